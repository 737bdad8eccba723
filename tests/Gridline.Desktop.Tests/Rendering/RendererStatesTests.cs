/*
 * Checks that RendererStates works its per-renderer entries out again only when something they
 * depend on has changed. One car supplies the renderers: four rims, the tyre folded into each, and
 * the body. Steady motion comes first and must leave the Refreshes count alone; then single
 * changes are made, each followed by Refresh and a look at the entries through StateOf. The
 * changes add up, so each kind uses a tyre or rim that earlier steps have left intact.
 */
using System.Numerics;
using Gridline.Desktop.Rendering;
using Gridline.Game.Content;
using Gridline.Game.Scenes;
using Gridline.Platform.Scenes;
using Gridline.Platform.Vehicles;
using Gridline.Tests.Support;

namespace Gridline.Desktop.Tests.Rendering;

// Changes are told by game-wide counts, which tests building scenes alongside would keep moving.
[Collection(AloneCollection.Name)]
public sealed class RendererStatesTests
{
    [Fact]
    public void Steady_frames_only_compare_and_every_kind_of_change_is_seen_on_the_next_frame()
    {
        var list = new BuildList().Add(0, "Street", ctx => ctx.Scene.AddRoot(CarFactory.Create(CarCatalog.Get(3))));
        using var game = TestRuntime.Start(list, "Street", rethrow: false);
        game.Frame();
        var car = game.Scenes.Find(SceneTable.Car(3).Name)!;
        var wheels = VehicleWheels.Names.Select(n => car.FindDescendant(n)!).ToList();
        var rims = wheels.Select(w => w.GetComponent<MeshRenderer>()!).ToList();
        var tyres = wheels.Select(w => w.FindDescendant(VehicleWheels.TyreName)!.GetComponent<MeshRenderer>()!).ToList();
        var body = car.FindDescendant("Body")!.GetComponent<MeshRenderer>()!;
        var states = new RendererStates(naive: false);

        states.Refresh(game.Rendering);
        Assert.All(tyres, t => Assert.True(StateOf(states, t).Folded));
        // The rim's near mesh holds the indices of both parts, which is why the folded tyre needs
        // no draw of its own.
        Assert.Equal(rims[0].Mesh!.Indices.Length + tyres[0].Mesh!.Indices.Length, StateOf(states, rims[0]).Near!.Indices.Length);

        // The car drives and its wheels turn: nothing listed changed, so nothing is worked out again.
        var refreshes = states.Refreshes;
        for (var i = 0; i < 5; i++)
        {
            car.Transform.LocalPosition += new Vector3(0f, 0f, 1f);
            // The tyre hangs under the rim's object and turns with it. Its offset from the rim
            // stays the same, so the combined mesh still fits.
            rims[0].Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f);
            game.Frame();
            states.Refresh(game.Rendering);
        }

        Assert.Equal(refreshes, states.Refreshes);

        // Each change shows on the very next refresh.
        tyres[0].Transform.LocalPosition = new Vector3(0.1f, 0f, 0f);
        // Once moved off its parent, the tyre no longer fits the combined mesh, so it unfolds and
        // the rim goes back to its own mesh.
        states.Refresh(game.Rendering);
        Assert.False(StateOf(states, tyres[0]).Folded);
        Assert.Same(rims[0].Mesh, StateOf(states, rims[0]).Near);

        // An opaque replacement material keeps the tyre folded. The opacity is then set on that
        // same material object, so comparing material references alone would miss the second
        // change.
        tyres[1].Material = new Material("Smoked", Color4.Black);
        states.Refresh(game.Rendering);
        Assert.True(StateOf(states, tyres[1]).Folded);
        tyres[1].Material!.SetFloat(Material.OpacityId, 0.5f);
        states.Refresh(game.Rendering);
        Assert.False(StateOf(states, tyres[1]).Folded);
        Assert.Equal(0.5f, StateOf(states, tyres[1]).Opacity, 3);

        var bodyMesh = new MeshBuilder().CylinderX(Matrix4x4.CreateScale(3f), segments: 6).Build("Other body");
        body.Mesh = bodyMesh;
        states.Refresh(game.Rendering);
        Assert.Same(bodyMesh, StateOf(states, body).Near);
        // The cylinder is scaled but not shifted, so its centre is the origin; the entry's centre
        // must follow the new mesh too.
        Assert.Equal(Vector3.Zero, StateOf(states, body).LocalCenter);

        var tyre = tyres[2].SceneObject;
        // Under the car itself the tyre has no rim as its parent and must unfold; back under its
        // wheel it folds again.
        tyre.SetParent(car);
        states.Refresh(game.Rendering);
        Assert.False(StateOf(states, tyres[2]).Folded);
        tyre.SetParent(wheels[2]);
        states.Refresh(game.Rendering);
        Assert.True(StateOf(states, tyres[2]).Folded);

        // A rim leaving the list unfolds its tyre; the entries follow the registry's order.
        rims[3].Enabled = false;
        game.Frame();
        states.Refresh(game.Rendering);
        // With its rim gone from the list nothing would draw the tyre as part of a combined mesh,
        // so it must draw itself.
        Assert.False(StateOf(states, tyres[3]).Folded);
        Assert.Equal(game.Rendering.Renderers.Count, states.Count);
        // Comparing index by index also catches entries that are stale or shifted while the counts
        // still agree.
        for (var i = 0; i < states.Count; i++)
        {
            Assert.Same(game.Rendering.Renderers[i], states[i].Renderer);
        }
    }

    private static RendererState StateOf(RendererStates states, MeshRenderer renderer)
    {
        for (var i = 0; i < states.Count; i++)
        {
            if (ReferenceEquals(states[i].Renderer, renderer))
            {
                return states[i];
            }
        }

        // A renderer without an entry fails the test by name, instead of passing a default state
        // on to the assertions.
        throw new Xunit.Sdk.XunitException($"{renderer.SceneObject.Name} is not listed");
    }
}
