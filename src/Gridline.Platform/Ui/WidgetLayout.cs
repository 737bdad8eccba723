using System.Numerics;
using System.Runtime.InteropServices;
using Gridline.Platform.Scenes;

namespace Gridline.Platform.Ui;

/// <summary>
/// The rectangles of every drawn widget, in draw order: canvases by <see cref="Canvas.SortOrder"/>, then
/// tree order. It is laid out again only when something that places or shows a widget changed (a
/// rectangle, an activation, a widget enabled or added, a canvas come or gone, the window's size), and
/// <see cref="UiSystem"/> asks for that once a frame, before drawing; hit tests between use the last one.
/// </summary>
internal sealed class WidgetLayout
{
    private readonly UiSystem _ui;
    private readonly List<Canvas> _canvases = [];
    private readonly List<Canvas> _sorted = [];
    private readonly List<UiElement> _elements = [];
    private readonly List<Canvas> _elementCanvas = [];
    private readonly List<(Button? Dims, bool OnButton)> _labels = [];
    private readonly List<UiRect> _rects = [];
    private Vector2 _screenSize = new(UiLayout.ReferenceWidth, UiLayout.ReferenceHeight);
    private bool _dirty = true;

    public WidgetLayout(UiSystem ui) => _ui = ui;

    public float Scale { get; private set; } = 1f;

    public Vector2 ScreenSize => _screenSize;

    public RectF ScreenBounds => new(0f, 0f, _screenSize.X, _screenSize.Y);

    public ReadOnlySpan<UiElement> Elements => CollectionsMarshal.AsSpan(_elements);

    /// <summary>The canvases, bottom first, as of the last layout.</summary>
    public List<Canvas> Sorted => _sorted;

    /// <summary>True when the last layout met an enabled driving screen.</summary>
    public bool DrivingSeen { get; private set; }

    /// <summary>True when the last layout met an enabled modal canvas.</summary>
    public bool ModalSeen { get; private set; }

    /// <summary>How many layouts have run.</summary>
    public long Runs { get; private set; }

    public void MarkDirty() => _dirty = true;

    public void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
        }

        _dirty = true;
    }

    public void Unregister(Canvas canvas)
    {
        _canvases.Remove(canvas);
        _dirty = true;
    }

    /// <summary>Lays out when something changed since the last layout or the window has another size; true when it did.</summary>
    public bool Ensure(Vector2 screenSize)
    {
        if (!_dirty && Clamp(screenSize) == _screenSize)
        {
            return false;
        }

        Run(screenSize);
        return true;
    }

    /// <summary>Lays out every enabled canvas for a window of <paramref name="screenSize"/> pixels.</summary>
    public void Run(Vector2 screenSize)
    {
        _dirty = false;
        Runs++;
        _screenSize = Clamp(screenSize);
        Scale = UiLayout.ScaleFor(_screenSize);
        _elements.Clear();
        _elementCanvas.Clear();
        _labels.Clear();
        _rects.Clear();
        DrivingSeen = false;
        ModalSeen = false;
        _ui.Fields.BeginLayout();
        var openSeen = false;

        SortCanvases();
        var screen = ScreenBounds;
        foreach (var canvas in _sorted)
        {
            if (canvas.IsActiveAndEnabled)
            {
                Visit(canvas.SceneObject, screen, canvas, parentButton: null, ref openSeen);
            }
        }

        // A list cannot stay open over a dropdown that is no longer shown.
        if (_ui.Lists.Open is not null && !openSeen)
        {
            _ui.Lists.Close();
        }

        // What the walk itself changed (a list or field let go) is already in this layout.
        _dirty = false;
    }

    /// <summary>
    /// Moves what the last layout placed for <paramref name="rect"/> to where its position puts it now: its
    /// elements and every rectangle inside it shift together, as a layout would place them. False when the
    /// layout must run instead (it is stale, or it did not place this rectangle).
    /// </summary>
    public bool Move(UiRect rect)
    {
        if (_dirty || rect.LaidOutIn != Runs || rect.RectIndex >= _rects.Count || _rects[rect.RectIndex] != rect)
        {
            return false;
        }

        var placed = UiLayout.Place(rect, rect.LaidOutParent, Scale);
        var dx = placed.X - rect.LaidOutRect.X;
        var dy = placed.Y - rect.LaidOutRect.Y;
        rect.LaidOutRect = placed;
        var elements = CollectionsMarshal.AsSpan(_elements);
        for (var i = rect.FirstElement; i < rect.ElementEnd; i++)
        {
            ref var e = ref elements[i];
            e = e with { Rect = e.Rect with { X = e.Rect.X + dx, Y = e.Rect.Y + dy } };
        }

        for (var i = rect.RectIndex + 1; i < rect.RectEnd; i++)
        {
            var inner = _rects[i];
            inner.LaidOutParent = inner.LaidOutParent with { X = inner.LaidOutParent.X + dx, Y = inner.LaidOutParent.Y + dy };
            inner.LaidOutRect = inner.LaidOutRect with { X = inner.LaidOutRect.X + dx, Y = inner.LaidOutRect.Y + dy };
        }

        return true;
    }

    /// <summary>True when element <paramref name="index"/> is on a canvas whose scene has run a frame.</summary>
    public bool IsSettled(int index) => _elementCanvas[index].HasRun;

    /// <summary>
    /// For a label: the button on its object or its parent, which dims it when it cannot be pressed, and
    /// whether it is a caption (its parent is a button).
    /// </summary>
    public (Button? Dims, bool OnButton) LabelContext(int index) => _labels[index];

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

    private static Vector2 Clamp(Vector2 size) => new(MathF.Max(size.X, 1f), MathF.Max(size.Y, 1f));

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

    private void Visit(SceneObject o, RectF parent, Canvas canvas, Button? parentButton, ref bool openSeen)
    {
        if (!o.ActiveInHierarchy)
        {
            return;
        }

        // One pass over the components with exact type tests: generic lookups per object add up across a few hundred widgets.
        // Indexed loops, because foreach over the read-only list views would box their enumerators every frame.
        var isCanvasRoot = o == canvas.SceneObject;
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
                    DrivingSeen = true;
                    break;
                case Canvas { Modal: true }:
                    ModalSeen = true;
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
        var placed = isCanvasRoot ? null : own;
        if (placed is not null)
        {
            placed.LaidOutIn = Runs;
            placed.LaidOutParent = parent;
            placed.LaidOutRect = rect;
            placed.FirstElement = _elements.Count;
            placed.RectIndex = _rects.Count;
            _rects.Add(placed);
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Widget { IsActiveAndEnabled: true } w)
            {
                _elements.Add(new UiElement(w, rect, w is Image ? button : null));
                _elementCanvas.Add(canvas);
                _labels.Add(w is Label ? (button ?? parentButton, parentButton is not null) : default);
                switch (w)
                {
                    case Dropdown d:
                        _ui.Lists.NoteInLayout(d, ref openSeen);
                        break;
                    case InputField f:
                        _ui.Fields.NoteInLayout(f);
                        break;
                }
            }
        }

        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i], rect, canvas, button, ref openSeen);
        }

        if (placed is not null)
        {
            placed.ElementEnd = _elements.Count;
            placed.RectEnd = _rects.Count;
        }
    }
}
