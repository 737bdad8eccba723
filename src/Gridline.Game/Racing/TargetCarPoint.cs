using Gridline.Game.Profile;
using Gridline.Platform.Scenes;

namespace Gridline.Game.Racing;

/// <summary>A marker volume: a racer driving in sends its minimap marker towards this volume's station for that racer.</summary>
public sealed class TargetCarPoint : Component, IClassWideState
{
    private readonly int[] _stations = new int[RaceFormat.Racers];

    // Configured in the scene: the station (1..20) this volume gives each racer, reached through StationFor(r).
    public int Hj { get => _stations[0]; set => _stations[0] = value; }
    public int HjCar1 { get => _stations[1]; set => _stations[1] = value; }
    public int HjCar2 { get => _stations[2]; set => _stations[2] = value; }
    public int HjCar3 { get => _stations[3]; set => _stations[3] = value; }
    public int HjCar4 { get => _stations[4]; set => _stations[4] = value; }
    public int HjCar5 { get => _stations[5]; set => _stations[5] = value; }

    // Class-wide: each racer's current station, reached through Mark(r).
    private static int[] s_marks = new int[RaceFormat.Racers];

    public static int zHj { get => s_marks[0]; set => s_marks[0] = value; }
    public static int zHjCar1 { get => s_marks[1]; set => s_marks[1] = value; }
    public static int zHjCar2 { get => s_marks[2]; set => s_marks[2] = value; }
    public static int zHjCar3 { get => s_marks[3]; set => s_marks[3] = value; }
    public static int zHjCar4 { get => s_marks[4]; set => s_marks[4] = value; }
    public static int zHjCar5 { get => s_marks[5]; set => s_marks[5] = value; }

    /// <summary>The station this volume gives racer <paramref name="racer"/>, 0..5 (<c>Hj</c>, <c>HjCar1</c> … <c>HjCar5</c>).</summary>
    public ref int StationFor(int racer) => ref _stations[Family.Slot(racer + 1, RaceFormat.Racers)];

    /// <summary>The current station of racer <paramref name="racer"/>, 0..5 (<c>zHj</c>, <c>zHjCar1</c> … <c>zHjCar5</c>).</summary>
    public static ref int Mark(int racer) => ref s_marks[Family.Slot(racer + 1, RaceFormat.Racers)];

    /// <inheritdoc />
    public static void ResetClassWide() => Array.Clear(s_marks);

    /// <inheritdoc />
    public override void OnTriggerEnter(SceneObject other)
    {
        var racer = RacerTags.RacerOf(other.Tag);
        if (racer >= 0)
        {
            s_marks[racer] = _stations[racer];
        }
    }
}
