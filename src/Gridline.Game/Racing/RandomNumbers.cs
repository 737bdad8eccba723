using Gridline.Game.Profile;
using Gridline.Platform.Scenes;

namespace Gridline.Game.Racing;

/// <summary>
/// The opponent draw of the pre-race screen: five distinct car numbers from 1..27, published every
/// frame for the line-up and the race start, and stored under "CarResi1" … "CarResi5". A set with a
/// repeated number is thrown away whole and drawn again in the next frame.
/// </summary>
public sealed partial class RandomNumbers : Component, IClassWideState
{
    /// <summary>The value of <see cref="RestartReang"/> while a draw is due.</summary>
    public const int DrawDue = 0;

    /// <summary>Opponents are drawn from the car numbers below this one (1..27; the last car is never drawn).</summary>
    public const int DrawLimit = ProfileKeys.OpponentCarCount + 1;

    // Working state

    /// <summary>0: a draw is due in the next step; any other value: no draw.</summary>
    public int RestartReang;

    // The five drawn car numbers, reached through Drawn(k).
    [Family("Car1Reang", "Car2Reang", "Car3Reang", "Car4Reang", "Car5Reang")]
    private readonly int[] _drawn = new int[RaceFormat.MaxOpponents];

    // Class-wide: the published copies, reached through Published(k).
    [Family("Car1sReang", "Car2sReang", "Car3sReang", "Car4sReang", "Car5sReang")]
    private static int[] s_published = new int[RaceFormat.MaxOpponents];

    /// <summary>Drawn number <paramref name="k"/>, 1..5 (<c>Car1Reang</c> … <c>Car5Reang</c>).</summary>
    public ref int Drawn(int k) => ref _drawn[Family.Slot(k, RaceFormat.MaxOpponents)];

    /// <summary>Published number <paramref name="k"/>, 1..5 (<c>Car1sReang</c> … <c>Car5sReang</c>).</summary>
    public static ref int Published(int k) => ref s_published[Family.Slot(k, RaceFormat.MaxOpponents)];

    /// <inheritdoc />
    public static void ResetClassWide() => Array.Clear(s_published);

    /// <summary>Button operation: draw five new numbers in the next step.</summary>
    public void Reng() => RestartReang = DrawDue;

    /// <summary>Publish, then draw when due, then throw away a set with a repeated number.</summary>
    public override void Update()
    {
        Array.Copy(_drawn, s_published, _drawn.Length);
        if (RestartReang == DrawDue)
        {
            for (var k = 1; k <= RaceFormat.MaxOpponents; k++)
            {
                Drawn(k) = Random.Range(1, DrawLimit);
                Profile.SetInt(ProfileKeys.CarResi(k), Drawn(k));
            }

            RestartReang = 1;
        }

        if (HasRepeat())
        {
            RestartReang = DrawDue;
        }
    }

    private bool HasRepeat()
    {
        for (var i = 0; i < _drawn.Length; i++)
        {
            for (var j = i + 1; j < _drawn.Length; j++)
            {
                if (_drawn[i] == _drawn[j])
                {
                    return true;
                }
            }
        }

        return false;
    }
}
