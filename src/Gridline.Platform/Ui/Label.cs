using System.Globalization;
using Gridline.Platform.Scenes;

namespace Gridline.Platform.Ui;

/// <summary>A line of text. Setting a number formats it only when the value changed, so a per-frame refresh allocates nothing.</summary>
public sealed class Label : Widget
{
    private string _text = "";
    private long _lastNumber = long.MinValue;

    /// <summary>Text size in reference units.</summary>
    public float FontSize = 24f;

    /// <summary>Text colour.</summary>
    public Color4 Color = Color4.White;

    /// <summary>Whether a soft dark copy sits under the text, so it stays readable over a moving 3D view.</summary>
    public bool Shadow;

    /// <summary>Whether a text wider than the rectangle is drawn smaller so it fits, instead of running past its edge.</summary>
    public bool ShrinkToFit;

    /// <summary>Horizontal alignment in the rectangle; text is centred vertically.</summary>
    public TextAlign Align = TextAlign.Center;

    /// <summary>The shown text.</summary>
    public string Text
    {
        get => _text;
        set
        {
            _text = value ?? "";
            _lastNumber = long.MinValue;
        }
    }

    /// <summary>Shows <paramref name="value"/> as a decimal integer.</summary>
    public void SetText(int value)
    {
        if (_lastNumber == value)
        {
            return;
        }

        _text = value.ToString(CultureInfo.InvariantCulture);
        _lastNumber = value;
    }

    /// <summary>Shows <paramref name="text"/>.</summary>
    public void SetText(string text) => Text = text;
}
