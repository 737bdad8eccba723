using System.Numerics;
using Gridline.Platform.Scenes;

namespace Gridline.Platform.Ui;

/// <summary>
/// The pointer's press state machine over the last layout. A touch goes to the topmost widget under the
/// pointer that takes touches — an <see cref="Image"/> with <see cref="Image.RaycastTarget"/>, or a
/// control without an image of its own — and from there to the nearest button, slider, dropdown or
/// field on that object or its ancestors; whatever takes the touch blocks everything below. A button
/// fires on release over the button it went down on; a slider follows the held pointer; a click outside
/// an open list only closes it.
/// </summary>
internal sealed class PointerRouter
{
    private readonly UiSystem _ui;
    private PressTarget _press = PressTarget.None;
    private bool _held;
    private Slider? _dragging;

    public PointerRouter(UiSystem ui) => _ui = ui;

    /// <summary>The widget that would take a touch at the pointer, as of this frame's input.</summary>
    public Widget? Hovered { get; private set; }

    /// <summary>The widget the held pointer went down on, or null.</summary>
    public Widget? Pressed => _held ? _press.Handler : null;

    /// <summary>The widget that takes a touch at <paramref name="point"/> in the last layout, or null when none does.</summary>
    public Widget? HitTest(Vector2 point)
    {
        var lists = _ui.Lists;
        if (lists.Open is { } open && lists.EntryAt(open, point) >= 0)
        {
            return open;
        }

        var elements = _ui.Layout.Elements;
        for (var i = elements.Length - 1; i >= 0; i--)
        {
            ref readonly var e = ref elements[i];
            if (e.Rect.Contains(point) && TakesTouches(e.Widget))
            {
                // The topmost touch target stops the touch even when nothing on it can act.
                return FindHandler(e.Widget.SceneObject);
            }
        }

        return null;
    }

    /// <summary>Stage 1: this frame's pointer press, drag and release.</summary>
    public void Run(InputState input)
    {
        if (_dragging is not null && !_dragging.IsActiveAndEnabled)
        {
            _dragging = null;
        }

        var pointer = input.PointerPosition;
        if (input.PointerPressed)
        {
            _press = BeginPress(pointer);
            _held = true;
        }
        else if (_held && _dragging is not null)
        {
            // Also on the release frame: the knob ends where the pointer let go.
            SetSliderFromPointer(_dragging, pointer);
        }

        if (input.PointerReleased && _held)
        {
            var press = _press;
            _press = PressTarget.None;
            _held = false;
            EndPress(press, pointer);
        }

        Hovered = HitTest(pointer);
        _ui.Lists.FollowPointer(pointer, input.PointerPressed);
    }

    /// <summary>Clicks the centre of <paramref name="target"/>; true when <paramref name="button"/> fired.</summary>
    public bool Press(SceneObject target, Button button)
    {
        var point = _ui.Layout.ScreenRect(target).Center;
        var press = BeginPress(point);

        // Pressing a button by name must never fire whatever happens to cover it.
        if (press.Handler != button || press.Entry >= 0)
        {
            _dragging = null;
            return false;
        }

        return EndPress(press, point);
    }

    /// <summary>Presses <paramref name="slider"/> at <paramref name="fraction"/> of its width and lets go there.</summary>
    public bool Drag(SceneObject target, Slider slider, float fraction)
    {
        var r = _ui.Layout.ScreenRect(target);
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

    /// <summary>Opens <paramref name="dropdown"/> with a click unless open, then clicks entry <paramref name="index"/>.</summary>
    public bool Choose(SceneObject target, Dropdown dropdown, int index)
    {
        var lists = _ui.Lists;
        if (lists.Open != dropdown)
        {
            var box = _ui.Layout.ScreenRect(target).Center;
            var open = BeginPress(box);
            if (open.Handler != dropdown)
            {
                _dragging = null;
                return false;
            }

            EndPress(open, box);
            if (lists.Open != dropdown)
            {
                return false;
            }
        }

        var entry = lists.EntryRect(dropdown, index).Center;
        return EndPress(BeginPress(entry), entry);
    }

    /// <summary>The control on <paramref name="hit"/> or its nearest ancestor below the canvas, or null.</summary>
    public static Widget? FindHandler(SceneObject hit)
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

    private static bool TakesTouches(Widget w) => w switch
    {
        Image image => image.RaycastTarget,
        Button or Slider or Dropdown or InputField => w.SceneObject.GetComponent<Image>() is not { IsActiveAndEnabled: true },
        _ => false,
    };

    private PressTarget BeginPress(Vector2 point)
    {
        var lists = _ui.Lists;
        if (lists.Open is { } open)
        {
            var entry = lists.EntryAt(open, point);
            if (entry >= 0)
            {
                return new PressTarget(open, entry);
            }

            if (HitTest(point) != open)
            {
                // A click outside an open list only closes it, as the list covers the screen for touches.
                lists.Close();
                return PressTarget.None;
            }

            return new PressTarget(open);
        }

        var handler = HitTest(point);
        var fields = _ui.Fields;
        if (fields.Focused is not null && handler != fields.Focused)
        {
            fields.End();
        }

        switch (handler)
        {
            case Slider { Interactable: true } slider:
                _dragging = slider;
                SetSliderFromPointer(slider, point);
                break;
            case InputField { Interactable: true } field when fields.Focused != field:
                fields.Begin(field);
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

        var lists = _ui.Lists;
        if (press.Entry >= 0)
        {
            var list = (Dropdown)press.Handler;
            if (list != lists.Open || lists.EntryAt(list, point) != press.Entry)
            {
                return false;
            }

            lists.Choose(list, press.Entry);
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
                if (lists.Open == dropdown)
                {
                    lists.Close();
                }
                else if (dropdown.Options.Count > 0)
                {
                    lists.OpenList(dropdown, lists.EntryAt(dropdown, point), point);
                }

                return true;
            default:
                return false;
        }
    }

    private void SetSliderFromPointer(Slider slider, Vector2 point)
    {
        var r = _ui.Layout.ScreenRect(slider.SceneObject);
        var fraction = r.Width <= 0f ? 0f : Math.Clamp((point.X - r.X) / r.Width, 0f, 1f);
        slider.Value = slider.Min + fraction * (slider.Max - slider.Min);
    }
}
