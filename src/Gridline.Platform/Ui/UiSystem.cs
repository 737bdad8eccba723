using System.Numerics;
using Gridline.Platform.Scenes;

namespace Gridline.Platform.Ui;

/// <summary>
/// The UI of every enabled canvas: layout, hit testing, pointer and keyboard handling, and what the window
/// draws. Each job has its own part — <see cref="WidgetLayout"/>, <see cref="PointerRouter"/>,
/// <see cref="FieldEditing"/>, <see cref="DropdownLists"/>, <see cref="BackAndHelp"/>,
/// <see cref="FocusNavigator"/> and <see cref="DrawListBuilder"/> — and this class is their front.
/// <para>
/// Draw order is canvas <see cref="Canvas.SortOrder"/> (higher on top), then tree order within a canvas
/// (later on top), with an open dropdown's list above everything. A touch goes to the topmost widget
/// under the pointer that takes touches and from there to the nearest control on that object or its
/// ancestors; a button fires on release over the button it went down on.
/// <see cref="Press(string)"/>, <see cref="Drag"/> and <see cref="Choose"/> drive the same path at a
/// widget's position, so a test presses exactly what a player's click would.
/// </para>
/// <para>
/// Layout runs only when something that places or shows a widget changed, and at most once a frame in
/// the last stage, which also makes the frame's <see cref="DrawList"/>; the window only reads that. Hit
/// tests use the last layout, laid out first when something changed since.
/// </para>
/// </summary>
public sealed class UiSystem
{
    private readonly GameRuntime _runtime;
    private readonly FocusNavigator _navigator;
    private readonly PointerRouter _pointer;
    private readonly BackAndHelp _backAndHelp;
    private readonly DrawListBuilder _drawing;

    internal UiSystem(GameRuntime runtime)
    {
        _runtime = runtime;
        Layout = new WidgetLayout(this);
        Lists = new DropdownLists(this);
        _pointer = new PointerRouter(this);
        _backAndHelp = new BackAndHelp(runtime, this);
        _navigator = new FocusNavigator(this);
        _drawing = new DrawListBuilder(this);
    }

    /// <summary>The pictures that <see cref="Image.Picture"/> names refer to; the host sets it once, before drawing.</summary>
    public IPictureSource? Pictures { get; set; }

    /// <summary>What the window draws this frame, made after the frame's layout.</summary>
    public UiDrawList DrawList { get; } = new();

    /// <summary>How many layouts have run since the start (a figure for benchmarks).</summary>
    public long LayoutsRun => Layout.Runs;

    /// <summary>Pixels per reference unit in the current layout.</summary>
    public float Scale => Layout.Scale;

    /// <summary>The window size of the current layout, in pixels.</summary>
    public Vector2 ScreenSize => Layout.ScreenSize;

    /// <summary>The canvas size in reference units (1280×720 or wider/taller, depending on the window's shape).</summary>
    public Vector2 ReferenceSize => Layout.ScreenSize / Layout.Scale;

    /// <summary>The whole window in pixels.</summary>
    public RectF ScreenBounds => Layout.ScreenBounds;

    /// <summary>The drawn widgets of the current layout, bottom first.</summary>
    public ReadOnlySpan<UiElement> Elements => Layout.Elements;

    /// <summary>The widget that would take a touch at the pointer, as of this frame's input.</summary>
    public Widget? Hovered => _pointer.Hovered;

    /// <summary>The widget the held pointer went down on, or null.</summary>
    public Widget? Pressed => _pointer.Pressed;

    /// <summary>The dropdown whose list is open, or null.</summary>
    public Dropdown? OpenDropdown => Lists.Open;

    /// <summary>The highlighted entry of the open list (under the pointer, or reached by keys), or −1.</summary>
    public int HoveredEntry => Lists.Open is null ? -1 : Lists.Entry;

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
    public Color4 KeyboardFocusRingColor => _navigator.RingColor;

    /// <summary>The controls that can take the focus now (usable, shown and not covered), as of this frame's input.</summary>
    public IReadOnlyList<Widget> Focusable => _navigator.Focusable;

    /// <summary>True while a driving screen is shown: the driving keys belong to the car, not to the focus.</summary>
    public bool DrivingScreen => _navigator.DrivingScreen;

    /// <summary>True while <see cref="CaptureKey"/> waits for a key.</summary>
    public bool IsCapturingKey => _navigator.IsCapturing;

    /// <summary>The field with the keyboard focus, or null.</summary>
    public InputField? Focused => Fields.Focused;

    /// <summary>True while the controls help (F1) is up.</summary>
    public bool IsHelpShown => _backAndHelp.IsHelpShown;

    internal WidgetLayout Layout { get; }

    internal DropdownLists Lists { get; }

    internal FieldEditing Fields { get; } = new();

    /// <summary>The field being edited, or null.</summary>
    internal InputField? EditedField => Fields.Focused;

