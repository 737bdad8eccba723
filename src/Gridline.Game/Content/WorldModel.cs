namespace Gridline.Game.Content;

/// <summary>Static scenery turned into data: merged meshes per material and the boxes that block cars.</summary>
/// <param name="Pieces">One merged mesh per material.</param>
/// <param name="Solids">Static colliders.</param>
public sealed record WorldModel(IReadOnlyList<WorldPiece> Pieces, IReadOnlyList<SolidBox> Solids);
