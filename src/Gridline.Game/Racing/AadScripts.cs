using Gridline.Game.Profile;
using Gridline.Platform.Scenes;
using Gridline.Platform.Vehicles;

namespace Gridline.Game.Racing;

/// <summary>
/// The start volume around the grid: gives each opponent inside the route of its number, and holds
/// (<see cref="SCarAI"/> 0) or releases (1) every car inside. The countdown sets the flag to 1.
/// Only cars inside the volume are reached, so the grid slots lie within it.
/// </summary>
public sealed partial class AadScripts : Component, IClassWideState
{
    /// <summary>The race-start flag while the cars are held.</summary>
    public const int Hold = 0;

    /// <summary>The race-start flag once the cars are released.</summary>
    public const int Release = 1;

    // Configured in the scene: the opponents' routes (reached through Route(n)) and what shows while held.
    [Family("Waypoint", 1, RaceFormat.MaxOpponents)]
    private readonly WaypointRoute?[] _routes = new WaypointRoute?[RaceFormat.MaxOpponents];
    public SceneObject? Hetsad;

    // Class-wide

    /// <summary>The race-start flag: 0 holds, 1 releases, any other value does neither.</summary>
    public static int SCarAI;

    /// <summary>The route of opponent <paramref name="n"/>, 1..5 (<c>Waypoint1</c> … <c>Waypoint5</c>).</summary>
    public ref WaypointRoute? Route(int n) => ref _routes[Family.Slot(n, RaceFormat.MaxOpponents)];

    /// <inheritdoc />
    public static void ResetClassWide() => SCarAI = 0;

    /// <summary>A new race holds its cars.</summary>
    public override void Awake()
    {
        Hetsad?.SetActive(true);
        SCarAI = Hold;
    }

    /// <summary>Route, then hold or release, for every car inside in every physics step.</summary>
    public override void OnTriggerStay(SceneObject other)
    {
        var opponent = RacerTags.OpponentOf(other.Tag);
        var driver = opponent > 0 ? other.GetComponent<ComputerDriver>() : null;
        if (driver is not null)
        {
            driver.Route = Route(opponent);
        }

        var isPlayer = string.Equals(other.Tag, RacerTags.Player, StringComparison.Ordinal);
        if (SCarAI == Hold)
        {
            if (opponent > 0 || isPlayer)
            {
                if (driver is not null)
                {
                    driver.Enabled = false;
                }

                SetController(other, false);
            }

            Hetsad?.SetActive(true);
        }

        if (SCarAI == Release)
        {
            if (opponent > 0 || isPlayer)
            {
                if (driver is not null)
                {
                    driver.Enabled = true;
                }

                SetController(other, true);
            }

            Hetsad?.SetActive(false);
        }
    }

    private static void SetController(SceneObject car, bool enabled)
    {
        if (car.GetComponent<VehicleController>() is { } controller)
        {
            controller.Enabled = enabled;
        }
    }
}
