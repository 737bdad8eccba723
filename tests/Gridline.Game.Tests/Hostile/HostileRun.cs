using System.Globalization;
using System.Text;
using Gridline.Game.Flow;
using Gridline.Game.Scenes;
using Gridline.Platform.Profile;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;
using Gridline.Tests.Support;

namespace Gridline.Game.Tests.Hostile;

/// <summary>
/// The whole game headless, started on one scene of the build list the way the program starts it,
/// then played by a seeded monkey: keys tapped and held (long holds too), gamepad buttons and sticks,
/// pointer clicks and drags anywhere, typing, and presses of a random pressable control by name.
/// Component faults fail at once; every error logged is kept for the caller to check.
/// </summary>
internal sealed class HostileRun : IDisposable
{
    private static readonly System.Numerics.Vector2[] Sizes = [new(1280, 720), new(0, 0), new(1, 1), new(640, 360), new(7680, 4320), new(300, 2000)];

    private static readonly Key[] Keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

    private readonly Random _random;
    private readonly List<(Key Key, int Until)> _held = [];
    private int _frame;

    public HostileRun(IProfileStore profile, string scene, int seed, SceneLoading loading = SceneLoading.Inline)
    {
        Log = new RecordingLog();
        Game = TestRuntime.Start(GameBuildList.Create(), scene, profile, Log, loading: loading, seed: seed, beforeStart: game =>
        {
            game.Scenes.SceneAttached += s => Attached.Add(s.Name);
            StoredSettings.ApplyAtStart(game);
        });
        _random = new Random(seed);
    }

    public GameRuntime Game { get; }

    public RecordingLog Log { get; }

    /// <summary>The name of every scene attached, in order, from the start.</summary>
    public List<string> Attached { get; } = [];

    /// <summary>Runs <paramref name="frames"/> frames without input.</summary>
    public void Idle(int frames) => Game.Frames(frames);

    /// <summary>Runs <paramref name="frames"/> frames of random input.</summary>
    public void Monkey(int frames)
    {
        var input = Game.Input;
        // A quit only raises the program's flag; the monkey plays on, as if the player had not meant it.
        for (var i = 0; i < frames; i++, _frame++)
        {
            for (var h = _held.Count - 1; h >= 0; h--)
            {
                if (_held[h].Until <= _frame)
                {
                    input.SetKey(_held[h].Key, false);
                    _held.RemoveAt(h);
                }
            }

            switch (_random.Next(12))
            {
                case 0:
                case 1:
                    Hold(1 + _random.Next(3));
                    break;
                case 2:
                    Hold(30 + _random.Next(200)); // a long hold: a key resting on the keyboard
                    break;
                case 3:
                    input.PointerPosition = new System.Numerics.Vector2(_random.Next(-20, 1300), _random.Next(-20, 740));
                    input.SetPointerButton(_random.Next(2) == 0);
                    break;
                case 4:
                    input.AddWheel(_random.Next(-3, 4));
                    input.Type((char)_random.Next(32, 0x250));
                    break;
                case 5:
                    input.GamepadSteer = Axis();
                    input.GamepadStickY = Axis();
                    input.GamepadThrottle = Axis();
                    input.GamepadBrake = Axis();
                    input.GamepadLookX = Axis();
                    break;
                case 6:
                    PressSomething();
                    break;
                case 7 when _random.Next(20) == 0:
                    input.ScreenSize = Sizes[_random.Next(Sizes.Length)]; // a resize, a minimised window
                    break;
                default:
                    break;
            }

            // Now and then a hitch (a long frame) or a frame of no time at all.
            Game.Frame(_random.Next(50) switch
            {
                0 => 0f,
                1 => 0.5f,
                _ => GameTime.FixedDeltaTime,
            });
            CheckFrame();
        }

        foreach (var (key, _) in _held)
        {
            input.SetKey(key, false);
        }

        _held.Clear();
        input.SetPointerButton(false);
        input.GamepadSteer = input.GamepadStickY = input.GamepadThrottle = input.GamepadBrake = input.GamepadLookX = 0f;
        input.ScreenSize = Sizes[0];
        Game.Frame();
    }

    /// <summary>
    /// What went wrong in some frame of the monkey's play, the first time each kind was seen: the keyboard
    /// focus on a control that is gone, hidden or disabled, or game time stopped with no paused race to resume it.
    /// </summary>
    public List<string> FrameFaults { get; } = [];

    private void CheckFrame()
    {
        if (FocusFault() is { } fault)
        {
            Note($"frame {_frame}: {fault}, in {Game.Scenes.ActiveScene?.Name}");
        }

        if (Game.Time.TimeScale != 1f && !AnyPausedRace())
        {
            Note(FormattableString.Invariant($"frame {_frame}: time scale {Game.Time.TimeScale} with no paused race, in {Game.Scenes.ActiveScene?.Name}"));
        }
    }

