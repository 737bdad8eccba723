using Gridline.Game.Garage;
using Gridline.Game.Profile;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Game.Customization;

/// <summary>
/// The paint controller of one car: loads the car's stored body and glass paint into the twelve
/// published sliders when created, then every frame puts the sliders on the car's body and glass
/// materials (once the menu's <c>colorPlay</c> was pressed in this run) and stores them under the
/// car's keys "n ccolor k" and "n gcolor k".
/// </summary>
public sealed partial class ColorPicker : Component, IClassWideState
{
    /// <summary>Sliders per paint set: red, green, blue, metallic, gloss, smoothness.</summary>
    public const int SetSize = PaintSliders.Count;

    // The twelve class-wide slider references: body 0..5, glass 6..11, each set in the order above.
    [Family("credSider", "cgreenSlider", "cblueSlider", "cmetallicSlider", "cglossSlider", "csmoothnessSlider")]
    [Family("gredSider", "ggreenSlider", "gblueSlider", "gmetallicSlider", "gglossSlider", "gsmoothnessSlider", Offset = SetSize)]
    private static readonly Slider?[] Sliders = new Slider?[2 * SetSize];

    // Configured in the scene

    /// <summary>The car's body material.</summary>
    public Material? CarMaterial;

    /// <summary>The car's glass material.</summary>
    public Material? GlassMaterial;

    // Working state

    /// <summary>The car number whose keys this controller loads and writes, taken once when created.</summary>
    public int NambarCar;

    // Class-wide

    /// <summary>1 once the menu's <c>colorPlay</c> was pressed in this run; until then no paint is applied.</summary>
    public static int homColor;

    /// <summary>The class-wide body slider of component <paramref name="k"/>, 1..6.</summary>
    public static ref Slider? BodySlider(int k) => ref Sliders[SetIndex(k)];

    /// <summary>The class-wide glass slider of component <paramref name="k"/>, 1..6.</summary>
    public static ref Slider? GlassSlider(int k) => ref Sliders[SetSize + SetIndex(k)];

    /// <inheritdoc />
    public static void ResetClassWide()
    {
        homColor = 0;
        Array.Clear(Sliders);
    }

    /// <summary>True for the car numbers that have paint keys, 1..28.</summary>
    public static bool HasPaintKeys(int car) => car is >= 1 and <= ProfileKeys.CarCount;

    /// <summary>The load: the garage's current car, and its stored paint into the sliders.</summary>
    public override void Awake()
    {
        // The garage publishes its current car; on a map entered straight from the menu it has not run
        // in this run, and the player's stored car is the one to paint (the configured number while
        // the profile names none).
        var configured = NambarCar;
        NambarCar = GOSceneCar.CarStatic;
        if (NambarCar == 0)
        {
            NambarCar = ProfileRanges.CarNumber.Valid(Profile.GetInt(ProfileKeys.CarM, configured), configured);
        }

        if (!HasPaintKeys(NambarCar))
        {
            return;
        }

        for (var k = 1; k <= SetSize; k++)
        {
            PaintSliders.Load(Profile, ProfileKeys.BodyColor(NambarCar, k), BodySlider(k));
        }

        for (var k = 1; k <= SetSize; k++)
        {
            PaintSliders.Load(Profile, ProfileKeys.GlassColor(NambarCar, k), GlassSlider(k));
        }
    }

    /// <summary>Apply, then store: the four paint operations, then the twelve keys.</summary>
    public override void Update()
    {
        CChangeColor();
        CMetalGloss();
        GChangeColor();
        GMetalGloss();
        if (!HasPaintKeys(NambarCar))
        {
            return;
        }

        for (var k = 1; k <= SetSize; k++)
        {
            PaintSliders.Store(Profile, ProfileKeys.BodyColor(NambarCar, k), BodySlider(k));
        }

        for (var k = 1; k <= SetSize; k++)
        {
            PaintSliders.Store(Profile, ProfileKeys.GlassColor(NambarCar, k), GlassSlider(k));
        }
    }

    /// <summary>The body colour from the three body colour sliders.</summary>
    public void CChangeColor()
    {
        if (homColor == 1)
        {
            PaintSliders.ApplyColor(CarMaterial, credSider, cgreenSlider, cblueSlider);
        }
    }

    /// <summary>The body's gloss, metallic and smoothness.</summary>
    public void CMetalGloss()
    {
        if (homColor == 1)
        {
            PaintSliders.ApplySurface(CarMaterial, cmetallicSlider, cglossSlider, csmoothnessSlider);
        }
    }

    /// <summary>The glass colour from the three glass colour sliders.</summary>
    public void GChangeColor()
    {
        if (homColor == 1)
        {
            PaintSliders.ApplyColor(GlassMaterial, gredSider, ggreenSlider, gblueSlider);
        }
    }

    /// <summary>The glass's gloss, metallic and smoothness.</summary>
    public void GMetalGloss()
    {
        if (homColor == 1)
        {
            PaintSliders.ApplySurface(GlassMaterial, gmetallicSlider, gglossSlider, gsmoothnessSlider);
        }
    }

    private static int SetIndex(int k)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(k, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(k, SetSize);
        return k - 1;
    }
}
