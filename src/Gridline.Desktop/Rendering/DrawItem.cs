namespace Gridline.Desktop.Rendering;

/// <summary>
/// One mesh to draw this frame: its renderer's entry in the renderer's state list (which holds the world
/// matrix and the meshes), whether the far mesh is drawn, its distance to the eye and whether it is lit at
/// its corners. Plain values only, so sorting moves no references.
/// </summary>
internal readonly record struct DrawItem(int State, float DistanceSquared, bool CornerLit, bool Far);
