using Gridline.Platform.Scenes;
using Gridline.Platform.Vehicles;

namespace Gridline.Game.Scenes.Race;

/// <summary>Leaves the <see cref="Autopilot"/> on its object switched on only when the program runs races with --autodrive.</summary>
public sealed class RaceAutodrive : Component
{
    /// <summary>Runs as the object comes to life, before the autopilot's first physics step.</summary>
    public override void Awake()
    {
        if (GetComponent<Autopilot>() is { } pilot)
        {
            pilot.Enabled = Runtime.Services.Get<RaceSettings>()?.Autodrive ?? false;
        }
    }
}
