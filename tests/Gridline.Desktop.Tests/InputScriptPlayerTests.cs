/*
 * Runs short input scripts through an InputScriptPlayer against a live runtime showing a menu
 * scene, and checks in which frame each input can be seen. Play is the shared loop: the player
 * acts, the runtime runs one frame, then a callback polls the input. Button presses land in _buys
 * as the frame count at that moment, and warnings land in _log. xUnit builds a new instance for
 * each test, so the runtime and both records start fresh.
 */
using System.Numerics;
using Gridline.Desktop.Input;
using Gridline.Desktop.Tests.Support;
using Gridline.Platform.Scenes;
using Microsoft.Extensions.Logging;
using Gridline.Tests.Support;

namespace Gridline.Desktop.Tests;

/// <summary>The script player against the real engine: what a component would observe, frame by frame.</summary>
public sealed class InputScriptPlayerTests : IDisposable
{
    private readonly List<long> _buys = [];
    private readonly CapturingLogger _log = new();
    private readonly GameRuntime _runtime;

    public InputScriptPlayerTests()
    {
        // The lambda reads _runtime only when the button is pressed, by which time the field has
        // been assigned.
        _runtime = TestRuntime.Start(TestScenes.Menu(() => _buys.Add(_runtime!.Time.FrameCount)), "Menu");
    }

    public void Dispose() => _runtime.Dispose();

    private void Play(string script, int frames, Action<long>? afterFrame = null)
    {
        var player = new InputScriptPlayer(InputScript.Parse(script), _log);
        for (var i = 0; i < frames; i++)
        {
            // The player must act before the frame runs, or that frame would miss its input. A
            // press fires inside this call, while FrameCount still holds the previous frame.
            player.BeforeFrame(_runtime);
            _runtime.Frame();
            afterFrame?.Invoke(_runtime.Time.FrameCount);
        }
    }

    [Fact]
    public void A_held_key_is_down_for_exactly_its_frames_and_goes_down_once()
    {
        var down = new List<long>();
        var wentDown = new List<long>();

        Play("at 3 hold Up 4", 10, frame =>
        {
            if (_runtime.Input.Throttle == 1f)
            {
                down.Add(frame);
            }

            if (_runtime.Input.WentDown(Key.Up))
            {
                wentDown.Add(frame);
            }
        });

        // Four frames counted from 3 include frame 3 itself, so the last one down is 6.
        Assert.Equal([3, 4, 5, 6], down);
        Assert.Equal([3], wentDown);
    }

    [Fact]
    public void Overlapping_holds_of_one_key_keep_it_down_until_the_longer_ends()
    {
        var down = new List<long>();

        Play("at 2 hold Space 5\nat 4 hold Space 1", 10, frame =>
        {
            if (_runtime.Input.Handbrake)
            {
                down.Add(frame);
            }
        });

        // The first hold covers 2 to 6 and the second only 4; the end of the second must not
        // release the key at 5.
        Assert.Equal([2, 3, 4, 5, 6], down);
    }

    [Fact]
    public void A_press_reaches_the_button_before_its_frame_and_an_absent_object_is_a_warning()
    {
        Play("at 4 press Buy\nat 6 press Nowhere\nat 7 press Locked", 8);

        Assert.Equal([3], _buys); // pressed between frame 3 and frame 4
        // Collection demands exactly these two warnings in this order, so the press on Buy must
        // have logged none.
        Assert.Collection(
            _log.Lines.Where(l => l.Level == LogLevel.Warning),
            w => Assert.Equal("Input script line 2, frame 6: no pressable object 'Nowhere'", w.Message),
            w => Assert.Contains("no pressable object 'Locked'", w.Message, StringComparison.Ordinal));
    }

    [Fact]
    public void A_click_on_the_button_presses_it_through_the_hit_test_on_release()
    {
        var pressedFrames = new List<long>();

        Play("at 5 click 640 360\nat 9 click 5 5", 12, frame =>
        {
            if (_runtime.Input.PointerPressed)
            {
                pressedFrames.Add(frame);
            }
        });

        Assert.Equal([5, 9], pressedFrames);
        Assert.Equal([6], _buys); // the button fires on release, one frame later; the corner click hits nothing
        Assert.Equal(new Vector2(5, 5), _runtime.Input.PointerPosition);
    }

    [Fact]
    public void Typed_text_arrives_in_its_frame_only()
    {
        var typed = new Dictionary<long, string>();

        // The characters are copied into a new string in each frame, so a later frame cannot alter
        // what was recorded.
        Play("at 2 type héllo 1", 4, frame => typed[frame] = new string([.. _runtime.Input.TypedCharacters]));

        Assert.Equal("", typed[1]);
        Assert.Equal("héllo 1", typed[2]);
        Assert.Equal("", typed[3]);
    }
}
