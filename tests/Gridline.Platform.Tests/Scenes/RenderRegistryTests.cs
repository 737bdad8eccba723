/*
 * Checks which renderers and which camera the render registry reports as a running game changes,
 * and that Material gives the same values by id and by name. The registry tests build small
 * scenes, start them through TestGame and read the registry after each change. Activation, tags
 * and camera moves are read back without running a frame, while destruction and scene loads are
 * read after one. The material test needs no game.
 */
using System.Numerics;
using Gridline.Platform.Scenes;

namespace Gridline.Platform.Tests.Scenes;

public sealed class RenderRegistryTests
{
    /// <summary>
    /// One mesh serves every renderer here, because the tests tell renderers apart by the name of
    /// their object and not by geometry.
    /// </summary>
    private static readonly MeshData Cube = new MeshBuilder().Box(Matrix4x4.Identity).Build("Cube");

    [Fact]
    public void The_lists_follow_enable_activation_destruction_and_scene_changes()
    {
        var list = new BuildList()
            .Add(0, "Street", ctx =>
            {
                var car = ctx.Create("Car");
                car.AddChild("Body").AddComponent(new MeshRenderer { Mesh = Cube });
                car.AddChild("Glass").AddComponent(new MeshRenderer { Mesh = Cube });
                ctx.Create("Lamp").AddComponent(new MeshRenderer { Mesh = Cube });
                ctx.Create("Eye").AddComponent<Camera>();
            })
            .Add(1, "Other", ctx => ctx.Create("Rock").AddComponent(new MeshRenderer { Mesh = Cube }));

        using var game = TestGame.Start(list, "Street");
        var rendering = game.Rendering;
        Assert.Equal(["Body", "Glass", "Lamp"], Names(rendering));

        var car = game.Scenes.Find("Car")!;
        car.SetActive(false); // a parent switched off takes its children's parts with it
        // No frame has run since the switch, so the registry has to follow activation at once.
        Assert.Equal(["Lamp"], Names(rendering));
        car.SetActive(true);
        Assert.Equal(["Body", "Glass", "Lamp"], Names(rendering));

        // Two ways out of the list: Glass stays active with its component disabled, while Lamp is
        // destroyed as a whole. The frame that follows lets the destruction take effect before the
        // list is read.
        game.Scenes.Find("Glass")!.GetComponent<MeshRenderer>()!.Enabled = false;
        game.Scenes.Find("Lamp")!.Destroy();
        game.Frame();
        Assert.Equal(["Body"], Names(rendering));
        Assert.NotNull(rendering.MainCamera);

        game.Scenes.LoadScene("Other");
        game.Frame();
        Assert.Equal(["Rock"], Names(rendering));
        // The new scene has no camera, so the old one must be let go and the position falls back
        // to the default eye.
        Assert.Null(rendering.MainCamera);
        Assert.Equal(RenderRegistry.DefaultEyePosition, rendering.MainCameraPosition);
    }

    [Fact]
    public void The_main_camera_is_the_first_tagged_one_else_the_first_live_one_and_its_position_is_known_headless()
    {
        var list = new BuildList().Add(0, "Only", ctx =>
        {
            // Neither camera is tagged yet, so Preview wins by being created first.
            ctx.Create("Preview").AddComponent<Camera>();
            var chase = ctx.Create("Chase");
            chase.Transform.Position = new Vector3(3, 2, 1);
            chase.AddComponent<Camera>();
        });

        using var game = TestGame.Start(list, "Only");
        var rendering = game.Rendering;
        Assert.Equal("Preview", rendering.MainCamera!.SceneObject.Name);

        var chase = game.Scenes.Find("Chase")!;
        // A main camera chosen once, at registration, would still be Preview here; the tag has to
        // be looked at afresh.
        chase.Tag = RenderRegistry.MainCameraTag; // retagged after it registered
        Assert.Equal(new Vector3(3, 2, 1), rendering.MainCameraPosition);

        chase.Transform.Position = new Vector3(7, 2, 1);
        Assert.Equal(new Vector3(7, 2, 1), rendering.MainCameraPosition);

        // A tagged camera that is switched off no longer counts, so the choice falls back to the
        // untagged Preview.
        chase.SetActive(false);
        Assert.Equal("Preview", rendering.MainCamera!.SceneObject.Name);
    }

    [Fact]
    public void Material_properties_by_id_and_by_name_are_the_same_values()
    {
        var paint = new Material("Body", Color4.White, metallic: 0.4f);
        // Smoothness is written by name and read by id, colour the other way round, so both
        // directions are covered.
        paint.SetFloat(Material.SmoothnessProperty, 0.9f);
        paint.SetColor(Material.ColorId, new Color4(1, 0, 0));

        Assert.Equal(0.9f, paint.GetFloat(Material.SmoothnessId));
        Assert.Equal(0.9f, paint.Smoothness);
        Assert.Equal(new Color4(1, 0, 0), paint.GetColor(Material.ColorProperty));
        Assert.Equal(0.4f, paint.Metallic);

        // A property of the game's own, resolved once, reads the same on every material.
        var flake = Material.PropertyId("_Flake");
        Assert.Equal(flake, Material.PropertyId("_Flake"));
        paint.SetFloat("_Flake", 0.25f);
        Assert.Equal(0.25f, paint.GetFloat(flake));
        // The id is shared between materials but the value is not: a material that never set the
        // property reads 0.
        Assert.Equal(0f, new Material("Other", Color4.Black).GetFloat(flake));
    }

    /// <summary>
    /// Sorted ordinally so that the expected lists do not depend on the order in which renderers
    /// registered.
    /// </summary>
    private static string[] Names(RenderRegistry registry) =>
        registry.Renderers.Select(r => r.SceneObject.Name).Order(StringComparer.Ordinal).ToArray();
}