    /// <summary>
    /// Lays out every enabled canvas for a window of <paramref name="screenSize"/> pixels now, changed or not,
    /// and refreshes <see cref="Elements"/> (for a test that reads the layout at a size of its choosing).
    /// </summary>
    public void UpdateLayout(Vector2 screenSize)
    {
        Layout.Run(screenSize);
        RefreshDrivingScreen();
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

    /// <summary>Calls off a <see cref="CaptureKey"/> wait.</summary>
    public void CancelKeyCapture() => _navigator.CancelCapture();

    /// <summary>Opens the controls help of the screen on top, or closes it when it is up.</summary>
    public void ToggleHelp() => _backAndHelp.ToggleHelp();

    /// <summary>Puts the focus on the control of the active object named <paramref name="objectName"/>; false when it cannot take it.</summary>
    public bool FocusOn(string objectName)
    {
        var o = _runtime.Scenes.Find(objectName);
        var w = o is null ? null : PointerRouter.FindHandler(o);
        return w is not null && _navigator.SetFocus(w);
    }

    /// <summary>The rectangle of <paramref name="rect"/> in window pixels, in the current layout.</summary>
    public RectF ScreenRect(UiRect rect) => Layout.ScreenRect(rect.SceneObject);

    /// <summary>The rectangle of <paramref name="o"/> (its own <see cref="UiRect"/>, else its parent's) in window pixels.</summary>
    public RectF ScreenRect(SceneObject o) => Layout.ScreenRect(o);

    /// <summary>
    /// Where entry <paramref name="index"/> of <paramref name="dropdown"/>'s list is drawn: rows as tall as
    /// the box, below it, or above it when the window has no room below.
    /// </summary>
    public RectF DropdownEntryRect(Dropdown dropdown, int index) => Lists.EntryRect(dropdown, index);

    /// <summary>The widget that takes a touch at <paramref name="point"/> (window pixels), or null when none does.</summary>
    public Widget? HitTest(Vector2 point)
    {
        EnsureLayout();
        return _pointer.HitTest(point);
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

        EnsureLayout();
        return _pointer.Press(target, button);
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

        EnsureLayout();
        return _pointer.Drag(target, slider, fraction);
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

        EnsureLayout();
        return _pointer.Choose(target, dropdown, index);
    }

    /// <summary>Something that places or shows a widget changed: the next layout request lays out again.</summary>
    internal void MarkLayoutDirty() => Layout.MarkDirty();

    internal bool MoveLaidOut(UiRect rect) => Layout.Move(rect);

    /// <summary>Stage 1: turns this frame's pointer and keys into presses and changes.</summary>
    internal void ProcessInput()
    {
        var input = _runtime.Input;
        EnsureLayout();
        Fields.EndIfGone();
        _pointer.Run(input);
        if (input.WentDown(Key.F1) && !_navigator.IsCapturing)
        {
            ToggleHelp();
        }

        _navigator.Run(input, _runtime.Time.DeltaTime, _runtime.Time.FrameCount);

        // The Enter that opened a field for editing is not also the Enter that ends the edit.
        Fields.Run(input, _runtime.Time.FrameCount);
    }

    /// <summary>Stage 8: lays out what stands after this frame if anything changed, and makes the draw list.</summary>
    internal void LayoutForDrawing()
    {
        EnsureLayout();
        _navigator.AfterLayout();
        _drawing.Build(DrawList, _runtime.Time.Time, _runtime.Time.FrameCount);
    }

    /// <summary>
    /// Lays out what stands and makes <see cref="DrawList"/> again, the focus left as it is and its ring
    /// not drawn (it settles only at the end of the frame): for a window that draws the loading screen
    /// while a scene builds inside the frame.
    /// </summary>
    public void RefreshDrawList()
    {
        EnsureLayout();
        _drawing.Build(DrawList, _runtime.Time.Time, _runtime.Time.FrameCount, focusRing: false);
    }

    internal void Register(Canvas canvas) => Layout.Register(canvas);

    internal void Unregister(Canvas canvas) => Layout.Unregister(canvas);

    internal void Register(MainAction m) => _navigator.Register(m);

    internal void Unregister(MainAction m) => _navigator.Unregister(m);

    /// <summary>True when element <paramref name="index"/> of <see cref="Elements"/> is on a canvas whose scene has run a frame.</summary>
    internal bool IsSettled(int index) => Layout.IsSettled(index);

    /// <summary>The hit test on the last layout as it stands, for the focus's own per-widget checks.</summary>
    internal Widget? HitTestLaidOut(Vector2 point) => _pointer.HitTest(point);

    internal void EndEdit() => Fields.End();

    internal void CloseOpenList() => Lists.Close();

    internal void HighlightEntry(int entry) => Lists.Entry = entry;

    internal void ChooseEntry(Dropdown list, int entry) => Lists.Choose(list, entry);

    /// <summary>What a press by keys does to the focused control: a button fires, a list opens, a field starts its edit.</summary>
    internal void Activate(Widget w)
    {
        switch (w)
        {
            case Button button:
                button.Click();
                break;
            case Dropdown { Interactable: true } dropdown when dropdown.Options.Count > 0:
                Lists.OpenList(dropdown, dropdown.Value, _runtime.Input.PointerPosition);
                break;
            case InputField { Interactable: true } field:
                Fields.BeginByKey(field, _runtime.Time.FrameCount);
                break;
        }
    }

    /// <summary>The back key: ends an edit, closes a list, or goes to the topmost canvas that has a back action or is modal.</summary>
    internal void HandleBack(InputState input) => _backAndHelp.HandleBack(input);

    private void EnsureLayout()
    {
        Layout.Ensure(_runtime.Input.ScreenSize);
        RefreshDrivingScreen();
    }

    // Paused, or under a modal card (help, an advert), the keys are the menu's again.
    private void RefreshDrivingScreen() =>
        _navigator.DrivingScreen = Layout.DrivingSeen && !Layout.ModalSeen && _runtime.Time.TimeScale > 0f;
}
