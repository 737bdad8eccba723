using Gridline.Platform.Scenes;
using Gridline.Platform.Vehicles;

namespace Gridline.Game.Scenes.Menu;

/// <summary>
/// Turns the car that arrived on the menu's stage and keeps it parked: the car scene brings a
/// working <see cref="VehicleController"/>, which must not answer the arrow keys in the menu.
/// </summary>
public sealed class MenuTurntable : Component
{
    /// <summary>The tag of the car that arrives with the car scene.</summary>
    public const string PlayerTag = "Player";

    /// <summary>Where the car stands; it turns with the car so a later arrival faces the same way.</summary>
    public SceneObject? SpawnPoint;

    /// <summary>Turning speed in degrees per second.</summary>
    public float DegreesPerSecond = 16f;

    private SceneObject? _car;
    private VehicleController? _controller;
    private float _yaw = 30f;

    /// <summary>The car on the stage, once it has arrived.</summary>
    public SceneObject? Car => _car;

    public override void Update()
    {
        _yaw = (_yaw + (DegreesPerSecond * Time.DeltaTime)) % 360f;
        var turn = Transform.YawRotation(_yaw);
        if (SpawnPoint is not null)
        {
            SpawnPoint.Transform.Rotation = turn;
        }

        if (_car is null || _car.IsDestroyed)
        {
            _car = FindCar();
            _controller = _car?.GetComponentInChildren<VehicleController>(includeInactive: true);
        }

        if (_car is null)
        {
            return;
        }

        // Every frame: whatever else enables the controller (its own start-up included), the menu wins.
        if (_controller is { Enabled: true })
        {
            _controller.Enabled = false;
        }

        _car.Transform.Rotation = turn;
    }

    private SceneObject? FindCar()
    {
        var scenes = Scenes.LoadedScenes;
        for (var s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].Roots;
            for (var r = 0; r < roots.Count; r++)
            {
                var found = FindTagged(roots[r]);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    private static SceneObject? FindTagged(SceneObject o)
    {
        if (o.Tag == PlayerTag && !o.IsDestroyed)
        {
            return o;
        }

        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = FindTagged(children[i]);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }
}
