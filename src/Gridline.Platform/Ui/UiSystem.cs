using System.Numerics;
using System.Runtime.InteropServices;
using Gridline.Platform.Scenes;

namespace Gridline.Platform.Ui;

/// <summary>
/// Layout, hit testing and pointer/keyboard handling for the widgets of every enabled canvas.
/// <para>
/// Draw order is canvas <see cref="Canvas.SortOrder"/> (higher on top), then tree order within a
/// canvas (later on top), with an open dropdown's list above everything. A touch goes to the
/// topmost widget under the pointer that takes touches — an <see cref="Image"/> with
/// <see cref="Image.RaycastTarget"/>, or a control without an image of its own — and from there to
/// the nearest button, slider, dropdown or field on that object or its ancestors. Whatever takes the
/// touch blocks everything below, even when it cannot act on it. A button fires on release over
/// the button it went down on.
/// </para>
/// <para><see cref="Press(string)"/>, <see cref="Drag"/> and <see cref="Choose"/> drive the same path at a widget's
/// position, so a test presses exactly what a player's click would.</para>
/// <para>
/// The keyboard and gamepad move a focus between the controls (see <see cref="FocusNavigator"/>), and
/// the back key goes to the topmost canvas with a <see cref="Canvas.BackAction"/> or a
/// <see cref="Canvas.Modal"/> flag. Layout runs in stage 1 (for this frame's pointer) and again as the
/// last stage of the frame, so the window draws what stands after this frame's logic and never lays
/// anything out itself.
/// </para>
/// </summary>
public sealed class UiSystem
{
    private readonly GameRuntime _runtime;
    private readonly List<Canvas> _canvases = [];
    private readonly List<Canvas> _sorted = [];
    private readonly List<UiElement> _elements = [];
    private readonly List<bool> _settled = [];
    private Vector2 _screenSize = new(UiLayout.ReferenceWidth, UiLayout.ReferenceHeight);
    private PressTarget _press = PressTarget.None;
    private bool _pointerHeld;
    private Slider? _dragging;
    private Dropdown? _open;
    private InputField? _focused;
    private bool _focusedSeen;
    private char[] _edit = new char[64];
    private int _entry = -1;
    private Vector2 _entryPointer;
    private bool _drivingSeen;
    private long _editOpenedByKey = -1;
    private bool _modalSeen;
    private readonly FocusNavigator _navigator;
    private SceneObject? _help;

    internal UiSystem(GameRuntime runtime)
    {
        _runtime = runtime;
        _navigator = new FocusNavigator(this);
    }

    /// <summary>Pixels per reference unit in the current layout.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>The window size of the current layout, in pixels.</summary>
    public Vector2 ScreenSize => _screenSize;

    /// <summary>The canvas size in reference units (1280×720 or wider/taller, depending on the window's shape).</summary>
    public Vector2 ReferenceSize => _screenSize / Scale;

    /// <summary>The drawn widgets of the current layout, bottom first.</summary>
    public ReadOnlySpan<UiElement> Elements => CollectionsMarshal.AsSpan(_elements);

    /// <summary>The widget that would take a touch at the pointer, as of this frame's input.</summary>
    public Widget? Hovered { get; private set; }

    /// <summary>The widget the held pointer went down on, or null.</summary>
    public Widget? Pressed => _pointerHeld ? _press.Handler : null;

    /// <summary>The dropdown whose list is open, or null.</summary>
    public Dropdown? OpenDropdown => _open;

    /// <summary>The highlighted entry of the open list (under the pointer, or reached by keys), or −1.</summary>
    public int HoveredEntry => _open is null ? -1 : _entry;

    /// <summary>The control with the keyboard and gamepad focus, or null when nothing can take it.</summary>
    public Widget? KeyboardFocus => _navigator.Focus;

    /// <summary>True when the focus ring is to be drawn (on a driving screen only once the player moved the focus by keys).</summary>
    public bool ShowsKeyboardFocus => _navigator.Shows;

    /// <summary>Where the focused control is, in window pixels, in the current layout.</summary>
    public RectF KeyboardFocusRect => _navigator.FocusRect;

