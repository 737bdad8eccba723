/*
 * Holds the render registry against the scene trees it is meant to mirror. A running game is
 * stepped until its cars are loaded, the trees are walked for live mesh renderers, and that set
 * must equal the registered one. The registry is then read as a renderer would read it, under an
 * allocation counter.
 */
using Gridline.Game.Scenes;
using Gridline.Game.Tests.Support;
using Gridline.Platform.Profile;
using Gridline.Platform.Scenes;

namespace Gridline.Game.Tests.Content;

public class DrawListTests : ClassWideTest
{
    public static TheoryData<string> Scenes => [SceneTable.FreeDrive.Name, SceneTable.RaceCity.Name]; // six cars on the heaviest track

    [Theory]
    [MemberData(nameof(Scenes))]
    public void The_registered_parts_are_exactly_the_live_ones_of_the_scene_trees_and_reading_them_allocates_nothing(string scene)
    {
        var profile = new MemoryProfile();
        profile.SetInt("CarM", 7);
        using var game = GameTestRuntime.Start(GameBuildList.Create(), scene, profile);
        game.Frames(300); // every car scene has arrived

        var walked = new HashSet<MeshRenderer>();
        // The persistent scene is appended so that renderers living outside the loaded scenes are
        // matched as well.
        foreach (var loaded in game.Scenes.LoadedScenes.Append(game.Scenes.Persistent))
        {
            foreach (var root in loaded.Roots)
            {
                Walk(root, walked);
            }
        }

        var registered = game.Rendering.Renderers.ToHashSet();
        Assert.True(walked.Count > 10, $"only {walked.Count} parts in {scene}");
        Assert.True(walked.SetEquals(registered), $"{walked.Count} live parts in the trees, {registered.Count} registered");
        Assert.Equal(RenderRegistry.MainCameraTag, game.Rendering.MainCamera!.SceneObject.Tag);

        // What the renderer does with the registry each frame: go through the parts and their surfaces by id.
        var before = GC.GetAllocatedBytesForCurrentThread();
        // The sum gives the reads a result that is checked at the end, so the measured loop does
        // real work.
        var sum = 0f;
        // A hundred passes by index: even one small allocation per frame shows in the total, and
        // no enumerator is created.
        for (var f = 0; f < 100; f++)
        {
            var parts = game.Rendering.Renderers;
            for (var i = 0; i < parts.Count; i++)
            {
                sum += parts[i].Material?.Metallic ?? 0f;
            }

            sum += game.Rendering.MainCameraPosition.Y;
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(sum > 0f);
    }

    private static void Walk(SceneObject o, HashSet<MeshRenderer> into)
    {
        // An inactive parent makes its whole subtree inactive, so the walk can stop here without
        // missing a live part.
        if (!o.ActiveInHierarchy)
        {
            return;
        }

        foreach (var c in o.Components)
        {
            if (c is MeshRenderer { IsActiveAndEnabled: true } r)
            {
                into.Add(r);
            }
        }

        foreach (var child in o.Children)
        {
            Walk(child, into);
        }
    }
}
