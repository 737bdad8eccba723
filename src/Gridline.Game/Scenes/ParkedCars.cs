using System.Globalization;
using System.Numerics;
using Gridline.Game.Content;
using Gridline.Game.Customization;
using Gridline.Platform.Scenes;
using Gridline.Platform.Vehicles;

namespace Gridline.Game.Scenes;

/// <summary>
/// The test track's "PARK A CAR" button: registers four parked-car templates (the data asset
/// <see cref="Data2"/> names them) and asks the template copier for the next one, each on its own
/// bay in the infield, four at most.
/// </summary>
public sealed class ParkedCars : Component
{
    /// <summary>The tag of a parked car: not "Player", so no control or trigger takes it.</summary>
    public const string ParkedTag = "Parked";

    /// <summary>The cars the templates show, by template number − 1.</summary>
    public static IReadOnlyList<int> Designs { get; } = [2, 8, 17, 24];

    /// <summary>The copier.</summary>
    public DataHandler? Handler;

    /// <summary>The first bay; the others follow along +Z.</summary>
    public Vector3 FirstBay;

    /// <summary>Metres between bays.</summary>
    public float BaySpacing = 6f;

    private int _parked;

    /// <summary>The template name of template <paramref name="n"/>, 1..4.</summary>
    public static string TemplateName(int n) => "ParkedCar" + n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The asset that lists the four templates.</summary>
    public static Data2 Asset() => new() { Car1 = TemplateName(1), Car2 = TemplateName(2), Car3 = TemplateName(3), Car4 = TemplateName(4) };

    /// <summary>Registers the templates (a parked car: its own design, engine off).</summary>
    public override void Awake()
    {
        for (var n = 1; n <= Data2.Count; n++)
        {
            var design = CarCatalog.Get(Designs[n - 1]);
            var merge = Runtime.Options.MergeDraws;
            Runtime.Templates.Register(TemplateName(n), () => Parked(design, merge));
        }
    }

    /// <summary>Button: the next template onto the next free bay, until the four bays are full.</summary>
    public void Park()
    {
        if (Handler is null || _parked >= Data2.Count)
        {
            return;
        }

        Handler.Transform.Position = FirstBay + new Vector3(0f, 0f, _parked * BaySpacing);
        _parked++;
        Handler.Carint = _parked;
    }

    private static SceneObject Parked(CarDesign design, bool mergeDraws)
    {
        var car = CarFactory.Create(design, mergeDraws);
        car.Tag = ParkedTag;
        if (car.GetComponent<VehicleController>() is { } controller)
        {
            controller.Enabled = false;
        }

        if (car.GetComponent<CarSound>() is { } sound)
        {
            sound.Enabled = false;
        }

        return car;
    }
}