    /// <summary>
    /// The focus ring's colour: the accent, or the light text colour round a control whose face is the
    /// accent (the primary buttons), where an accent ring would melt into the face.
    /// </summary>
    public Color4 KeyboardFocusRingColor
    {
        get
        {
            if (_navigator.Focus?.SceneObject.GetComponent<Image>() is not { } face)
            {
                return UiTheme.Accent;
            }

            var a = UiTheme.Accent;
            var c = face.Color;
            var near = MathF.Abs(c.R - a.R) + MathF.Abs(c.G - a.G) + MathF.Abs(c.B - a.B) < 0.3f;
            return near ? UiTheme.Text : UiTheme.Accent;
        }
    }

    /// <summary>The controls that can take the focus now (usable, shown and not covered), as of this frame's input.</summary>
    public IReadOnlyList<Widget> Focusable => _navigator.Focusable;

    /// <summary>True while a driving screen is shown: the driving keys belong to the car, not to the focus.</summary>
    public bool DrivingScreen => _navigator.DrivingScreen;

    /// <summary>True while <see cref="CaptureKey"/> waits for a key.</summary>
    public bool IsCapturingKey => _navigator.IsCapturing;

    /// <summary>The field with the keyboard focus, or null.</summary>
    public InputField? Focused => _focused;

    /// <summary>The whole window in pixels.</summary>
    public RectF ScreenBounds => new(0f, 0f, _screenSize.X, _screenSize.Y);

    /// <summary>
    /// Lays out every enabled canvas for a window of <paramref name="screenSize"/> pixels and refreshes
    /// <see cref="Elements"/>. The engine runs it in stage 1 and at the end of every frame; a renderer
    /// only reads the result.
    /// </summary>
    public void UpdateLayout(Vector2 screenSize)
    {
        _screenSize = new Vector2(MathF.Max(screenSize.X, 1f), MathF.Max(screenSize.Y, 1f));
        Scale = UiLayout.ScaleFor(_screenSize);
        _elements.Clear();
        _settled.Clear();
        _focusedSeen = false;
        _drivingSeen = false;
        _modalSeen = false;
        var openSeen = false;

        SortCanvases();
        var screen = ScreenBounds;
        foreach (var canvas in _sorted)
        {
            if (canvas.IsActiveAndEnabled)
            {
                Visit(canvas.SceneObject, screen, isCanvasRoot: true, canvas.HasRun, ref openSeen);
            }
        }

        // A list cannot stay open over a dropdown that is no longer shown.
        if (_open is not null && !openSeen)
        {
            CloseList();
        }

        // Paused, or under a modal card (help, an advert), the keys are the menu's again.
        _navigator.DrivingScreen = _drivingSeen && !_modalSeen && _runtime.Time.TimeScale > 0f;
    }

    /// <summary>
    /// Waits for the next key press and hands it to <paramref name="done"/> (a bindable keyboard key);
    /// Esc, gamepad B or a click calls off the wait with <see cref="Key.None"/>. Meanwhile the keys do
    /// nothing else in the UI.
    /// </summary>
    public void CaptureKey(Action<Key> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        _navigator.BeginCapture(done, _runtime.Time.FrameCount);
    }

    /// <summary>True while the controls help (F1) is up.</summary>
    public bool IsHelpShown => _help is { IsDestroyed: false };

    /// <summary>Opens the controls help of the screen on top, or closes it when it is up.</summary>
    public void ToggleHelp()
    {
        if (IsHelpShown)
        {
            _help!.Destroy();
            _help = null;
            return;
        }

        // The help of the topmost screen that has some.
        string? screenHelp = null;
        for (var i = _sorted.Count - 1; i >= 0 && screenHelp is null; i--)
        {
            if (_sorted[i].IsActiveAndEnabled)
            {
                screenHelp = _sorted[i].Help;
            }
        }

        _help = HelpOverlay.Build(_runtime.Scenes.Persistent, screenHelp, DrivingScreen, _runtime.Input.Bindings, ToggleHelp);
    }

    /// <summary>Calls off a <see cref="CaptureKey"/> wait.</summary>
    public void CancelKeyCapture() => _navigator.CancelCapture();

    /// <summary>Puts the focus on the control of the active object named <paramref name="objectName"/>; false when it cannot take it.</summary>
    public bool FocusOn(string objectName)
    {
        var o = _runtime.Scenes.Find(objectName);
        var w = o is null ? null : FindHandler(o);
        return w is not null && _navigator.SetFocus(w);
    }

