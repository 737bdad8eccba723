using Gridline.Game.Content;
using Gridline.Game.Racing;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;
using Gridline.Platform.Vehicles;

namespace Gridline.Game.Scenes.Race;

/// <summary>
/// Writes each racer's car name into the name labels the finishing table reads: the player's car,
/// and each opponent's once its car has arrived and carries its tag. Opponents not in this race
/// keep a dash. Stops looking once every racer of the race is named.
/// </summary>
public sealed class RacerNames : Component
{
    /// <summary>The name labels: the player's first, then opponents 1..5.</summary>
    public Label?[] Names = [];

    private readonly bool[] _named = new bool[RaceFormat.Racers];
    private VehicleRegistry? _vehicles;
    private int _racers;

    /// <inheritdoc />
    public override void Awake() => _vehicles = VehicleRegistry.Of(Runtime);

    /// <inheritdoc />
    public override void Start() => _racers = 1 + Math.Clamp(RaceDefaults.LastOpponents, 0, RaceFormat.MaxOpponents);

    /// <inheritdoc />
    public override void Update()
    {
        if (_vehicles is null || AllNamed())
        {
            return;
        }

        foreach (var car in _vehicles.Vehicles)
        {
            var racer = RacerTags.RacerOf(car.SceneObject.Tag);
            if (racer < 0 || racer >= _racers || racer >= Names.Length || _named[racer])
            {
                continue;
            }

            // The player's car is only known once the start has placed the opponents: before that a "Player" may be an opponent on its way.
            if (racer == 0 && !OpponentsPlaced())
            {
                continue;
            }

            if (car.GetComponent<CarMaterials>()?.Design is { } design)
            {
                Names[racer]?.SetText(racer == 0 ? design.Name + " (you)" : design.Name);
                _named[racer] = true;
            }
        }
    }

    private bool OpponentsPlaced()
    {
        for (var n = 1; n < _racers; n++)
        {
            if (!_named[n])
            {
                return false;
            }
        }

        return true;
    }

    private bool AllNamed()
    {
        for (var r = 0; r < _racers; r++)
        {
            if (!_named[r])
            {
                return false;
            }
        }

        return true;
    }
}
