using Gridline.Game.Profile;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Game.Customization;

/// <summary>
/// The wheel paint: six sliders loaded from "wcolor1" … "wcolor6", put on the wheel material every
/// frame (one wheel paint for every car, not waiting for <c>colorPlay</c>) and stored back; its panel
/// is drawn while the switch hands over the open mode.
/// </summary>
public sealed partial class ColorWheels : Component, IClassWideState
{
    private const int SetSize = PaintSliders.Count;

    // Configured in the scene: the wheel paint sliders, red, green, blue, metallic, gloss, smoothness.
    [Family("wredSider", "wgreenSlider", "wblueSlider", "wmetallicSlider", "wglossSlider", "wsmoothnessSlider")]
    private readonly Slider?[] _sliders = new Slider?[SetSize];

    // Configured in the scene

    /// <summary>The material every car's rims are drawn with.</summary>
    public Material? WhellsMaterial;

    /// <summary>The panel's canvas: enabled (drawn) while the mode is open.</summary>
    public Canvas? Whlees;

    // Working state

    /// <summary>The mode copied this frame.</summary>
    public int IWhlees;

    // Class-wide

    /// <summary>The mode handed over by <see cref="ColorONWheels"/>; 3 means the panel is open.</summary>
    public static int SWhlees;

    /// <inheritdoc />
    public static void ResetClassWide() => SWhlees = 0;

    /// <summary>The slider of component <paramref name="k"/>, 1..6.</summary>
    public ref Slider? SliderOf(int k)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(k, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(k, SetSize);
        return ref _sliders[k - 1];
    }

    /// <summary>The load: each slider from its key, its own value as default.</summary>
    public override void Awake()
    {
        for (var k = 1; k <= SetSize; k++)
        {
            PaintSliders.Load(Profile, ProfileKeys.WheelColor(k), SliderOf(k));
        }
    }

    /// <summary>The panel, the material, then the six keys.</summary>
    public override void Update()
    {
        IWhlees = SWhlees;
        if (Whlees is not null)
        {
            Whlees.Enabled = IWhlees == ColorONWheels.Open;
        }

        WChangeColor();
        WMetalGloss();
        for (var k = 1; k <= SetSize; k++)
        {
            PaintSliders.Store(Profile, ProfileKeys.WheelColor(k), SliderOf(k));
        }
    }

    /// <summary>The wheel colour from the three colour sliders.</summary>
    public void WChangeColor() => PaintSliders.ApplyColor(WhellsMaterial, wredSider, wgreenSlider, wblueSlider);

    /// <summary>The wheels' gloss, metallic and smoothness.</summary>
    public void WMetalGloss() => PaintSliders.ApplySurface(WhellsMaterial, wmetallicSlider, wglossSlider, wsmoothnessSlider);
}
