namespace Gridline.Game.Content.Tracks;

/// <summary>
/// A race track as data: a closed outline of corners, driven in their order, whose straights are
/// joined by arcs of each corner's radius. Everything else of the track (road, barriers, the
/// volumes along it, the grid and the racing lines) is derived from this by <see cref="Track"/>.
/// </summary>
/// <param name="Name">The track's scene name.</param>
/// <param name="Title">What the player reads on its button.</param>
/// <param name="Corners">The outline, at least three corners, in driving order.</param>
/// <param name="RoadWidth">Kerb to kerb, metres.</param>
/// <param name="StartAlong">Where on the straight from the first corner to the second the start line is, 0..1.</param>
/// <param name="Theme">The scenery round it.</param>
/// <param name="Seed">Varies the scenery; the same seed builds the same track.</param>
/// <param name="FieldPace">A factor on the opponents' pace here: below 1 where passing is hard, so every difficulty races alike on every track.</param>
public sealed record TrackDesign(string Name, string Title, IReadOnlyList<TrackCorner> Corners, float RoadWidth, float StartAlong, TrackTheme Theme, int Seed, float FieldPace = 1f);
