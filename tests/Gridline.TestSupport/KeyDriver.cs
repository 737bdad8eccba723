using System.Globalization;
using Gridline.Platform.Scenes;
using Gridline.Platform.Vehicles;

namespace Gridline.Tests.Support;

/// <summary>
/// A person at the keyboard: the arrow keys only, on or off, held for at least a few frames at a time
/// (nobody taps at 60 Hz), following a route by eye. The judgement comes from the computer driver's
/// mind; the hands can only press keys. Every press is noted as an input-script line, so the same
/// drive can be played into the real program.
/// </summary>
public sealed class KeyDriver
{
    private const int ReactionFrames = 4;
    private static readonly Key[] Keys = [Key.Up, Key.Down, Key.Left, Key.Right];

    private readonly RouteDriving _mind = new();
    private readonly bool[] _down = new bool[Keys.Length];
    private readonly int[] _since = new int[Keys.Length];
    private readonly List<string> _script = [];
    private readonly bool _brakes;
    private int _lastChange = -ReactionFrames;

    /// <summary>Follows <paramref name="route"/>; without <paramref name="brakes"/> it holds the throttle all the way and only steers.</summary>
    public KeyDriver(WaypointRoute route, bool brakes = true)
    {
        _mind.Route = route;
        _brakes = brakes;
    }

    /// <summary>The drive so far as input-script lines ("at F hold Key N").</summary>
    public IReadOnlyList<string> Script => _script;

    /// <summary>Sets the keys for frame <paramref name="frame"/> (counted from 1) before it runs.</summary>
    public void Press(GameRuntime game, VehicleController car, int frame)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(car);
        var wish = _mind.Decide(car, GameTime.FixedDeltaTime, VehicleRegistry.Of(game).Vehicles);
        if (frame - _lastChange < ReactionFrames)
        {
            return;
        }

        var throttle = !_brakes || wish.Throttle > 0.3f || (wish.Brake < 0.3f && car.ForwardSpeed < 2f);
        Span<bool> want = [throttle, _brakes && wish.Brake > 0.3f, wish.Steer < -0.2f, wish.Steer > 0.2f];
        var changed = false;
        for (var k = 0; k < Keys.Length; k++)
        {
            if (want[k] == _down[k])
            {
                continue;
            }

            changed = true;
            if (_down[k])
            {
                _script.Add(string.Create(CultureInfo.InvariantCulture, $"at {_since[k]} hold {Keys[k]} {frame - _since[k]}"));
            }

            _down[k] = want[k];
            _since[k] = frame;
            game.Input.SetKey(Keys[k], want[k]);
        }

        if (changed)
        {
            _lastChange = frame;
        }
    }

    /// <summary>Lets go of every key at <paramref name="frame"/>, closing the script.</summary>
    public void Release(GameRuntime game, int frame)
    {
        ArgumentNullException.ThrowIfNull(game);
        for (var k = 0; k < Keys.Length; k++)
        {
            if (_down[k])
            {
                _script.Add(string.Create(CultureInfo.InvariantCulture, $"at {_since[k]} hold {Keys[k]} {frame - _since[k]}"));
                _down[k] = false;
                game.Input.SetKey(Keys[k], false);
            }
        }
    }
}
