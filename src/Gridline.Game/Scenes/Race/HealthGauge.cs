using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Game.Scenes.Race;

/// <summary>Draws a health slider as a bar: the fill's width and the number follow the value, the colour turns amber then red as it runs low.</summary>
public sealed class HealthGauge : Component
{
    private static readonly Color4 Low = Color4.FromHex(0xF2C230);
    private static readonly Color4 Critical = Color4.FromHex(0xE5483B);

    /// <summary>The slider the health component writes.</summary>
    public Slider? Source;

    /// <summary>The bar's filled part.</summary>
    public UiRect? Fill;

    /// <summary>The filled part's image, whose colour shows how low the health is.</summary>
    public Image? Bar;

    /// <summary>The health as a number.</summary>
    public Label? Number;

    /// <summary>The bar's full width, reference units.</summary>
    public float Width = 176f;

    private Color4 _full;
    private int _shown = int.MinValue;

    /// <inheritdoc />
    public override void Awake() => _full = Bar?.Color ?? Color4.White;

    /// <inheritdoc />
    public override void Update()
    {
        if (Source is null)
        {
            return;
        }

        var value = (int)MathF.Round(Source.Value);
        if (value == _shown)
        {
            return;
        }

        _shown = value;
        var share = Math.Clamp(Source.Normalized, 0f, 1f);
        Number?.SetText(Math.Max(0, value));
        Fill?.Size = Fill.Size with { X = MathF.Max(0f, share * Width) };
        Bar?.Color = share > 0.5f ? _full : share > 0.25f ? Low : Critical;
    }
}
