using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Desktop.Audio;

/// <summary>
/// The click of the on-screen buttons: when the pointer goes down on a button that can be pressed,
/// and when a press key (Enter, the gamepad's A, Space off a driving screen) goes down on the button
/// the keyboard focus showed on. Watched after each frame from the UI's public state.
/// </summary>
public sealed class UiClickSound : IDisposable
{
    private readonly IAudioVoice _voice;
    private Widget? _held;
    private Button? _focused;
    private bool _driving;

    /// <summary>Opens the click's voice on <paramref name="audio"/>.</summary>
    public UiClickSound(IAudioOutput audio)
    {
        ArgumentNullException.ThrowIfNull(audio);
        _voice = audio.CreateVoice(SoundKind.Click);
        _voice.Playing = false;
        _voice.Volume = 0.6f;
    }

    /// <summary>Plays the click for this frame's press, if there was one; call after the frame.</summary>
    public void AfterFrame(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var ui = runtime.Ui;
        var input = runtime.Input;
        var held = ui.Pressed;
        var pointer = held is Button { CanPress: true } && held != _held;
        var keys = _focused is { CanPress: true }
            && (input.WentDown(Key.Enter) || input.WentDown(Key.GamepadA) || (!_driving && input.WentDown(Key.Space)));
        if (pointer || keys)
        {
            _voice.Playing = false;
            _voice.Playing = true;
        }

        _held = held;
        _focused = ui.ShowsKeyboardFocus ? ui.KeyboardFocus as Button : null;
        _driving = ui.DrivingScreen;
    }

    /// <inheritdoc />
    public void Dispose() => _voice.Dispose();
}
