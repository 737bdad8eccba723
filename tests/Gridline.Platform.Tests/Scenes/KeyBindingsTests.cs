/*
 * Checks driving input and its key table through their public members. Held fills an InputState
 * with pressed keys and Latch begins a frame, after which the driving test reads throttle,
 * steering, handbrake and the back press. The other tests use KeyBindings and KeyNames directly
 * for conflicts, refused keys and stored names, or set a dead zone and stick value on a new
 * InputState.
 */
using Gridline.Platform.Scenes;

namespace Gridline.Platform.Tests.Scenes;

public sealed class KeyBindingsTests
{
    /// <summary>
    /// The keys are only marked down here; the test calls Latch before it reads them.
    /// </summary>
    private static InputState Held(params Key[] keys)
    {
        var input = new InputState();
        foreach (var k in keys)
        {
            input.SetKey(k, true);
        }

        return input;
    }

    [Fact]
    public void Driving_reads_the_bound_keys_and_a_rebound_key_no_longer_drives()
    {
        var input = Held(Key.W, Key.A);
        Latch(input);
        Assert.Equal(1f, input.Throttle);
        Assert.Equal(-1f, input.Steer);

        input.Bindings.Set(InputAction.Accelerate, 1, Key.I);
        input.Bindings.Set(InputAction.SteerLeft, 1, Key.J);
        // W and A are still held and no new frame has begun, so a changed binding already counts
        // at the next read. Replacing slot 1 is enough to silence both keys.
        Assert.Equal(0f, input.Throttle);
        Assert.Equal(0f, input.Steer);

        input.SetKey(Key.I, true);
        input.SetKey(Key.Space, true);
        Latch(input);
        Assert.Equal(1f, input.Throttle);
        Assert.True(input.Handbrake);

        input.Bindings.Set(InputAction.PauseBack, 0, Key.P);
        input.SetKey(Key.Escape, true);
        Latch(input);
        // P has taken slot 0 of PauseBack, so Escape going down gives no back press.
        Assert.False(input.BackWentDown);
        input.SetKey(Key.P, true);
        Latch(input);
        Assert.True(input.BackWentDown);
    }

    /// <summary>
    /// The two actions come back in a fixed order, not in the order of setting: SteerLeft receives
    /// Up last, yet Accelerate is reported first.
    /// </summary>
    [Theory]
    [InlineData(InputAction.SteerLeft, 0, Key.Up, Key.Up, InputAction.Accelerate, InputAction.SteerLeft)]
    [InlineData(InputAction.PauseBack, 1, Key.Space, Key.Space, InputAction.Handbrake, InputAction.PauseBack)]
    [InlineData(InputAction.Accelerate, 1, Key.Up, Key.None, InputAction.Accelerate, InputAction.Accelerate)] // twice on one action: harmless
    [InlineData(InputAction.Accelerate, 1, Key.I, Key.None, InputAction.Accelerate, InputAction.Accelerate)]
    public void A_key_on_two_actions_is_reported_as_a_conflict(InputAction action, int slot, Key key, Key conflict, InputAction first, InputAction second)
    {
        var bindings = new KeyBindings();
        Assert.False(bindings.TryFindConflict(out _, out _, out _));
        Assert.True(bindings.Set(action, slot, key));

        var found = bindings.TryFindConflict(out var k, out var a, out var b);
        Assert.Equal(conflict != Key.None, found);
        if (found)
        {
            Assert.Equal((conflict, first, second), (k, a, b));
        }

        bindings.ResetToDefaults();
        Assert.False(bindings.TryFindConflict(out _, out _, out _));
        Assert.Equal(Key.Up, bindings.Get(InputAction.Accelerate, 0));
    }

    [Theory]
    [InlineData(Key.GamepadA)]
    [InlineData(Key.F1)]
    [InlineData(Key.F11)]
    [InlineData((Key)9999)]
    public void Gamepad_buttons_the_window_keys_and_unknown_codes_cannot_be_bound(Key key)
    {
        var bindings = new KeyBindings();
        var version = bindings.Version;
        Assert.False(bindings.Set(InputAction.Handbrake, 0, key));
        Assert.Equal(Key.Space, bindings.Get(InputAction.Handbrake, 0));
        // A refused key leaves the version as well as the slot alone, so comparing versions shows
        // no change.
        Assert.Equal(version, bindings.Version);
    }

    [Theory]
    [InlineData("W", Key.W)]
    [InlineData("space", Key.Space)]
    [InlineData("Digit7", Key.Digit7)]
    [InlineData("", Key.None)]
    [InlineData("None", Key.None)]
    [InlineData("12", Key.None)]
    [InlineData("Up,Down", Key.None)]
    [InlineData("Wheel", Key.None)]
    public void Stored_key_names_read_back_and_garbage_reads_as_no_key(string text, Key expected)
    {
        // Enum.TryParse accepts "12" and "Up,Down", so a bare call to it would fail those rows.
        // "None" must return false even though it names a member.
        Assert.Equal(expected != Key.None, KeyNames.TryParse(text, out var key));
        Assert.Equal(expected, key);
    }

    /// <summary>
    /// Outside the zone the result is (|stick| - zone) / (1 - zone) with the stick's sign: -0.575
    /// at 0.15 gives -(0.425 / 0.85) = -0.5, and full deflection still gives 1.
    /// </summary>
    [Theory]
    [InlineData(0.15f, 0.1f, 0f)]
    [InlineData(0.15f, 1f, 1f)]
    [InlineData(0.15f, -0.575f, -0.5f)]
    [InlineData(0.5f, 0.45f, 0f)]
    [InlineData(0f, 0.3f, 0.3f)]
    [InlineData(float.NaN, 0.1f, 0f)]  // a garbage dead zone is the default one
    [InlineData(5f, 0.59f, 0f)]         // held at the largest
    public void The_dead_zone_cuts_the_stick_centre_and_stretches_the_rest(float deadZone, float stick, float steer)
    {
        var input = new InputState { StickDeadZone = deadZone, GamepadSteer = stick };
        Assert.Equal(steer, input.Steer, 3);
    }

    private static void Latch(InputState input) => input.BeginFrame();
}
