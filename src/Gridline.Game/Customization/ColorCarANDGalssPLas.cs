using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Game.Customization;

/// <summary>
/// The paint shop's slider publisher: hands its twelve sliders to <see cref="ColorPicker"/>'s
/// class-wide references every frame, so the paint controller reads and moves these very sliders.
/// </summary>
public sealed partial class ColorCarANDGalssPLas : Component
{
    private const int SetSize = ColorPicker.SetSize;

    // Body 0..5, glass 6..11: red, green, blue, metallic, gloss, smoothness.
    [Family("dcredSider", "dcgreenSlider", "dcblueSlider", "dcmetallicSlider", "dcglossSlider", "dcsmoothnessSlider")]
    [Family("dgredSider", "dggreenSlider", "dgblueSlider", "dgmetallicSlider", "dgglossSlider", "dgsmoothnessSlider", Offset = SetSize)]
    private readonly Slider?[] _sliders = new Slider?[2 * SetSize];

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
