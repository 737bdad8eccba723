using Gridline.Platform.Scenes;

namespace Gridline.Desktop.Rendering;

/// <summary>One mesh to draw this frame: its renderer's entry in the renderer's state list (which holds the world matrix), the mesh, its distance to the eye and whether it is lit at its corners.</summary>
internal readonly record struct DrawItem(int State, MeshData Mesh, float DistanceSquared, bool CornerLit);
