using Gridline.Platform.Scenes;

namespace Gridline.Platform.Physics;

/// <summary>Bodies, colliders and trigger volumes in the ground plane, stepped at a fixed 60 Hz.</summary>
public sealed class PhysicsWorld
{
    private readonly GameRuntime _runtime;
    private float _accumulator;

    internal PhysicsWorld(GameRuntime runtime) => _runtime = runtime;

    /// <summary>Physics steps run so far.</summary>
    public long StepCount { get; private set; }

    /// <summary>Stage 4: 0..n fixed steps for the frame time <paramref name="frameDelta"/>.</summary>
    internal void Simulate(float frameDelta)
    {
        _accumulator += frameDelta;
        while (_accumulator >= GameTime.FixedDeltaTime - 1e-6f)
        {
            _accumulator -= GameTime.FixedDeltaTime;
            StepCount++;
        }

        _ = _runtime;
    }
}
