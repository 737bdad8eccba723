using System.Numerics;
using Gridline.Platform.Scenes;

namespace Gridline.Desktop.Rendering;

/// <summary>One mesh to draw this frame: its renderer, its world matrix (row-vector convention), its distance to the eye and whether it is lit at its corners.</summary>
internal readonly record struct DrawItem(MeshRenderer Renderer, MeshData Mesh, Matrix4x4 World, float DistanceSquared, bool CornerLit);
