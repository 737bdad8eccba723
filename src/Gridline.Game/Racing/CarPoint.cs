using System.Numerics;
using Gridline.Game.Profile;
using Gridline.Platform.Scenes;

namespace Gridline.Game.Racing;

/// <summary>
/// The minimap's markers: each racer's marker glides towards the station its racer was sent to last,
/// covering (frame time × <see cref="speed"/>) of the remaining way each frame, so it slows as it
/// closes in and never overshoots. A station number outside 1..20 leaves the marker where it is.
/// </summary>
public sealed partial class CarPoint : Component
{
    // Configured in the scene: the markers that move (reached through Marker(r)) and the stations (Station(n)).
    [Family("Target")]
    [Family("TargetCar", 1, RaceFormat.MaxOpponents, Offset = 1)]
    private readonly Transform?[] _markers = new Transform?[RaceFormat.Racers];

    [Family("Target", 1, RaceFormat.Stations)]
    private readonly Transform?[] _stations = new Transform?[RaceFormat.Stations];

    /// <summary>How fast a marker closes in on its station.</summary>
    public float speed = 2f;

    // Working state: this frame's copies of the stations, reached through Heading(r).
    [Family("H")]
    [Family("HCar", 1, RaceFormat.MaxOpponents, Offset = 1)]
    private readonly int[] _heading = new int[RaceFormat.Racers];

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
