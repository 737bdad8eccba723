using System.Numerics;
using Gridline.Game.Scenes;
using Gridline.Platform.Physics;
using Gridline.Platform.Profile;
using Gridline.Platform.Scenes;
using Microsoft.Extensions.Logging;
using Gridline.Tests.Support;

namespace Gridline.Game.Tests.Racing;

/// <summary>
/// A running engine with an empty "Arena" scene to build a race situation in, a second scene to
/// leave to, and stand-in car scenes at the table's car rows: one kinematic car each, tagged "Player", named after its scene.
/// </summary>
internal sealed class RaceArena : IDisposable
{
    public const string ArenaScene = "Arena";
    public const string ElsewhereScene = "Elsewhere";
    public const int ElsewhereIndex = 40;

    public RaceArena(IProfileStore? profile = null, int seed = 1, ILoggerFactory? log = null)
    {
        var list = new BuildList().Add(0, ArenaScene, static _ => { });
        for (var car = 1; car <= Gridline.Game.Content.CarCatalog.Count; car++)
        {
            var name = CarName(car);
            list.Add(SceneTable.Car(car), ctx => ctx.Scene.AddRoot(NewCar(name, Vector3.Zero)));
        }

        list.Add(ElsewhereIndex, ElsewhereScene, static ctx => ctx.Create("ElsewhereRoot"));
        Game = TestRuntime.Start(list, ArenaScene, profile, log, seed: seed);
    }

    public GameRuntime Game { get; }

    public Scene Scene => Game.Scenes.ActiveScene!;

    public static string CarName(int car) => SceneTable.Car(car).Name;

    /// <summary>A car body as the car scenes deliver one; kinematic unless it drives, so cars stacked on one spot do not push each other.</summary>
    public static SceneObject NewCar(string name, Vector3 position, string tag = "Player", BodyKind kind = BodyKind.Kinematic)
    {
        var car = new SceneObject(name) { Tag = tag };
        car.Transform.Position = position;
        car.AddComponent(new Rigidbody { Kind = kind });
        car.AddComponent(new BoxCollider { Size = new Vector3(2, 1.4f, 4.4f) });
        return car;
    }

    /// <summary>A car placed in the arena now.</summary>
    public SceneObject Car(string name, Vector3 position, string tag = "Player")
    {
        var car = NewCar(name, position, tag);
        Scene.AddRoot(car);
        return car;
    }

    /// <summary>A trigger volume; add the component under test to it.</summary>
    public SceneObject Volume(string name, Vector3 position, Vector3 size)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.AddComponent(new BoxCollider { Size = size, IsTrigger = true });
        Scene.AddRoot(o);
        return o;
    }

    /// <summary>A plain object: a marker, a slot, a shown-or-hidden panel.</summary>
    public SceneObject Marker(string name, Vector3 position = default, float yaw = 0f, bool active = true)
    {
        var o = Scene.CreateObject(name);
        o.Transform.SetPositionAndRotation(position, Transform.YawRotation(yaw));
        o.SetActive(active);
        return o;
    }

    /// <summary>Build indices of the loaded scenes, in load order.</summary>
    public List<int> LoadedIndices()
    {
        var indices = new List<int>();
        foreach (var scene in Game.Scenes.LoadedScenes)
        {
            indices.Add(scene.BuildIndex);
        }

        return indices;
    }

    public void Frames(int n) => Game.Frames(n);

    public void Seconds(float seconds) => Game.Frames((int)MathF.Round(seconds * 60f));

    public void Dispose() => Game.Dispose();
}
