using System.Numerics;
using Gridline.Desktop.Rendering;
using Gridline.Platform.Scenes;

namespace Gridline.Desktop.Tests.Rendering;

public sealed class SurfaceChoiceTests
{
    [Fact]
    public void Back_faces_are_culled_only_on_meshes_whose_every_triangle_faces_the_way_its_normals_do()
    {
        var box = new MeshBuilder().Box(Vector3.Zero, Vector3.One).Quad(new(2f, 0f, 0f), new(3f, 0f, 0f), new(3f, 1f, 0f), new(2f, 1f, 0f)).Build("box");
        Assert.True(MeshCache.WoundAsFacing(box));

        // One triangle turned round (its corners in the other order) and the mesh no longer says which side is its front.
        var indices = (int[])box.Indices.Clone();
        (indices[1], indices[2]) = (indices[2], indices[1]);
        Assert.False(MeshCache.WoundAsFacing(new MeshData("turned", box.Positions, box.Normals, indices)));

        // Normals pointing inwards: a surface meant to be seen from inside (or wound the other way).
        var inward = Array.ConvertAll(box.Normals, n => -n);
        Assert.False(MeshCache.WoundAsFacing(new MeshData("inward", box.Positions, inward, box.Indices)));
    }

    [Fact]
    public void A_mesh_is_wholly_painted_only_when_no_vertex_holds_the_material_back()
    {
        Assert.True(MeshCache.FullyPainted(null));
        Assert.True(MeshCache.FullyPainted([Color4.White, new Color4(0.2f, 0.3f, 0.4f)]));
        Assert.False(MeshCache.FullyPainted([Color4.White, new Color4(0.1f, 0.1f, 0.1f, 0f)]));
        Assert.False(MeshCache.FullyPainted([Color4.White, new Color4(0.1f, 0.1f, 0.1f, 0.99f)]));
        Assert.False(MeshCache.FullyPainted([new Color4(1f, 1f, 1f, float.NaN)]));
    }

    [Theory]
    [InlineData(0f, 0.2f, 1f, true, true)]        // town surfaces: matte
    [InlineData(0f, 0.25f, 1f, true, true)]       // asphalt
    [InlineData(0f, 0.2f, 1f, false, false)]      // a merged body with trim that keeps its own gloss
    [InlineData(0.6f, 0.9f, 1f, true, false)]     // windows: metal, keep their reflection
    [InlineData(0.05f, 0.2f, 1f, true, false)]    // a touch of metal colours the reflection
    [InlineData(0f, 0.9f, 1f, true, false)]       // glossy non-metal paint wears a sheen
    [InlineData(0f, 0.2f, 0.5f, true, false)]     // see-through
    [InlineData(float.NaN, 0.2f, 1f, true, true)] // mended as the paint shader mends it: no metal
    [InlineData(0f, float.NaN, 1f, true, true)]   // mended to the neutral gloss 0.3
    public void Only_dull_opaque_non_metal_surfaces_are_lit_at_their_corners_however_near(float metallic, float gloss, float opacity, bool fullyPainted, bool matte) =>
        Assert.Equal(matte, LitShader.IsMatteSurface(metallic, gloss, opacity, fullyPainted));

    [Theory]
    [InlineData(2.5f, 6f, true)]     // the player's car from the chase view: a fifth of the picture, lit per pixel
    [InlineData(2.5f, 60f, false)]   // a car far down the road, a few dozen pixels
    [InlineData(0.35f, 4f, true)]    // a wheel close up
    [InlineData(0.35f, 12f, false)]  // the same wheel a car length or two away
    [InlineData(120f, 300f, false)]  // a town block: scenery, however near or far
    [InlineData(120f, 1f, false)]
    public void Scenery_and_parts_small_on_screen_are_lit_at_their_corners(float radius, float distance, bool perPixel)
    {
        // 720 pixels over a 60 degree field of view.
        var pixelsPerRadian = 720f / (2f * MathF.Tan(MathF.PI / 6f));
        Assert.Equal(!perPixel, SceneRenderer.LitAtCorners(radius, distance, pixelsPerRadian));
    }
}
