namespace Gridline.Game.Content.Tracks;

/// <summary>The race tracks.</summary>
public static class TrackCatalog
{
    /// <summary>
    /// A street circuit round city blocks: ten corners, most of them right angles round a block,
    /// a bite into the town centre and a tight left–right at the far end. Slow and technical.
    /// </summary>
    public static readonly TrackDesign RaceCity = new(
        "RaceCity",
        "City circuit",
        [
            new(-168f, -180f, 18f),
            new(180f, -180f, 16f),
            new(180f, -48f, 14f),
            new(72f, -48f, 14f),
            new(72f, 72f, 14f),
            new(180f, 72f, 16f),
            new(180f, 180f, 18f),
            new(-24f, 180f, 13f),
            new(-24f, 48f, 13f),
            new(-168f, 48f, 18f),
        ],
        RoadWidth: 14f,
        StartAlong: 0.55f,
        TrackTheme.City,
        Seed: 31,
        FieldPace: 0.9626f); // one line of passing places: the field is held back a little

    /// <summary>
    /// A fast loop round the docks: a long straight along the quay, then sweeping bends back
    /// through the container yard.
    /// </summary>
    public static readonly TrackDesign RaceHarbour = new(
        "RaceHarbour",
        "Harbour loop",
        [
            new(-400f, -150f, 48f),
            new(430f, -150f, 36f),
            new(430f, 48f, 70f),
            new(216f, 132f, 110f),
            new(0f, 72f, 85f),
            new(-180f, 168f, 70f),
            new(-400f, 120f, 48f),
        ],
        RoadWidth: 14f,
        StartAlong: 0.3f,
        TrackTheme.Harbour,
        Seed: 32,
        FieldPace: 1.0374f); // wide sweepers where a quicker car gets by

    /// <summary>Both tracks, in build-index order.</summary>
    public static readonly TrackDesign[] All = [RaceCity, RaceHarbour];
}
