using Gridline.Game.Profile;
using Gridline.Platform.Scenes;

namespace Gridline.Game.Racing;

/// <summary>A marker volume: a racer driving in sends its minimap marker towards this volume's station for that racer.</summary>
public sealed partial class TargetCarPoint : Component, IClassWideState
{
    // Configured in the scene: the station (1..20) this volume gives each racer, reached through StationFor(r).
    [Family("Hj")]
    [Family("HjCar", 1, RaceFormat.MaxOpponents, Offset = 1)]
    private readonly int[] _stations = new int[RaceFormat.Racers];

    // Class-wide: each racer's current station, reached through Mark(r).
    [Family("zHj")]
    [Family("zHjCar", 1, RaceFormat.MaxOpponents, Offset = 1)]
    private static int[] s_marks = new int[RaceFormat.Racers];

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
