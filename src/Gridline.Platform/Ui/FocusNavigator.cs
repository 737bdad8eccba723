using System.Numerics;
using Gridline.Platform.Scenes;

namespace Gridline.Platform.Ui;

/// <summary>
/// Keyboard and gamepad focus over the laid-out widgets, run by <see cref="UiSystem"/> in stage 1.
/// <para>
/// Only usable controls whose centre is the topmost touch target take the focus, so a control that
/// is hidden, covered (by an advert, a dialog, a lock cover) or disabled never has it. The focus
/// starts on a screen's <see cref="MainAction"/> when it comes into view (or where the player left
/// that screen), and when the focused control goes away it moves to the nearest one. Arrows, the
/// d-pad and the left stick move it to the nearest control in that direction; Tab / Shift+Tab and the
/// bumpers walk the controls in the order the screen was built; Enter, Space and A press; left and right change a focused slider
/// or dropdown; an open list is walked with the arrows. On a <see cref="Canvas.DrivingScreen"/> the
/// arrows, Space and the stick drive instead, and the focus shows only after Tab or the d-pad.
/// </para>
/// </summary>
internal sealed class FocusNavigator
{
    private const float StickThreshold = 0.5f;
    private const float RepeatDelay = 0.4f;
    private const float RepeatInterval = 0.09f;

    private readonly UiSystem _ui;
    private readonly List<Widget> _focusable = [];
    private readonly List<RectF> _rects = [];
    private readonly List<MainAction> _mainActions = [];
    private Widget? _focus;
    private RectF _focusRect;
    private bool _hadFocus;
    private bool _engaged;
    private Scene? _focusScene;
    private Vector2 _held;
    private float _repeatIn;
    private Vector2 _lastPointer = new(float.NaN, float.NaN);
    private Action<Key>? _capture;
    private long _captureFrame;

    public FocusNavigator(UiSystem ui) => _ui = ui;

    public Widget? Focus => _focus;

    public RectF FocusRect => _focusRect;

    public bool DrivingScreen { get; set; }

    public bool Shows { get; private set; }

    public bool IsCapturing => _capture is not null;

    public List<Widget> Focusable => _focusable;

    public void Register(MainAction m)
    {
        if (!_mainActions.Contains(m))
        {
            _mainActions.Add(m);
        }
    }

    public void Unregister(MainAction m) => _mainActions.Remove(m);

    public void BeginCapture(Action<Key> done, long frame)
    {
        _capture?.Invoke(Key.None);
        _capture = done;
        _captureFrame = frame;
    }

    public void CancelCapture()
    {
        var c = _capture;
        _capture = null;
        c?.Invoke(Key.None);
    }

    public bool CanFocus(Widget w) => _focusable.Contains(w);

    /// <summary>Puts the focus on <paramref name="w"/> when it can take it.</summary>
    public bool SetFocus(Widget w)
    {
        var i = _focusable.IndexOf(w);
        if (i < 0)
        {
            return false;
        }

        Take(i);
        return true;
    }

