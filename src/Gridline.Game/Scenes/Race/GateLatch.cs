using Gridline.Game.Racing;
using Gridline.Platform.Scenes;

namespace Gridline.Game.Scenes.Race;

/// <summary>
/// Switches off each progress volume once every racer of this race is past it, so a car that has
/// finished and drives on round the lap keeps its finishing value instead of dropping back to the
/// first volumes' small ones (which would rank it behind the cars still racing). The last volume
/// stays, so the places are still worked out every frame.
/// </summary>
public sealed class GateLatch : Component
{
    /// <summary>The progress volumes in lap order (values growing).</summary>
    public PointRasie?[] Gates = [];

    private int _next;
    private int _racers;

    /// <inheritdoc />
    public override void Start() => _racers = 1 + Math.Clamp(RaceDefaults.LastOpponents, 0, RaceFormat.MaxOpponents);

    /// <inheritdoc />
    public override void Update()
    {
        var slowest = int.MaxValue;
        for (var racer = 0; racer < _racers; racer++)
        {
            slowest = Math.Min(slowest, PointRasie.Progress(racer));
        }

        while (_next < Gates.Length - 1 && Gates[_next] is { } gate && gate.point < slowest)
        {
            gate.SceneObject.SetActive(false);
            _next++;
        }
    }
}
