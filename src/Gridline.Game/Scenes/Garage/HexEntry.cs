using System.Globalization;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Game.Scenes.Garage;

/// <summary>
/// A colour typed as hex ("#D01010" or "d01010") sets the three colour sliders; while the field is
/// not being edited it shows the sliders' colour, formatted only when it changes.
/// </summary>
public sealed class HexEntry : Component
{
    /// <summary>The text field.</summary>
    public InputField? Field;

    /// <summary>Red, green and blue.</summary>
    public Slider? Red;

    /// <inheritdoc cref="Red"/>
    public Slider? Green;

    /// <inheritdoc cref="Red"/>
    public Slider? Blue;

    private const string Prefix = "#";

    private int _shown = -1;
    private bool _editing;

    /// <summary>Reads <paramref name="text"/> as a colour 0xRRGGBB; false for anything else.</summary>
    public static bool TryParse(string? text, out int rgb)
    {
        rgb = 0;
        var s = (text ?? "").Trim();
        if (s.StartsWith(Prefix, StringComparison.Ordinal))
        {
            s = s[Prefix.Length..];
        }

        return s.Length == 6 && int.TryParse(s, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out rgb);
    }

    /// <summary>The SET button and the end of an edit: a valid colour goes to the sliders; anything else puts the current colour back.</summary>
    public void Apply()
    {
        if (Field is null)
        {
            return;
        }

        if (TryParse(Field.Text, out var rgb) && Red is not null && Green is not null && Blue is not null)
        {
            var c = Color4.FromHex(rgb);
            Red.Value = c.R;
            Green.Value = c.G;
            Blue.Value = c.B;
        }

        _shown = -1; // show the sliders' colour again, normalised
    }

    /// <inheritdoc />
    public override void Awake()
    {
        if (Field is not null)
        {
            Field.EditEnded += _ => Apply();
        }
    }

    /// <inheritdoc />
    public override void Update()
    {
        if (Field is null || Red is null || Green is null || Blue is null)
        {
            return;
        }

        if (Field.IsFocused)
        {
            // A new colour is typed over the shown one: the field holds seven characters, so a full
            // field would take no keys until the player had deleted them all.
            if (!_editing)
            {
                _editing = true;
                Field.Text = Prefix;
                Field.Caret = Prefix.Length;
            }

            return;
        }

        _editing = false;

        var rgb = (Byte(Red) << 16) | (Byte(Green) << 8) | Byte(Blue);
        if (rgb != _shown)
        {
            _shown = rgb;
            Field.Text = Prefix + rgb.ToString("X6", CultureInfo.InvariantCulture);
        }
    }

    private static int Byte(Slider s) => float.IsFinite(s.Value) ? (int)MathF.Round(Math.Clamp(s.Value, 0f, 1f) * 255f) : 0;
}