    /// <summary>Stage 1, after the pointer: the focus follows this frame's keys, buttons and stick.</summary>
    public void Run(InputState input, float dt, long frame)
    {
        Collect();
        if (_capture is not null)
        {
            RunCapture(input, frame);
            RefreshShown();
            return;
        }

        if (input.RawBackWentDown)
        {
            _ui.HandleBack(input);
        }

        // A driving screen just arrived hides the focus until the first Tab or d-pad press, also when no
        // driving key hides it (a race the autopilot drives).
        if (_focus?.SceneObject.Scene is { } scene && scene != _focusScene)
        {
            _focusScene = scene;
            if (DrivingScreen)
            {
                _engaged = false;
            }
        }

        if (DrivingScreen)
        {
            // The moment the player drives, the keys are the car's again.
            if (input.Throttle > 0f || input.Brake > 0f || input.Steer != 0f)
            {
                _engaged = false;
            }
        }
        else
        {
            _engaged = true;
        }

        var step = ReadDirection(input, dt, out var fresh);
        var tab = TabStep(input);
        var press = input.WentDown(Key.Enter) || input.WentDown(Key.GamepadA) || (!DrivingScreen && input.WentDown(Key.Space));
        if (DrivingScreen && !_engaged && (tab != 0 || (fresh && step != Vector2.Zero)))
        {
            // The first Tab or d-pad press shows where the focus is; the next one moves it.
            _engaged = true;
            step = Vector2.Zero;
            tab = 0;
            press = false;
        }
        else if (DrivingScreen && !_engaged)
        {
            press = false;
        }

        if (_ui.OpenDropdown is { } open)
        {
            RunOpenList(open, step, tab, press);
            RefreshShown();
            return;
        }

        KeepFocusValid();
        FollowPointer(input);
        if (_ui.EditedField is not null)
        {
            // The field takes the keys; moving away ends its edit.
            if (tab != 0 || step.Y != 0f)
            {
                _ui.EndEdit();
                Move(step with { X = 0f }, tab);
            }

            RefreshShown();
            return;
        }

        if (step.X != 0f && _focus is Slider { Interactable: true } slider)
        {
            slider.Value += step.X * (slider.Max - slider.Min) / 20f;
        }
        else if (step.X != 0f && _focus is Dropdown { Interactable: true } dropdown)
        {
            dropdown.Value += (int)step.X;
        }
        else if (step != Vector2.Zero || tab != 0)
        {
            Move(step, tab);
        }

        if (press && _focus is not null)
        {
            _ui.Activate(_focus);
        }

        RefreshShown();
    }

    /// <summary>
    /// Stage 8: the focus settles on the final layout, so the first frame a screen is drawn already shows
    /// where the focus is, and a control this frame's logic took away loses it before it is drawn.
    /// </summary>
    public void AfterLayout()
    {
        Collect();
        if (_ui.OpenDropdown is null && _capture is null)
        {
            KeepFocusValid();
        }

        RefreshShown();
    }

    private void RefreshShown() => Shows = _focus is not null && _engaged && _capture is null && _focusable.Contains(_focus);

    private void Collect()
    {
        _focusable.Clear();
        _rects.Clear();
        var screen = _ui.ScreenBounds;
        var elements = _ui.Elements;
        for (var i = 0; i < elements.Length; i++)
        {
            ref readonly var e = ref elements[i];
            var w = e.Widget;
            if (!Usable(w) || e.Rect.Width < 1f || e.Rect.Height < 1f || !_ui.IsSettled(i))
            {
                continue;
            }

            var c = e.Rect.Center;
            if (!screen.Contains(c) || _ui.HitTestLaidOut(c) != w || _focusable.Contains(w))
            {
                continue;
            }

            _focusable.Add(w);
            _rects.Add(e.Rect);
        }
    }

    private static bool Usable(Widget w) => w.Focusable && w switch
    {
        Button b => b.CanPress,
        Slider s => s.Interactable,
        Dropdown d => d.Interactable && d.Options.Count > 0,
        InputField f => f.Interactable,
        _ => false,
    };

    private void KeepFocusValid()
    {
        var index = _focus is null ? -1 : _focusable.IndexOf(_focus);
        if (index >= 0)
        {
            _focusRect = _rects[index];
        }

        // A main action that has just come into view takes the focus (or where the player left its screen).
        var freshIndex = -1;
        foreach (var m in _mainActions)
        {
            var i = MainActionTarget(m);
            var available = i >= 0;
            if (available && !m.WasAvailable && i > freshIndex)
            {
                freshIndex = i;
            }

            m.WasAvailable = available;
        }

        if (freshIndex >= 0)
        {
            var canvas = CanvasOf(_focusable[freshIndex]);
            var back = canvas?.LastFocus is { } last ? _focusable.IndexOf(last) : -1;
            Take(back >= 0 ? back : freshIndex);
            return;
        }

        if (index >= 0)
        {
            return;
        }

        if (_focusable.Count == 0)
        {
            _focus = null;
            return;
        }

        // A control gone from a screen still shown hands the focus to its neighbour; a screen gone starts afresh.
        var sameScreen = _hadFocus && _focus?.SceneObject.Scene is { IsAttached: true };
        Take(sameScreen ? Nearest(_focusRect.Center) : Fallback());
    }

