using Gridline.Platform.Scenes;

namespace Gridline.Platform.Ui;

/// <summary>
/// A wait for the next key press, for binding a key: Esc, gamepad B or a click calls it off with
/// <see cref="Key.None"/>. The press that started it is not the key being bound, and the key bound is
/// spent, so bound to pause or back it does not also leave the screen that frame.
/// </summary>
internal sealed class KeyCapture
{
    private Action<Key>? _done;
    private long _startFrame;

    public bool IsCapturing => _done is not null;

    public void Begin(Action<Key> done, long frame)
    {
        _done?.Invoke(Key.None);
        _done = done;
        _startFrame = frame;
    }

    public void Cancel()
    {
        var done = _done;
        _done = null;
        done?.Invoke(Key.None);
    }

    /// <summary>Stage 1 while capturing: this frame's keys end the wait or are ignored.</summary>
    public void Run(InputState input, long frame)
    {
        if (frame <= _startFrame)
        {
            return;
        }

        if (input.WentDown(Key.Escape) || input.WentDown(Key.GamepadB) || input.PointerPressed)
        {
            input.ConsumeBack();
            Cancel();
            return;
        }

        var key = input.FirstKeyWentDown();
        if (key != Key.None)
        {
            var done = _done;
            _done = null;
            done?.Invoke(key);
            input.ConsumeBack();
        }
    }
}
