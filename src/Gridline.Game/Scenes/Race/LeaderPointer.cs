using Gridline.Game.Racing;
using Gridline.Platform.Scenes;

namespace Gridline.Game.Scenes.Race;

/// <summary>Points the arrow over the player's car at the leading opponent: the one in first place, or in second while the player leads.</summary>
public sealed class LeaderPointer : Component
{
    /// <summary>The arrow.</summary>
    public RotationCarTarger? Arrow;

    private int _racers;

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
    }
}
