using System.Numerics;
using Gridline.Platform.Physics;
using Gridline.Platform.Scenes;
using Gridline.Tests.Support;

namespace Gridline.Platform.Tests.Physics;

/// <summary>A running engine with one empty scene, and helpers that place bodies and volumes in it.</summary>
internal sealed class PhysicsHarness : IDisposable
{
    public PhysicsHarness()
    {
        var list = new BuildList()
            .Add(0, "Arena", static _ => { })
            .Add(1, "Other", static _ => { });
        Runtime = TestRuntime.Start(list, "Arena");
    }

    public GameRuntime Runtime { get; }

    public Scene Scene => Runtime.Scenes.ActiveScene!;

    public PhysicsWorld Physics => Runtime.Physics;

    /// <summary>A solid box with a dynamic body.</summary>
    public SceneObject Body(string name, Vector3 position, Vector3 size, Vector3 velocity = default, float mass = 1000f)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.AddComponent(new Rigidbody { Mass = mass, Velocity = velocity, SleepingAllowed = false });
        o.AddComponent(new BoxCollider { Size = size });
        Scene.AddRoot(o);
        return o;
    }

    /// <summary>A static solid box (a wall).</summary>
    public SceneObject Wall(string name, Vector3 position, Vector3 size, float yaw = 0f)
    {
        var o = new SceneObject(name);
        o.Transform.SetPositionAndRotation(position, Transform.YawRotation(yaw));
        o.AddComponent(new BoxCollider { Size = size });
        Scene.AddRoot(o);
        return o;
    }

    /// <summary>A static box volume whose object carries a <see cref="TriggerLog"/> writing to <paramref name="log"/>.</summary>
    public SceneObject Volume(string name, Vector3 position, Vector3 size, List<string> log)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.AddComponent(new BoxCollider { Size = size, IsTrigger = true });
        o.AddComponent(new TriggerLog(log));
        Scene.AddRoot(o);
        return o;
    }

    /// <summary>Runs <paramref name="seconds"/> of 60 Hz frames.</summary>
    public void Run(float seconds) => Runtime.Frames((int)MathF.Round(seconds * 60f));

    public void Dispose() => Runtime.Dispose();
}
