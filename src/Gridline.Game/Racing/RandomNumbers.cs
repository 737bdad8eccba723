using Gridline.Game.Profile;
using Gridline.Platform.Scenes;

namespace Gridline.Game.Racing;

/// <summary>
/// The opponent draw of the pre-race screen: five distinct car numbers from 1..27, published every
/// frame for the line-up and the race start, and stored under "CarResi1" … "CarResi5". A set with a
/// repeated number, or with the player's own car in it, is thrown away whole and drawn again in the
/// next frame: no opponent drives the player's model under the player's name.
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

    /// <summary>The player's car ("CarM"), which no opponent drives; read when the screen is created.</summary>
    public int PlayerCar;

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

    /// <inheritdoc />
    public override void Awake() => PlayerCar = PlayersCar(Profile);

    /// <summary>The car the player races in, as the race's map car loader will read it.</summary>
    public static int PlayersCar(Gridline.Platform.Profile.IProfileStore profile) => ProfileRanges.CarNumber.Read(profile, ProfileKeys.CarM, 1);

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

        if (HasRepeat() || Array.IndexOf(_drawn, PlayerCar) >= 0)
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
