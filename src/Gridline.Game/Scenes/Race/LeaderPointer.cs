using Gridline.Game.Racing;
using Gridline.Platform.Scenes;
using Gridline.Platform.Vehicles;

namespace Gridline.Game.Scenes.Race;

/// <summary>
/// Points the arrow over the player's car at the leading opponent (the one in first place, or in
/// second while the player leads) and sets the LEADER tag over that car. In the near view the arrow
/// would stand in the middle of the road ahead, so it hides there and the tag alone shows the way.
/// </summary>
public sealed class LeaderPointer : Component
{
    /// <summary>The arrow.</summary>
    public RotationCarTarger? Arrow;

    /// <summary>The tag that rides over the leading opponent's car.</summary>
    public WorldLabel? LeaderTag;

    private int _racers;
    private ChaseCamera? _chase;

    /// <inheritdoc />
    public override void Start() => _racers = 1 + Math.Clamp(RaceDefaults.LastOpponents, 0, RaceFormat.MaxOpponents);

    /// <inheritdoc />
    public override void Update()
    {
        if (Arrow is null || _racers < 2)
        {
            return;
        }

        var best = 1;
        for (var n = 2; n < _racers; n++)
        {
            if (PointRasie.Published(n) < PointRasie.Published(best))
            {
                best = n;
            }
        }

        Arrow.intTarget = best + 1; // 2 … 6 choose TargetCar1 … TargetCar5
        LeaderTag?.Racer = best;

        if (_chase is not { IsActiveAndEnabled: true })
        {
            _chase = Runtime.Rendering.MainCamera?.GetComponent<ChaseCamera>();
        }

        var shown = _chase is not { Near: true };
        if (Arrow.SceneObject.ActiveSelf != shown)
        {
            Arrow.SceneObject.SetActive(shown);
        }
    }
}