    /// <summary>Stage 8: lays out what stands after this frame, for the window to draw.</summary>
    internal void LayoutForDrawing()
    {
        UpdateLayout(_runtime.Input.ScreenSize);
        _navigator.AfterLayout();
    }

    internal void Register(MainAction m) => _navigator.Register(m);

    internal void Unregister(MainAction m) => _navigator.Unregister(m);

    /// <summary>True when element <paramref name="index"/> of <see cref="Elements"/> is on a canvas whose scene has run a frame.</summary>
    internal bool IsSettled(int index) => _settled[index];

    /// <summary>The field being edited, or null.</summary>
    internal InputField? EditedField => _focused;

    internal void EndEdit() => EndFocusedEdit();

    internal void CloseOpenList() => CloseList();

    internal void HighlightEntry(int entry) => _entry = entry;

    internal void ChooseEntry(Dropdown list, int entry)
    {
        CloseList();
        list.Value = entry;
    }

    /// <summary>What a press by keys does to the focused control: a button fires, a list opens, a field starts its edit.</summary>
    internal void Activate(Widget w)
    {
        switch (w)
        {
            case Button button:
                button.Click();
                break;
            case Dropdown { Interactable: true } dropdown when dropdown.Options.Count > 0:
                CloseList();
                dropdown.IsOpen = true;
                _open = dropdown;
                _entry = dropdown.Value;
                _entryPointer = _runtime.Input.PointerPosition;
                break;
            case InputField { Interactable: true } field:
                _focused = field;
                field.IsFocused = true;
                field.Caret = field.Text.Length;
                _editOpenedByKey = _runtime.Time.FrameCount;
                break;
        }
    }

    /// <summary>The back key: ends an edit, closes a list, or goes to the topmost canvas that has a back action or is modal.</summary>
    internal void HandleBack(InputState input)
    {
        if (_focused is not null)
        {
            EndFocusedEdit();
            input.ConsumeBack();
            return;
        }

        if (_open is not null)
        {
            CloseList();
            input.ConsumeBack();
            return;
        }

        for (var i = _sorted.Count - 1; i >= 0; i--)
        {
            var canvas = _sorted[i];
            if (!canvas.IsActiveAndEnabled || (canvas.BackAction is null && !canvas.Modal))
            {
                continue;
            }

            input.ConsumeBack();
            if (canvas.BackAction is { CanPress: true } back)
            {
                back.Click();
            }

            return;
        }
    }

    /// <summary>The rectangle of <paramref name="rect"/> in window pixels, in the current layout.</summary>
    public RectF ScreenRect(UiRect rect) => ScreenRect(rect.SceneObject);

    /// <summary>The rectangle of <paramref name="o"/> (its own <see cref="UiRect"/>, else its parent's) in window pixels.</summary>
    public RectF ScreenRect(SceneObject o)
    {
        if (o.GetComponent<Canvas>() is not null)
        {
            return ScreenBounds;
        }

        var parent = o.Parent is null ? ScreenBounds : ScreenRect(o.Parent);
        var own = o.GetComponent<UiRect>();
        return own is null ? parent : UiLayout.Place(own, parent, Scale);
    }

    /// <summary>
    /// Where entry <paramref name="index"/> of <paramref name="dropdown"/>'s list is drawn: rows as tall as
    /// the box, below it, or above it when the window has no room below.
    /// </summary>
    public RectF DropdownEntryRect(Dropdown dropdown, int index)
    {
        var box = ScreenRect(dropdown.SceneObject);
        var rowHeight = box.Height;
        var total = rowHeight * dropdown.Options.Count;
        var top = box.Bottom;
        if (top + total > _screenSize.Y)
        {
            top = box.Y - total >= 0f ? box.Y - total : MathF.Max(0f, _screenSize.Y - total);
        }

        return new RectF(box.X, top + index * rowHeight, box.Width, rowHeight);
    }

    /// <summary>The widget that takes a touch at <paramref name="point"/> (window pixels), or null when none does.</summary>
    public Widget? HitTest(Vector2 point)
    {
        if (_open is not null && EntryAt(_open, point) >= 0)
        {
            return _open;
        }

        for (var i = _elements.Count - 1; i >= 0; i--)
        {
            var e = _elements[i];
            if (e.Rect.Contains(point) && TakesTouches(e.Widget))
            {
                // The topmost touch target stops the touch even when nothing on it can act.
                return FindHandler(e.Widget.SceneObject);
            }
        }

        return null;
    }