    private int MainActionTarget(MainAction m)
    {
        if (!m.IsActiveAndEnabled)
        {
            return -1;
        }

        // On a control: that control. On a group: its first control in reading order.
        var best = -1;
        for (var i = 0; i < _focusable.Count; i++)
        {
            var o = _focusable[i].SceneObject;
            if (o == m.SceneObject)
            {
                return i;
            }

            if (IsBelow(o, m.SceneObject) && (best < 0 || ReadingOrder(i, best) < 0))
            {
                best = i;
            }
        }

        return best;
    }

    private int Fallback()
    {
        // The topmost screen's main action, else its first control in reading order.
        var best = -1;
        foreach (var m in _mainActions)
        {
            var i = MainActionTarget(m);
            if (i > best)
            {
                best = i;
            }
        }

        if (best >= 0)
        {
            return best;
        }

        var top = CanvasOf(_focusable[^1]);
        for (var i = 0; i < _focusable.Count; i++)
        {
            if (CanvasOf(_focusable[i]) == top && (best < 0 || ReadingOrder(i, best) < 0))
            {
                best = i;
            }
        }

        return best;
    }

    private void Take(int index)
    {
        _focus = _focusable[index];
        _focusRect = _rects[index];
        _hadFocus = true;
        if (CanvasOf(_focus) is { } canvas)
        {
            canvas.LastFocus = _focus;
        }
    }

    private void FollowPointer(InputState input)
    {
        var p = input.PointerPosition;
        var moved = p != _lastPointer && !float.IsNaN(_lastPointer.X); // where the pointer rests at start is no move
        _lastPointer = p;
        if ((moved || input.PointerPressed) && _ui.Hovered is { } hovered && hovered != _focus)
        {
            SetFocus(hovered);
        }
    }

    private void Move(Vector2 step, int tab)
    {
        if (_focusable.Count == 0)
        {
            return;
        }

        var current = _focus is null ? -1 : _focusable.IndexOf(_focus);
        if (current < 0)
        {
            Take(Fallback());
            return;
        }

        var next = tab != 0 ? NextInTabOrder(current, tab) : NextInDirection(current, step);
        if (next >= 0)
        {
            Take(next);
        }
    }

    private int NextInDirection(int from, Vector2 d)
    {
        var a = _rects[from];
        var best = -1;
        var bestScore = float.MaxValue;
        for (var i = 0; i < _rects.Count; i++)
        {
            if (i == from)
            {
                continue;
            }

            var b = _rects[i];
            var along = Vector2.Dot(b.Center - a.Center, d);
            if (along <= 1f)
            {
                continue;
            }

            // Gap between the facing edges, and how far apart the two are across the move.
            float gap, across, offset;
            if (d.X != 0f)
            {
                gap = d.X > 0f ? b.X - a.Right : a.X - b.Right;
                across = MathF.Max(0f, MathF.Max(a.Y, b.Y) - MathF.Min(a.Bottom, b.Bottom));
                offset = MathF.Abs(b.Center.Y - a.Center.Y);
            }
            else
            {
                gap = d.Y > 0f ? b.Y - a.Bottom : a.Y - b.Bottom;
                across = MathF.Max(0f, MathF.Max(a.X, b.X) - MathF.Min(a.Right, b.Right));
                offset = MathF.Abs(b.Center.X - a.Center.X);
            }

            var score = MathF.Max(0f, gap) + (across * 3f) + (offset * 0.25f);
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }

        return best;
    }

    private int NextInTabOrder(int from, int direction)
    {
        // The order the screen was built in (a card's controls before the next card's), wrapping round.
        var count = _focusable.Count;
        return ((from + direction) % count + count) % count;
    }

    /// <summary>Negative when control <paramref name="i"/> comes before <paramref name="j"/>: rows top to bottom, then left to right.</summary>
    private int ReadingOrder(int i, int j)
    {
        var a = _rects[i];
        var b = _rects[j];
        var rowTolerance = MathF.Min(a.Height, b.Height) * 0.5f;
        var dy = a.Center.Y - b.Center.Y;
        if (MathF.Abs(dy) > rowTolerance)
        {
            return dy < 0f ? -1 : 1;
        }

        var dx = a.Center.X - b.Center.X;
        return dx < 0f ? -1 : dx > 0f ? 1 : i.CompareTo(j);
    }

