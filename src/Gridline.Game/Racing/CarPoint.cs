using System.Numerics;
using Gridline.Game.Profile;
using Gridline.Platform.Scenes;

namespace Gridline.Game.Racing;

/// <summary>
/// The minimap's markers: each racer's marker glides towards the station its racer was sent to last,
/// covering (frame time × <see cref="speed"/>) of the remaining way each frame, so it slows as it
/// closes in and never overshoots. A station number outside 1..20 leaves the marker where it is.
/// </summary>
public sealed class CarPoint : Component
{
    private readonly Transform?[] _markers = new Transform?[RaceFormat.Racers];
    private readonly Transform?[] _stations = new Transform?[RaceFormat.Stations];
    private readonly int[] _heading = new int[RaceFormat.Racers];

    // Configured in the scene: the markers that move (reached through Marker(r)) and the stations (Station(n)).
    public Transform? Target { get => _markers[0]; set => _markers[0] = value; }
    public Transform? TargetCar1 { get => _markers[1]; set => _markers[1] = value; }
    public Transform? TargetCar2 { get => _markers[2]; set => _markers[2] = value; }
    public Transform? TargetCar3 { get => _markers[3]; set => _markers[3] = value; }
    public Transform? TargetCar4 { get => _markers[4]; set => _markers[4] = value; }
    public Transform? TargetCar5 { get => _markers[5]; set => _markers[5] = value; }
    public Transform? Target1 { get => _stations[0]; set => _stations[0] = value; }
    public Transform? Target2 { get => _stations[1]; set => _stations[1] = value; }
    public Transform? Target3 { get => _stations[2]; set => _stations[2] = value; }
    public Transform? Target4 { get => _stations[3]; set => _stations[3] = value; }
    public Transform? Target5 { get => _stations[4]; set => _stations[4] = value; }
    public Transform? Target6 { get => _stations[5]; set => _stations[5] = value; }
    public Transform? Target7 { get => _stations[6]; set => _stations[6] = value; }
    public Transform? Target8 { get => _stations[7]; set => _stations[7] = value; }
    public Transform? Target9 { get => _stations[8]; set => _stations[8] = value; }
    public Transform? Target10 { get => _stations[9]; set => _stations[9] = value; }
    public Transform? Target11 { get => _stations[10]; set => _stations[10] = value; }
    public Transform? Target12 { get => _stations[11]; set => _stations[11] = value; }
    public Transform? Target13 { get => _stations[12]; set => _stations[12] = value; }
    public Transform? Target14 { get => _stations[13]; set => _stations[13] = value; }
    public Transform? Target15 { get => _stations[14]; set => _stations[14] = value; }
    public Transform? Target16 { get => _stations[15]; set => _stations[15] = value; }
    public Transform? Target17 { get => _stations[16]; set => _stations[16] = value; }
    public Transform? Target18 { get => _stations[17]; set => _stations[17] = value; }
    public Transform? Target19 { get => _stations[18]; set => _stations[18] = value; }
    public Transform? Target20 { get => _stations[19]; set => _stations[19] = value; }

    /// <summary>How fast a marker closes in on its station.</summary>
    public float speed = 2f;

    // Working state: this frame's copies of the stations, reached through Heading(r).
    public int H { get => _heading[0]; set => _heading[0] = value; }
    public int HCar1 { get => _heading[1]; set => _heading[1] = value; }
    public int HCar2 { get => _heading[2]; set => _heading[2] = value; }
    public int HCar3 { get => _heading[3]; set => _heading[3] = value; }
    public int HCar4 { get => _heading[4]; set => _heading[4] = value; }
    public int HCar5 { get => _heading[5]; set => _heading[5] = value; }

    /// <summary>The marker of racer <paramref name="racer"/>, 0..5 (<c>Target</c>, <c>TargetCar1</c> … <c>TargetCar5</c>).</summary>
    public ref Transform? Marker(int racer) => ref _markers[Family.Slot(racer + 1, RaceFormat.Racers)];

    /// <summary>Station <paramref name="n"/>, 1..20 (<c>Target1</c> … <c>Target20</c>).</summary>
    public ref Transform? Station(int n) => ref _stations[Family.Slot(n, RaceFormat.Stations)];

    /// <summary>This frame's station of racer <paramref name="racer"/>, 0..5 (<c>H</c>, <c>HCar1</c> … <c>HCar5</c>).</summary>
    public ref int Heading(int racer) => ref _heading[Family.Slot(racer + 1, RaceFormat.Racers)];

    /// <inheritdoc />
    public override void Update()
    {
        var share = Math.Clamp(Time.DeltaTime * speed, 0f, 1f);
        for (var racer = 0; racer < RaceFormat.Racers; racer++)
        {
            var n = TargetCarPoint.Mark(racer);
            _heading[racer] = n;
            if (Family.Has(n, RaceFormat.Stations) && _markers[racer] is { } marker && _stations[n - 1] is { } station)
            {
                marker.Position = Vector3.Lerp(marker.Position, station.Position, share);
            }
        }
    }
}