    /// <summary>Stage 1: turns this frame's pointer and keys into presses and changes.</summary>
    internal void ProcessInput()
    {
        var input = _runtime.Input;
        UpdateLayout(input.ScreenSize);
        if (_focused is not null && !_focusedSeen)
        {
            EndFocusedEdit();
        }

        if (_dragging is not null && !_dragging.IsActiveAndEnabled)
        {
            _dragging = null;
        }

        var pointer = input.PointerPosition;
        if (input.PointerPressed)
        {
            _press = BeginPress(pointer);
            _pointerHeld = true;
        }
        else if (_pointerHeld && _dragging is not null)
        {
            // Also on the release frame: the knob ends where the pointer let go.
            SetSliderFromPointer(_dragging, pointer);
        }

        if (input.PointerReleased && _pointerHeld)
        {
            var press = _press;
            _press = PressTarget.None;
            _pointerHeld = false;
            EndPress(press, pointer);
        }

        Hovered = HitTest(pointer);
        if (_open is not null && (pointer != _entryPointer || input.PointerPressed))
        {
            // The pointer takes over the highlight once it moves; keys leave it where they put it.
            _entryPointer = pointer;
            _entry = EntryAt(_open, pointer);
        }

        if (input.WentDown(Key.F1) && !_navigator.IsCapturing)
        {
            ToggleHelp();
        }

        _navigator.Run(input, _runtime.Time.DeltaTime, _runtime.Time.FrameCount);

        // The Enter that opened a field for editing is not also the Enter that ends the edit.
        if (_focused is not null && _editOpenedByKey != _runtime.Time.FrameCount)
        {
            EditFocused(input);
        }
    }

    /// <summary>
    /// Clicks the centre of the active object named <paramref name="objectName"/> through the hit test;
    /// true when its button fired. A covered, non-interactable or hidden button does not fire, and a
    /// press that lands on another widget fires nothing.
    /// </summary>
    public bool Press(string objectName)
    {
        var target = _runtime.Scenes.Find(objectName);
        var button = target?.GetComponentInParent<Button>();
        if (target is null || button is null)
        {
            return false;
        }

        UpdateLayout(_runtime.Input.ScreenSize);
        var point = ScreenRect(target).Center;
        var press = BeginPress(point);

        // Pressing a button by name must never fire whatever happens to cover it.
        if (press.Handler != button || press.Entry >= 0)
        {
            _dragging = null;
            return false;
        }

        return EndPress(press, point);
    }

    /// <summary>
    /// Presses the slider on the object named <paramref name="objectName"/> at <paramref name="fraction"/> (0..1)
    /// of its width and releases it there; true when the slider took the value.
    /// </summary>
    public bool Drag(string objectName, float fraction)
    {
        var target = _runtime.Scenes.Find(objectName);
        var slider = target?.GetComponent<Slider>();
        if (target is null || slider is null)
        {
            return false;
        }

        UpdateLayout(_runtime.Input.ScreenSize);
        var r = ScreenRect(target);
        var point = new Vector2(r.X + Math.Clamp(fraction, 0f, 1f) * r.Width, r.Y + r.Height * 0.5f);
        var press = BeginPress(point);
        if (press.Handler != slider)
        {
            _dragging = null;
            return false;
        }

        EndPress(press, point);
        return slider.Interactable;
    }

