using System.Numerics;
using Gridline.Platform.Scenes;

namespace Gridline.Platform.Ui;

/// <summary>
/// Short, uniform construction of UI objects for scene builders. Every helper creates one object
/// (and, for a button, its caption) under <c>parent</c> with a <see cref="UiRect"/> placed by
/// size and position in reference units; <c>anchor</c> defaults to the parent's centre.
/// Colours and sizes default to <see cref="UiTheme"/>.
/// </summary>
public static class UiFactory
{
    /// <summary>A root canvas in <paramref name="scene"/>: a <see cref="Ui.Canvas"/> and a full-stretch rectangle.</summary>
    public static SceneObject Canvas(Scene scene, string name, int sortOrder = 0) =>
        SetUpCanvas(scene.CreateObject(name), sortOrder);

    /// <summary>A canvas under <paramref name="parent"/> (it still covers the whole window).</summary>
    public static SceneObject Canvas(SceneObject parent, string name, int sortOrder = 0) =>
        SetUpCanvas(parent.AddChild(name), sortOrder);

    /// <summary>A coloured panel with full control of its rectangle.</summary>
    public static SceneObject Panel(
        SceneObject parent, string name, Color4 color, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 size, Vector2 position)
    {
        var o = parent.AddChild(name);
        var rect = o.AddComponent<UiRect>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.Size = size;
        rect.Position = position;
        AddImage(o, color, roundness: 0f);
        return o;
    }

    /// <summary>A coloured panel of a fixed size, placed at <paramref name="anchor"/> (the centre by default).</summary>
    public static SceneObject Panel(SceneObject parent, string name, Color4 color, Vector2 size, Vector2 position, UiAnchor? anchor = null)
    {
        var a = anchor ?? UiAnchor.Center;
        return Panel(parent, name, color, a.Min, a.Max, a.Pivot, size, position);
    }

    /// <summary>An empty object with a rectangle: a group that children are laid out in.</summary>
    public static SceneObject Group(SceneObject parent, string name, Vector2 size, Vector2 position, UiAnchor? anchor = null)
    {
        var o = parent.AddChild(name);
        Place(o, anchor ?? UiAnchor.Center, size, position);
        return o;
    }

    /// <summary>A line of text.</summary>
    public static Label Label(
        SceneObject parent, string name, string text, float fontSize, Vector2 size, Vector2 position,
        TextAlign align = TextAlign.Center, Color4? color = null, UiAnchor? anchor = null)
    {
        var o = parent.AddChild(name);
        Place(o, anchor ?? UiAnchor.Center, size, position);
        var label = o.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Align = align;
        label.Color = color ?? UiTheme.Text;
        return label;
    }

    /// <summary>
    /// A button: a rectangle, an <see cref="Ui.Image"/> that takes touches and the <see cref="Ui.Button"/>,
    /// with a caption <see cref="Ui.Label"/> named <paramref name="name"/> + "_Label" filling it.
    /// </summary>
    public static Button Button(
        SceneObject parent, string name, string text, Vector2 size, Vector2 position, Action? onClick,
        ButtonStyle? style = null, UiAnchor? anchor = null)
    {
        var s = style ?? UiTheme.PrimaryButton;
        var o = parent.AddChild(name);
        Place(o, anchor ?? UiAnchor.Center, size, position);
        AddImage(o, s.Fill, s.Roundness);
        var button = o.AddComponent<Button>();
        button.OnClick = onClick;
        Label(o, name + "_Label", text, s.FontSize, Vector2.Zero, Vector2.Zero, TextAlign.Center, s.TextColor, UiAnchor.Stretch);
        return button;
    }

    /// <summary>A horizontal slider between <paramref name="min"/> and <paramref name="max"/>, starting at <paramref name="value"/> (no change raised).</summary>
    public static Slider Slider(
        SceneObject parent, string name, Vector2 size, Vector2 position, float min = 0f, float max = 1f, float value = 0f, UiAnchor? anchor = null)
    {
        var o = parent.AddChild(name);
        Place(o, anchor ?? UiAnchor.Center, size, position);
        var slider = o.AddComponent<Slider>();
        slider.Min = min;
        slider.Max = max;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>A dropdown with <paramref name="options"/>, entry <paramref name="value"/> selected.</summary>
    public static Dropdown Dropdown(
        SceneObject parent, string name, Vector2 size, Vector2 position, IEnumerable<string> options, int value = 0, UiAnchor? anchor = null)
    {
        var o = parent.AddChild(name);
        Place(o, anchor ?? UiAnchor.Center, size, position);
        var dropdown = o.AddComponent<Dropdown>();
        dropdown.Options.AddRange(options);
        dropdown.Value = value;
        return dropdown;
    }

    /// <summary>A one-line text field holding at most <paramref name="characterLimit"/> characters (0: no limit).</summary>
    public static InputField InputField(
        SceneObject parent, string name, Vector2 size, Vector2 position, int characterLimit,
        string placeholder = "", string text = "", UiAnchor? anchor = null)
    {
        var o = parent.AddChild(name);
        Place(o, anchor ?? UiAnchor.Center, size, position);
        var field = o.AddComponent<InputField>();
        field.CharacterLimit = characterLimit;
        field.Placeholder = placeholder;
        field.Text = text;
        field.Caret = field.Text.Length;
        return field;
    }

    /// <summary>A coloured (or pictured) rectangle; <paramref name="raycastTarget"/> false lets touches through.</summary>
    public static Image Image(
        SceneObject parent, string name, Color4 color, Vector2 size, Vector2 position,
        string? picture = null, bool raycastTarget = true, UiAnchor? anchor = null)
    {
        var o = parent.AddChild(name);
        Place(o, anchor ?? UiAnchor.Center, size, position);
        var image = AddImage(o, color, roundness: 0.15f);
        image.Picture = picture;
        image.RaycastTarget = raycastTarget;
        return image;
    }

    /// <summary>Gives <paramref name="o"/> a rectangle (or resets its existing one) at <paramref name="anchor"/>.</summary>
    public static UiRect Place(SceneObject o, UiAnchor anchor, Vector2 size, Vector2 position)
    {
        var rect = o.GetComponent<UiRect>() ?? o.AddComponent<UiRect>();
        rect.AnchorMin = anchor.Min;
        rect.AnchorMax = anchor.Max;
        rect.Pivot = anchor.Pivot;
        rect.Size = size;
        rect.Position = position;
        return rect;
    }

    private static SceneObject SetUpCanvas(SceneObject o, int sortOrder)
    {
        o.AddComponent<Canvas>().SortOrder = sortOrder;
        Place(o, UiAnchor.Stretch, Vector2.Zero, Vector2.Zero);
        return o;
    }

    private static Image AddImage(SceneObject o, Color4 color, float roundness)
    {
        var image = o.AddComponent<Image>();
        image.Color = color;
        image.Roundness = roundness;
        return image;
    }
}