    private int Nearest(Vector2 point)
    {
        var best = 0;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < _rects.Count; i++)
        {
            // Rows count double: a control gone from a list hands the focus to its neighbour in the row first.
            var d = _rects[i].Center - point;
            var distance = (d.X * d.X) + (4f * d.Y * d.Y);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = i;
            }
        }

        return best;
    }

    private void RunOpenList(Dropdown open, Vector2 step, int tab, bool press)
    {
        var count = open.Options.Count;
        var entry = _ui.HoveredEntry < 0 ? open.Value : _ui.HoveredEntry;
        var delta = step.X != 0f ? step.X : step.Y;
        if (delta != 0f)
        {
            _ui.HighlightEntry(Math.Clamp(entry + (int)delta, 0, count - 1));
        }

        if (press)
        {
            _ui.ChooseEntry(open, Math.Clamp(entry, 0, count - 1));
        }
        else if (tab != 0)
        {
            _ui.CloseOpenList();
        }
    }

    private void RunCapture(InputState input, long frame)
    {
        // The press that started the capture is not the key being bound.
        if (frame <= _captureFrame)
        {
            return;
        }

        if (input.WentDown(Key.Escape) || input.WentDown(Key.GamepadB) || input.PointerPressed)
        {
            input.ConsumeBack();
            CancelCapture();
            return;
        }

        var key = input.FirstKeyWentDown();
        if (key != Key.None)
        {
            var done = _capture;
            _capture = null;
            done?.Invoke(key);

            // The press just bound is spent: bound to pause/back, it must not also leave the screen this frame.
            input.ConsumeBack();
        }
    }

    private Vector2 ReadDirection(InputState input, float dt, out bool fresh)
    {
        var held = Vector2.Zero;
        var keys = !DrivingScreen;
        if (input.IsDown(Key.GamepadDpadUp) || (keys && (input.IsDown(Key.Up) || input.GamepadStickY < -StickThreshold)))
        {
            held = -Vector2.UnitY;
        }
        else if (input.IsDown(Key.GamepadDpadDown) || (keys && (input.IsDown(Key.Down) || input.GamepadStickY > StickThreshold)))
        {
            held = Vector2.UnitY;
        }
        else if (input.IsDown(Key.GamepadDpadLeft) || (keys && (input.IsDown(Key.Left) || input.GamepadSteer < -StickThreshold)))
        {
            held = -Vector2.UnitX;
        }
        else if (input.IsDown(Key.GamepadDpadRight) || (keys && (input.IsDown(Key.Right) || input.GamepadSteer > StickThreshold)))
        {
            held = Vector2.UnitX;
        }

        fresh = held != _held;
        _held = held;
        if (held == Vector2.Zero)
        {
            return held;
        }

        if (fresh)
        {
            _repeatIn = RepeatDelay;
            return held;
        }

        // Held on: step again after a pause, then steadily.
        _repeatIn -= dt;
        if (_repeatIn > 0f)
        {
            return Vector2.Zero;
        }

        _repeatIn += RepeatInterval;
        return held;
    }

    private static int TabStep(InputState input)
    {
        if (input.WentDown(Key.Tab))
        {
            return input.IsDown(Key.LeftShift) ? -1 : 1;
        }

        return input.WentDown(Key.GamepadRightBumper) ? 1 : input.WentDown(Key.GamepadLeftBumper) ? -1 : 0;
    }

    private static Canvas? CanvasOf(Widget w)
    {
        for (var o = w.SceneObject; o is not null; o = o.Parent)
        {
            if (o.GetComponent<Canvas>() is { } c)
            {
                return c;
            }
        }

        return null;
    }

    private static bool IsBelow(SceneObject o, SceneObject ancestor)
    {
        for (var p = o.Parent; p is not null; p = p.Parent)
        {
            if (p == ancestor)
            {
                return true;
            }
        }

        return false;
    }
}
