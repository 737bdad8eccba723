using Gridline.Game.Content.Tracks;

namespace Gridline.Game.Content.Levels;

/// <summary>The career's five maps: the two race tracks, the free-drive town, and two of its own.</summary>
public static class LevelMaps
{
    /// <summary>The city circuit.</summary>
    public static readonly LevelMap CityCircuit = new(TrackCatalog.RaceCity.Title, TrackCatalog.RaceCity, Pace: 18f);

    /// <summary>The harbour loop.</summary>
    public static readonly LevelMap HarbourLoop = new(TrackCatalog.RaceHarbour.Title, TrackCatalog.RaceHarbour, Pace: 25f);

    /// <summary>The free-drive town: the course is the traffic loop, drawn as the town's own streets.</summary>
    public static readonly LevelMap Town = new("Old town", TownCourse(CityLayout.Default), Pace: 15f, CityLayout.Default);

    /// <summary>Warehouse blocks: long straights between yards, hairpins round the loading docks.</summary>
    public static readonly LevelMap Industrial = new(
        "Industrial district",
        new TrackDesign(
            "Industrial",
            "Industrial district",
            [
                new(-260f, -150f, 22f),
                new(160f, -150f, 26f),
                new(250f, -40f, 34f),
                new(250f, 130f, 22f),
                new(70f, 130f, 15f),
                new(70f, 10f, 14f),
                new(-90f, 10f, 14f),
                new(-90f, 150f, 18f),
                new(-260f, 150f, 22f),
            ],
            RoadWidth: 13f,
            StartAlong: 0.4f,
            TrackTheme.City,
            Seed: 53),
        Pace: 20f);

    /// <summary>A fast road along the shore: wide sweepers, one long bay and a tight cape.</summary>
    public static readonly LevelMap Coast = new(
        "Coastal road",
        new TrackDesign(
            "Coast",
            "Coastal road",
            [
                new(-520f, -120f, 70f),
                new(300f, -180f, 90f),
                new(540f, 0f, 60f),
                new(380f, 210f, 120f),
                new(20f, 140f, 140f),
                new(-300f, 230f, 90f),
                new(-540f, 100f, 55f),
            ],
            RoadWidth: 14f,
            StartAlong: 0.2f,
            TrackTheme.Harbour,
            Seed: 54),
        Pace: 27f);

    /// <summary>Every map, in the order the career meets them.</summary>
    public static readonly LevelMap[] All = [CityCircuit, HarbourLoop, Town, Industrial, Coast];

    // The town's traffic loop as a course: its street crossings are the corners, turned as tight as the
    // junctions allow, the road as wide as the streets.
    private static TrackDesign TownCourse(CityLayout layout)
    {
        var nodes = layout.TrafficLoop();
        var corners = new TrackCorner[nodes.Count];
        for (var k = 0; k < nodes.Count; k++)
        {
            var at = layout.Node(nodes[k].I, nodes[k].J);
            corners[k] = new TrackCorner(at.X, at.Z, layout.RoadWidth);
        }

        return new TrackDesign("Town", "Old town", corners, layout.RoadWidth, StartAlong: 0.5f, TrackTheme.City, layout.Seed);
    }
}
