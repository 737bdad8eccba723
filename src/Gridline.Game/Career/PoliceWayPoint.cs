using Gridline.Game.Profile;
using Gridline.Game.Racing;
using Gridline.Platform.Scenes;
using Gridline.Platform.Vehicles;

namespace Gridline.Game.Career;

/// <summary>
/// The police chase's trigger: four police cars stay switched off until the player drives in; from
/// then on their sound, siren, controller and computer driver are switched on every frame and the
/// chase target <see cref="Waypoint"/> follows the marker of the number the player's car published.
/// </summary>
public sealed partial class PoliceWayPoint : Component
{
    /// <summary>Police cars in a chase.</summary>
    public const int PoliceCount = 4;

    /// <summary>Position markers, one per car number of the chase's numbering.</summary>
    public const int MarkerCount = 32;

    /// <summary>The value of <see cref="Mpoint"/> while chasing.</summary>
    public const int Chasing = 1;

    // Configured in the scene: Police1 … Police4 (through Police(k)), the chase target and the
    // markers tracenCar1 … tracenCar32 (through Marker(k)).
    [Family("Police", 1, PoliceCount)]
    private readonly SceneObject?[] _police = new SceneObject?[PoliceCount];

    [Family("tracenCar", 1, MarkerCount)]
    private readonly SceneObject?[] _markers = new SceneObject?[MarkerCount];

    public SceneObject? Waypoint;

    // Working state

    /// <summary>0 waiting, 1 chasing; nothing sets it back.</summary>
    public int Mpoint;

    /// <summary>The player's car number in the chase's numbering, copied every frame.</summary>
    public int carpt;

    /// <summary>Police car <paramref name="k"/>, 1..4 (<c>Police1</c> … <c>Police4</c>).</summary>
    public ref SceneObject? Police(int k) => ref _police[Family.Slot(k, PoliceCount)];

    /// <summary>Marker <paramref name="k"/>, 1..32 (<c>tracenCar1</c> … <c>tracenCar32</c>).</summary>
    public ref SceneObject? Marker(int k) => ref _markers[Family.Slot(k, MarkerCount)];

    /// <inheritdoc />
    public override void OnTriggerEnter(SceneObject other)
    {
        if (CarTags.IsPlayer(other))
        {
            Mpoint = Chasing;
        }
    }

    /// <inheritdoc />
    public override void Update()
    {
        carpt = CheckPointCarWaypoint.Carpolice1;
        if (Mpoint != Chasing)
        {
            return;
        }

        for (var k = 1; k <= PoliceCount; k++)
        {
            SwitchOn(Police(k));
        }

        if (Family.Has(carpt, MarkerCount) && Marker(carpt) is { } marker && Waypoint is not null)
        {
            Waypoint.Transform.Position = marker.Transform.Position;
        }
    }

    // Sound, siren, controller, then driver: the car is heard and lit before it moves.
    private static void SwitchOn(SceneObject? car)
    {
        if (car is null)
        {
            return;
        }

        Enable(car.GetComponent<CarSound>());
        Enable(car.GetComponent<PoliceSiren>());
        Enable(car.GetComponent<VehicleController>());
        Enable(car.GetComponent<ComputerDriver>());
    }

    private static void Enable(Component? component)
    {
        if (component is not null)
        {
            component.Enabled = true;
        }
    }
}
