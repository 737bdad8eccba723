using Gridline.Game.Profile;
using Gridline.Platform.Profile;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Game.Customization;

/// <summary>
/// What the paint shop and the wheel paint do with a set of six sliders (red, green, blue, metallic,
/// gloss, smoothness): load them from the profile, put them on a material, store them back.
/// </summary>
public static class PaintSliders
{
    /// <summary>The number of sliders in a set.</summary>
    public const int Count = ProfileKeys.PaintComponentCount;

    /// <summary>
    /// Sets <paramref name="slider"/> to the float stored under <paramref name="key"/>, read with the
    /// slider's own value as default. A stored value that is not a number (NaN, ∞) counts as never
    /// written; any other is kept within the slider's range by the slider.
    /// </summary>
    public static void Load(IProfileStore profile, string key, Slider? slider)
    {
        if (slider is null)
        {
            return;
        }

        var stored = profile.GetFloat(key, slider.Value);
        if (float.IsFinite(stored))
        {
            slider.Value = stored;
        }
    }

    /// <summary>Writes the slider's value under <paramref name="key"/> (a missing slider writes nothing).</summary>
    public static void Store(IProfileStore profile, string key, Slider? slider)
    {
        if (slider is not null)
        {
            profile.SetFloat(key, slider.Value);
        }
    }

    /// <summary>"_Color" of <paramref name="material"/> becomes (red, green, blue, 1) from the three sliders as they are.</summary>
    public static void ApplyColor(Material? material, Slider? red, Slider? green, Slider? blue)
    {
        if (material is null || red is null || green is null || blue is null)
        {
            return;
        }

        material.SetColor(Material.ColorId, new Color4(red.Value, green.Value, blue.Value, 1f));
    }

    /// <summary>Sets "_Glossiness", then "_Metallic", then "_Smoothness" of <paramref name="material"/> from the sliders.</summary>
    public static void ApplySurface(Material? material, Slider? metallic, Slider? gloss, Slider? smoothness)
    {
        if (material is null)
        {
            return;
        }

        if (gloss is not null)
        {
            material.SetFloat(Material.GlossinessId, gloss.Value);
        }

        if (metallic is not null)
        {
            material.SetFloat(Material.MetallicId, metallic.Value);
        }

        if (smoothness is not null)
        {
            material.SetFloat(Material.SmoothnessId, smoothness.Value);
        }
    }
}
