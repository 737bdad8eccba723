using Gridline.Game.Scenes.Race;
using Gridline.Platform.Net;
using Gridline.Platform.Scenes;
using Gridline.Platform.Vehicles;

namespace Gridline.Game.Scenes.Online;

/// <summary>With --autodrive, hands this client's online car to an autopilot on the map's route: a headless client then drives like a player.</summary>
public sealed class OnlineAutodrive : Component
{
    /// <summary>The route the autopilot follows.</summary>
    public WaypointRoute? Route;

    private bool _on;
    private SceneObject? _driven;

    /// <inheritdoc />
    public override void Awake() => _on = Runtime.Services.Get<RaceSettings>()?.Autodrive ?? false;

    /// <inheritdoc />
    public override void Update()
    {
        if (!_on || NetworkObject.LocalPlayerInstance is not { IsDestroyed: false } car || car == _driven)
        {
            return;
        }

        _driven = car;
        var pilot = car.GetComponent<Autopilot>() ?? car.AddComponent<Autopilot>();
        pilot.Route = Route;
        pilot.Enabled = true;
    }
}
