using Gridline.Platform.Scenes;

namespace Gridline.Game.Content;

/// <summary>A merged static mesh and the surface it is drawn with: one draw call.</summary>
/// <param name="Name">The object's and material's name.</param>
/// <param name="Surface">The material's colour and properties.</param>
/// <param name="Mesh">Everything drawn with that surface.</param>
/// <remarks>
/// Scenery drops no blob shadow: a shadow follows a renderer's bounds, and a merged surface spans
/// the whole map, so its blob would darken every road. Cars, which are small, cast them.
/// </remarks>
public sealed record WorldPiece(string Name, Paint Surface, MeshData Mesh);