    /// <summary>
    /// Opens the dropdown on the object named <paramref name="objectName"/> with a click and clicks entry
    /// <paramref name="index"/> of its list; true when the entry was chosen.
    /// </summary>
    public bool Choose(string objectName, int index)
    {
        var target = _runtime.Scenes.Find(objectName);
        var dropdown = target?.GetComponent<Dropdown>();
        if (target is null || dropdown is null || index < 0 || index >= dropdown.Options.Count)
        {
            return false;
        }

        UpdateLayout(_runtime.Input.ScreenSize);
        if (_open != dropdown)
        {
            var box = ScreenRect(target).Center;
            var open = BeginPress(box);
            if (open.Handler != dropdown)
            {
                _dragging = null;
                return false;
            }

            EndPress(open, box);
            if (_open != dropdown)
            {
                return false;
            }
        }

        var entry = DropdownEntryRect(dropdown, index).Center;
        return EndPress(BeginPress(entry), entry);
    }

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
        }
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    private void SortCanvases()
    {
        // Stable insertion sort: a handful of canvases, and equal orders keep their arrival order.
        _sorted.Clear();
        _sorted.AddRange(_canvases);
        for (var i = 1; i < _sorted.Count; i++)
        {
            var c = _sorted[i];
            var j = i - 1;
            while (j >= 0 && _sorted[j].SortOrder > c.SortOrder)
            {
                _sorted[j + 1] = _sorted[j];
                j--;
            }

            _sorted[j + 1] = c;
        }
    }

    private void Visit(SceneObject o, RectF parent, bool isCanvasRoot, bool settled, ref bool openSeen)
    {
        if (!o.ActiveInHierarchy)
        {
            return;
        }

        // One pass over the components with exact type tests: generic lookups per object add up across a few hundred widgets.
        // Indexed loops, because foreach over the read-only list views would box their enumerators every frame.
        var components = o.Components;
        UiRect? own = null;
        Button? button = null;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Canvas when !isCanvasRoot:
                    return; // a canvas below a canvas is a tree of its own, drawn in its own turn
                case Canvas { DrivingScreen: true }:
                    _drivingSeen = true;
                    break;
                case Canvas { Modal: true }:
                    _modalSeen = true;
                    break;
                case UiRect r when own is null:
                    own = r;
                    break;
                case Button b when button is null:
                    button = b;
                    break;
            }
        }

        var rect = isCanvasRoot || own is null ? parent : UiLayout.Place(own, parent, Scale);
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Widget { IsActiveAndEnabled: true } w)
            {
                _elements.Add(new UiElement(w, rect, w is Image ? button : null));
                _settled.Add(settled);
                if (w is Dropdown or InputField)
                {
                    NoteOpenAndFocus(w, ref openSeen);
                }
            }
        }

        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i], rect, isCanvasRoot: false, settled, ref openSeen);
        }
    }

    private void NoteOpenAndFocus(Widget w, ref bool openSeen)
    {
        switch (w)
        {
            case Dropdown d when d.IsOpen:
                // A list opened from code is honoured; only one list is open at a time.
                if (_open != d)
                {
                    CloseList();
                    _open = d;
                }

                openSeen = true;
                break;
            case Dropdown d when d == _open:
                _open = null;
                break;
            case InputField f when f.IsFocused:
                if (_focused != f)
                {
                    if (_focused is not null)
                    {
                        _focused.IsFocused = false;
                    }

                    _focused = f;
                }

                _focusedSeen = true;
                break;
        }
    }

    private static bool TakesTouches(Widget w) => w switch
    {
        Image image => image.RaycastTarget,
        Button or Slider or Dropdown or InputField => w.SceneObject.GetComponent<Image>() is not { IsActiveAndEnabled: true },
        _ => false,
    };

    private static Widget? FindHandler(SceneObject hit)
    {
        for (var o = hit; o is not null; o = o.Parent)
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Button or Slider or Dropdown or InputField && components[i].IsActiveAndEnabled)
                {
                    return (Widget)components[i];
                }
            }

            if (o.GetComponent<Canvas>() is not null)
            {
                break;
            }
        }

        return null;
    }

    private int EntryAt(Dropdown d, Vector2 point)
    {
        var count = d.Options.Count;
        if (count == 0)
        {
            return -1;
        }

        var first = DropdownEntryRect(d, 0);
        var list = new RectF(first.X, first.Y, first.Width, first.Height * count);
        if (!list.Contains(point) || first.Height <= 0f)
        {
            return -1;
        }

        return Math.Min((int)((point.Y - first.Y) / first.Height), count - 1);
    }

    private PressTarget BeginPress(Vector2 point)
    {
        if (_open is { } open)
        {
            var entry = EntryAt(open, point);
            if (entry >= 0)
            {
                return new PressTarget(open, entry);
            }

            if (HitTest(point) != open)
            {
                // A click outside an open list only closes it, as the list covers the screen for touches.
                CloseList();
                return PressTarget.None;
            }

            return new PressTarget(open);
        }

        var handler = HitTest(point);
        if (_focused is not null && handler != _focused)
        {
            EndFocusedEdit();
        }

        switch (handler)
        {
            case Slider { Interactable: true } slider:
                _dragging = slider;
                SetSliderFromPointer(slider, point);
                break;
            case InputField { Interactable: true } field when _focused != field:
                _focused = field;
                field.IsFocused = true;
                field.Caret = field.Text.Length;
                break;
        }

        return new PressTarget(handler);
    }

    private bool EndPress(PressTarget press, Vector2 point)
    {
        _dragging = null;
        if (press.Handler is null)
        {
            return false;
        }

        if (press.Entry >= 0)
        {
            var list = (Dropdown)press.Handler;
            if (list != _open || EntryAt(list, point) != press.Entry)
            {
                return false;
            }

            CloseList();
            list.Value = press.Entry;
            return true;
        }

        if (HitTest(point) != press.Handler)
        {
            return false;
        }

        switch (press.Handler)
        {
            case Button button:
                return button.Click();
            case Dropdown { Interactable: true } dropdown:
                if (_open == dropdown)
                {
                    CloseList();
                }
                else if (dropdown.Options.Count > 0)
                {
                    CloseList();
                    dropdown.IsOpen = true;
                    _open = dropdown;
                    _entry = EntryAt(dropdown, point);
                    _entryPointer = point;
                }

                return true;
            default:
                return false;
        }
    }

    private void CloseList()
    {
        if (_open is not null)
        {
            _open.IsOpen = false;
            _open = null;
        }
    }

    private void SetSliderFromPointer(Slider slider, Vector2 point)
    {
        var r = ScreenRect(slider.SceneObject);
        var fraction = r.Width <= 0f ? 0f : Math.Clamp((point.X - r.X) / r.Width, 0f, 1f);
        slider.Value = slider.Min + fraction * (slider.Max - slider.Min);
    }

    private void EndFocusedEdit()
    {
        var field = _focused;
        _focused = null;

        // A field whose edit was already ended from code has reported it.
        if (field is { IsFocused: true })
        {
            field.EndEdit();
        }
    }

    private void EditFocused(InputState input)
    {
        var field = _focused!;
        var text = field.Text;
        var typed = input.TypedCharacters;
        var length = text.Length;
        if (_edit.Length < length + typed.Count)
        {
            _edit = new char[Math.Max(_edit.Length * 2, length + typed.Count)];
        }

        text.CopyTo(0, _edit, 0, length);
        var caret = field.Caret;
        var changed = false;
        for (var i = 0; i < typed.Count; i++)
        {
            var c = typed[i];
            if (char.IsControl(c) || (field.CharacterLimit > 0 && length >= field.CharacterLimit))
            {
                continue;
            }

            Array.Copy(_edit, caret, _edit, caret + 1, length - caret);
            _edit[caret++] = c;
            length++;
            changed = true;
        }

        if (input.WentDown(Key.Backspace) && caret > 0)
        {
            var n = caret >= 2 && char.IsSurrogatePair(_edit[caret - 2], _edit[caret - 1]) ? 2 : 1;
            Array.Copy(_edit, caret, _edit, caret - n, length - caret);
            caret -= n;
            length -= n;
            changed = true;
        }

        if (input.WentDown(Key.Delete) && caret < length)
        {
            var n = caret + 1 < length && char.IsSurrogatePair(_edit[caret], _edit[caret + 1]) ? 2 : 1;
            Array.Copy(_edit, caret + n, _edit, caret, length - caret - n);
            length -= n;
            changed = true;
        }

        if (input.WentDown(Key.Left))
        {
            caret = Math.Max(0, caret - 1);
        }

        if (input.WentDown(Key.Right))
        {
            caret = Math.Min(length, caret + 1);
        }

        if (input.WentDown(Key.Home))
        {
            caret = 0;
        }

        if (input.WentDown(Key.End))
        {
            caret = length;
        }

        if (changed)
        {
            field.Replace(new string(_edit, 0, length), caret);
        }
        else
        {
            field.Caret = caret;
        }

        if (input.WentDown(Key.Enter))
        {
            EndFocusedEdit();
        }
    }
}