    private void Note(string fault)
    {
        var kind = fault[(fault.IndexOf(':', StringComparison.Ordinal) + 1)..fault.IndexOf(',', StringComparison.Ordinal)];
        if (!FrameFaults.Exists(f => f.Contains(kind, StringComparison.Ordinal)))
        {
            FrameFaults.Add(fault);
        }
    }

    /// <summary>The errors logged, with the scenes attached, for a failure message.</summary>
    public string Report()
    {
        var text = new StringBuilder();
        text.Append("scenes: ").AppendJoin(", ", Attached).Append('\n');
        foreach (var e in Log.Errors)
        {
            text.Append(e).Append('\n');
        }

        return text.ToString();
    }

    /// <summary>
    /// What is wrong with the state the monkey left, once its keys are up: game time stopped without a
    /// paused race to resume it, the keyboard focus on a control that is gone, hidden or disabled, or a screen
    /// with controls that Tab cannot reach.
    /// </summary>
    public List<string> Stranded()
    {
        var wrong = new List<string>();
        Game.Frames(2);
        if (Game.Time.TimeScale != 1f && !AnyPausedRace())
        {
            wrong.Add(FormattableString.Invariant($"time scale {Game.Time.TimeScale} with no paused race"));
        }

        if (FocusFault() is { } fault)
        {
            wrong.Add(fault);
        }

        if (Game.Ui.Focusable.Count > 0 && !Game.Ui.IsCapturingKey)
        {
            Game.Input.SetKey(Key.Tab, true);
            Game.Frame();
            Game.Input.SetKey(Key.Tab, false);
            Game.Frame();
            if (Game.Ui.KeyboardFocus is null && Game.Ui.Focusable.Count > 0)
            {
                wrong.Add($"Tab reaches none of {Game.Ui.Focusable.Count} controls");
            }
        }

        return wrong;
    }

    /// <summary>What is wrong with the keyboard focus, or null when it is on nothing or on a shown control that takes presses.</summary>
    private string? FocusFault()
    {
        if (Game.Ui.KeyboardFocus is not { } focus)
        {
            return null;
        }

        var o = focus.SceneObject;
        if (o.IsDestroyed || !o.ActiveInHierarchy || !focus.IsActiveAndEnabled)
        {
            return $"keyboard focus on {o.Name}, which is gone or hidden";
        }

        var enabled = focus switch
        {
            Button b => b.Interactable,
            Slider sl => sl.Interactable,
            Dropdown d => d.Interactable,
            InputField f => f.Interactable,
            _ => true,
        };
        return enabled ? null : $"keyboard focus on {o.Name}, which is disabled";
    }

    private bool AnyPausedRace()
    {
        foreach (var scene in Game.Scenes.LoadedScenes)
        {
            foreach (var root in scene.Roots)
            {
                var pauses = new List<Gridline.Game.Scenes.Race.RacePause>();
                root.GetComponentsInChildren(pauses);
                if (pauses.Exists(p => p.Paused))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>The objects whose world position is no number: a NaN that got into the physics, a camera or the UI.</summary>
    public List<string> NonFinitePositions()
    {
        var bad = new List<string>();
        void Walk(SceneObject o)
        {
            var p = o.Transform.Position;
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z))
            {
                bad.Add(o.Name);
            }

            foreach (var child in o.Children)
            {
                Walk(child);
            }
        }

        foreach (var scene in Game.Scenes.LoadedScenes)
        {
            foreach (var root in scene.Roots)
            {
                Walk(root);
            }
        }

        return bad;
    }

    public void Dispose()
    {
        Game.Dispose();
        Log.Dispose();
    }

    private float Axis() => _random.Next(5) switch
    {
        0 => 0f,
        1 => 1f,
        2 => -1f,
        _ => (float)((_random.NextDouble() * 2.4) - 1.2),
    };

    private void Hold(int frames)
    {
        var key = Keys[_random.Next(Keys.Length)];
        if (key == Key.F11)
        {
            return; // toggles the desktop's window only
        }

        Game.Input.SetKey(key, true);
        _held.Add((key, _frame + frames));
    }

    private void PressSomething()
    {
        var focusable = Game.Ui.Focusable;
        if (focusable.Count == 0)
        {
            return;
        }

        var widget = focusable[_random.Next(focusable.Count)];
        switch (widget)
        {
            case Slider:
                Game.Ui.Drag(widget.SceneObject.Name, (float)_random.NextDouble());
                break;
            case Dropdown dropdown:
                Game.Ui.Choose(widget.SceneObject.Name, _random.Next(-1, Math.Max(1, dropdown.Options.Count + 1)));
                break;
            default:
                Game.Press(widget.SceneObject.Name);
                break;
        }
    }

    public static string Describe(int seed, string scene) => string.Create(CultureInfo.InvariantCulture, $"scene {scene}, seed {seed}");
}
