using System.Globalization;
using System.Numerics;
using Gridline.Game.Customization;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Game.Scenes.Garage;

/// <summary>
/// Builds one paint editor of the garage: a live swatch, a hex entry, a row of preset colours and the
/// six sliders (red, green, blue, metallic, gloss, smoothness) with their readouts. The body, glass
/// and wheel editors are all this one; only their names and sliders differ.
/// </summary>
public static class PaintEditor
{
    /// <summary>Height of an editor in reference units.</summary>
    public const float Height = 104f + (PaintSliders.Count * RowPitch);

    private const float RowPitch = 60f;
    private const float Width = 560f;
    private const float RimWidth = 2f;
    private const float RimRoundness = 0.15f;

    private static readonly Vector2 PresetSize = new(44f, 38f);

    /// <summary>The slider names after the prefix, in component order: "redSider", "greenSlider" … "smoothnessSlider".</summary>
    public static IReadOnlyList<string> SliderNames { get; } = ["redSider", "greenSlider", "blueSlider", "metallicSlider", "glossSlider", "smoothnessSlider"];

    private static readonly string[] Captions = ["RED", "GREEN", "BLUE", "METALLIC", "GLOSS", "SMOOTHNESS"];

    /// <summary>The preset colours: a classic red, orange, yellow, green, blue, purple, white and black.</summary>
    public static IReadOnlyList<int> Presets { get; } = [0xD01010, 0xF08C1E, 0xF2C230, 0x2E9E44, 0x1F5FD0, 0x6A2BB0, 0xF2F2F2, 0x141414];

    /// <summary>
    /// Adds an editor to <paramref name="parent"/> with its top-left at <paramref name="origin"/>; every
    /// object is named <paramref name="prefix"/> + its part ("dcredSider", "dcHex", "dcPreset1" …).
    /// Returns the six sliders in component order.
    /// </summary>
    public static Slider[] Build(SceneObject parent, string prefix, Vector2 origin)
    {
        var sliders = new Slider[PaintSliders.Count];
        var rowsTop = origin.Y + 104f;
        for (var i = 0; i < sliders.Length; i++)
        {
            var y = rowsTop + (i * RowPitch);
            UiFactory.Label(parent, prefix + Captions[i] + "_Caption", Captions[i], UiTheme.SmallSize, new Vector2(200f, 24f), new Vector2(origin.X, y), TextAlign.Left, UiTheme.TextDim, UiAnchor.TopLeft);
            var readout = UiFactory.Label(parent, prefix + Captions[i] + "_Value", "0", UiTheme.SmallSize, new Vector2(60f, 24f), new Vector2(origin.X + Width - 60f, y), TextAlign.Right, UiTheme.Text, UiAnchor.TopLeft);
            var slider = UiFactory.Slider(parent, prefix + SliderNames[i], new Vector2(Width, 20f), new Vector2(origin.X, y + 28f), anchor: UiAnchor.TopLeft);
            if (i < 3)
            {
                slider.FillColor = i == 0 ? Color4.FromHex(0xD8403A) : i == 1 ? Color4.FromHex(0x43B86C) : Color4.FromHex(0x3C78D8);
            }

            var show = readout.SceneObject.AddComponent<SliderReadout>();
            show.Slider = slider;
            show.Readout = readout;
            sliders[i] = slider;
        }

        var swatchSize = new Vector2(140f, 88f);
        var swatchRim = Rim(parent, prefix + "SwatchRim", swatchSize, origin);
        var swatch = UiFactory.Image(swatchRim, prefix + "Swatch", Color4.White, Inside(swatchSize), new Vector2(RimWidth, RimWidth), raycastTarget: false, anchor: UiAnchor.TopLeft);
        swatch.Roundness = RimRoundness;
        var live = swatch.SceneObject.AddComponent<PaintSwatch>();
        live.Swatch = swatch;
        live.Red = sliders[0];
        live.Green = sliders[1];
        live.Blue = sliders[2];

        var field = UiFactory.InputField(parent, prefix + "Hex", new Vector2(230f, 38f), new Vector2(origin.X + 156f, origin.Y), 7, "#RRGGBB", anchor: UiAnchor.TopLeft);
        var hex = field.SceneObject.AddComponent<HexEntry>();
        hex.Field = field;
        hex.Red = sliders[0];
        hex.Green = sliders[1];
        hex.Blue = sliders[2];
        UiFactory.Button(parent, prefix + "HexSet", "SET", new Vector2(90f, 38f), new Vector2(origin.X + 394f, origin.Y), hex.Apply, UiTheme.SecondaryButton with { FontSize = UiTheme.SmallSize }, UiAnchor.TopLeft);

        for (var p = 0; p < Presets.Count; p++)
        {
            var color = Color4.FromHex(Presets[p]);
            var name = prefix + "Preset" + (p + 1).ToString(CultureInfo.InvariantCulture);
            var style = UiTheme.SecondaryButton with { Fill = color, Roundness = RimRoundness };
            var presetRim = Rim(parent, name + "Rim", PresetSize, new Vector2(origin.X + 156f + (p * 50f), origin.Y + 50f));
            UiFactory.Button(presetRim, name, "", Inside(PresetSize), new Vector2(RimWidth, RimWidth), () =>
            {
                sliders[0].Value = color.R;
                sliders[1].Value = color.G;
                sliders[2].Value = color.B;
            }, style, UiAnchor.TopLeft);
        }

        return sliders;
    }

    // A light rim round each colour patch: black or navy paint would otherwise melt into the dark panel.
    private static SceneObject Rim(SceneObject parent, string name, Vector2 size, Vector2 position)
    {
        var rim = UiFactory.Image(parent, name, UiTheme.TextDim, size, position, raycastTarget: false, anchor: UiAnchor.TopLeft);
        rim.Roundness = RimRoundness;
        return rim.SceneObject;
    }

    private static Vector2 Inside(Vector2 rim) => rim - new Vector2(2f * RimWidth, 2f * RimWidth);
}
