using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Game.Customization;

/// <summary>
/// The paint shop's slider publisher: hands its twelve sliders to <see cref="ColorPicker"/>'s
/// class-wide references every frame, so the paint controller reads and moves these very sliders.
/// </summary>
public sealed class ColorCarANDGalssPLas : Component
{
    private const int SetSize = ColorPicker.SetSize;

    // Body 0..5, glass 6..11: red, green, blue, metallic, gloss, smoothness.
    private readonly Slider?[] _sliders = new Slider?[2 * SetSize];

    /// <summary>Body red.</summary>
    public Slider? dcredSider { get => _sliders[0]; set => _sliders[0] = value; }

    /// <summary>Body green.</summary>
    public Slider? dcgreenSlider { get => _sliders[1]; set => _sliders[1] = value; }

    /// <summary>Body blue.</summary>
    public Slider? dcblueSlider { get => _sliders[2]; set => _sliders[2] = value; }

    /// <summary>Body metallic.</summary>
    public Slider? dcmetallicSlider { get => _sliders[3]; set => _sliders[3] = value; }

    /// <summary>Body gloss.</summary>
    public Slider? dcglossSlider { get => _sliders[4]; set => _sliders[4] = value; }

    /// <summary>Body smoothness.</summary>
    public Slider? dcsmoothnessSlider { get => _sliders[5]; set => _sliders[5] = value; }

    /// <summary>Glass red.</summary>
    public Slider? dgredSider { get => _sliders[6]; set => _sliders[6] = value; }

    /// <summary>Glass green.</summary>
    public Slider? dggreenSlider { get => _sliders[7]; set => _sliders[7] = value; }

    /// <summary>Glass blue.</summary>
    public Slider? dgblueSlider { get => _sliders[8]; set => _sliders[8] = value; }

    /// <summary>Glass metallic.</summary>
    public Slider? dgmetallicSlider { get => _sliders[9]; set => _sliders[9] = value; }

    /// <summary>Glass gloss.</summary>
    public Slider? dgglossSlider { get => _sliders[10]; set => _sliders[10] = value; }

    /// <summary>Glass smoothness.</summary>
    public Slider? dgsmoothnessSlider { get => _sliders[11]; set => _sliders[11] = value; }

    /// <summary>This publisher's body slider of component <paramref name="k"/>, 1..6.</summary>
    public ref Slider? BodySlider(int k) => ref _sliders[Index(k)];

    /// <summary>This publisher's glass slider of component <paramref name="k"/>, 1..6.</summary>
    public ref Slider? GlassSlider(int k) => ref _sliders[SetSize + Index(k)];

    /// <summary>The publish step: every reference into the paint controller's matching one.</summary>
    public override void Update()
    {
        for (var k = 1; k <= SetSize; k++)
        {
            ColorPicker.BodySlider(k) = BodySlider(k);
            ColorPicker.GlassSlider(k) = GlassSlider(k);
        }
    }

    private static int Index(int k)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(k, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(k, SetSize);
        return k - 1;
    }
}
