namespace Gridline.Platform.Ui;

using Gridline.Platform.Scenes;

/// <summary>
/// The root of a UI tree, drawn in screen space while enabled on an active object. Its area is the
/// whole window whatever its own rectangle says. A canvas below another canvas is a tree of its own.
/// </summary>
public sealed class Canvas : Component
{
    private int _sortOrder;
    private bool _modal;
    private bool _drivingScreen;

    /// <summary>Canvases with a higher order are drawn later and hit first; equal orders keep the order they appeared in.</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set => Set(ref _sortOrder, value);
    }

    /// <summary>
    /// True for a modal layer (an advert, a dialog): the back key stops here even when it has no
    /// <see cref="BackAction"/>, so nothing behind it goes back while it is up.
    /// </summary>
    public bool Modal
    {
        get => _modal;
        set => Set(ref _modal, value);
    }

    /// <summary>The button the back key (Esc, gamepad B) presses while this canvas is the topmost one with a back action.</summary>
    public Button? BackAction;

    /// <summary>
    /// True on a driving screen's HUD: the driving keys (arrows, WASD, Space and whatever is bound)
    /// belong to the car, so the focus moves only by Tab and the d-pad and shows only once the
    /// player asks for it that way.
    /// </summary>
    public bool DrivingScreen
    {
        get => _drivingScreen;
        set => Set(ref _drivingScreen, value);
    }

    /// <summary>Help lines of this screen for the F1 overlay, beside the navigation and driving keys.</summary>
    public string? Help;

    /// <summary>Keys of this screen's own for the F1 overlay's table, each a row of what it does and the keys, after the common rows.</summary>
    public (string What, string Keys)[]? HelpKeys;

    /// <summary>The control that had the focus last on this canvas, to come back to when it is uncovered again.</summary>
    internal Widget? LastFocus;

    /// <summary>True once the canvas's scene has run a frame of logic: before that its controls show a builder's raw state and take no focus.</summary>
    internal bool HasRun;

    /// <inheritdoc />
    public override void OnEnable() => Runtime.Ui.Register(this);

    /// <inheritdoc />
    public override void Update() => HasRun = true;

    /// <inheritdoc />
    public override void OnDisable() => Runtime.Ui.Unregister(this);

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        SceneObject?.Scene?.Runtime?.Ui.MarkLayoutDirty();
    }
}
