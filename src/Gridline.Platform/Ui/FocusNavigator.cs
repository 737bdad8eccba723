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
    private readonly UiSystem _ui;
    private readonly List<Widget> _focusable = [];
    private readonly List<RectF> _rects = [];
    private readonly MainActions _mainActions = new();
    private readonly NavigationKeys _keys = new();
    private readonly KeyCapture _capture = new();
    private Widget? _focus;
    private RectF _focusRect;
    private bool _hadFocus;
    private bool _engaged;
    private Scene? _focusScene;
    private Vector2 _lastPointer = new(float.NaN, float.NaN);

    public FocusNavigator(UiSystem ui) => _ui = ui;

    public Widget? Focus => _focus;

    public RectF FocusRect => _focusRect;

    /// <summary>The accent, or the light text colour round a control whose face is the accent, where an accent ring would melt into the face.</summary>
    public Color4 RingColor
    {
        get
        {
            if (_focus?.SceneObject.GetComponent<Image>() is not { } face)
            {
                return UiTheme.Accent;
            }

            var a = UiTheme.Accent;
            var c = _focus is Button { Selected: true } ? a : face.Color;
            var near = MathF.Abs(c.R - a.R) + MathF.Abs(c.G - a.G) + MathF.Abs(c.B - a.B) < 0.3f;
            return near ? UiTheme.Text : UiTheme.Accent;
        }
    }

    public bool DrivingScreen { get; set; }

    public bool Shows { get; private set; }

    public bool IsCapturing => _capture.IsCapturing;

    public List<Widget> Focusable => _focusable;

    public void Register(MainAction m) => _mainActions.Register(m);

    public void Unregister(MainAction m) => _mainActions.Unregister(m);

    public void BeginCapture(Action<Key> done, long frame) => _capture.Begin(done, frame);

    public void CancelCapture() => _capture.Cancel();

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
        if (_capture.IsCapturing)
        {
            _capture.Run(input, frame);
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

        var step = _keys.Read(input, dt, DrivingScreen, out var fresh);
        var tab = NavigationKeys.TabStep(input);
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
        // A key capture never pins the focus (its screen may close meanwhile); an open list keeps it on its
        // dropdown even where the list covers it, unless the focused control was hidden or disabled since.
        if (_ui.OpenDropdown is null || (_focus is not null && !Shown(_focus)))
        {
            KeepFocusValid();
        }

        RefreshShown();
    }

    private void RefreshShown() => Shows = _focus is not null && _engaged && !_capture.IsCapturing && _focusable.Contains(_focus);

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

    private static bool Shown(Widget w) => !w.SceneObject.IsDestroyed && w.IsActiveAndEnabled && Usable(w);

    private void KeepFocusValid()
    {
        var index = _focus is null ? -1 : _focusable.IndexOf(_focus);
        if (index >= 0)
        {
            _focusRect = _rects[index];
        }

        // A main action that has just come into view takes the focus (or where the player left its screen).
        var freshIndex = _mainActions.FreshTarget(_focusable, _rects);

        if (freshIndex >= 0)
        {
            var canvas = FocusGeometry.CanvasOf(_focusable[freshIndex]);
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
        Take(sameScreen ? FocusGeometry.Nearest(_rects, _focusRect.Center) : _mainActions.Fallback(_focusable, _rects));
    }

    private void Take(int index)
    {
        _focus = _focusable[index];
        _focusRect = _rects[index];
        _hadFocus = true;
        if (FocusGeometry.CanvasOf(_focus) is { } canvas)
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
            Take(_mainActions.Fallback(_focusable, _rects));
            return;
        }

        var next = tab != 0 ? FocusGeometry.NextInTabOrder(_focusable.Count, current, tab) : FocusGeometry.NextInDirection(_rects, current, step);
        if (next >= 0)
        {
            Take(next);
        }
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
}
