using Gridline.Platform.Scenes;

namespace Gridline.Game.Content;

/// <summary>A merged static mesh and the surface it is drawn with: one draw call.</summary>
/// <param name="Name">The object's and material's name.</param>
/// <param name="Surface">The material's colour and properties.</param>
/// <param name="Mesh">Everything drawn with that surface.</param>
/// <param name="CastsShadow">Whether it drops a shadow (buildings do, road paint does not).</param>
public sealed record WorldPiece(string Name, Paint Surface, MeshData Mesh, bool CastsShadow);
