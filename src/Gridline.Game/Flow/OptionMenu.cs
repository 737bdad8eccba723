using Gridline.Game.Profile;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Game.Flow;

/// <summary>
/// The graphics quality buttons: the three fixed presets and Auto. Applies and stores the chosen preset
/// every frame and highlights it.
/// </summary>
public sealed class OptionMenu : Component
{
    /// <summary>The preset indices used as low, medium and high.</summary>
    public const int LowPreset = 0, MediumPreset = 2, HighPreset = 5;

    /// <summary>The preset the Auto button chooses: the resolution scale follows the frame rate.</summary>
    public const int AutoPreset = QualitySettings.AutoLevel;

    /// <summary>The presets the buttons choose, in the order of the buttons.</summary>
    public static readonly IReadOnlyList<int> Offered = [LowPreset, MediumPreset, HighPreset, AutoPreset];

    // Configured in the scene: one highlight per preset
    public SceneObject? Low;
    public SceneObject? Medium;
    public SceneObject? Higt;
    public SceneObject? Auto;

    // Working state
    /// <summary>The chosen preset: 0, 2, 5 or Auto; any other value shows and applies nothing.</summary>
    /// <remarks>The scene binds this name; it hides the base's quality settings, which stay reachable through Runtime.</remarks>
    public new int Quality;

    /// <summary>The stored preset; one outside the presets 0..5 and Auto counts as unset, preset 0.</summary>
    public override void Awake() => Quality = ProfileRanges.QualityPreset.Read(Profile, ProfileKeys.Quality, 0);

    public override void Update()
    {
        // Low, medium, high, then Auto: each applies and stores its preset while chosen.
        var chosen = IsOffered(Quality);
        for (var slot = 0; slot < Offered.Count; slot++)
        {
            var preset = Offered[slot];
            var highlight = Highlight(slot);
            if (Quality == preset)
            {
                Runtime.Quality.Level = preset;
                Profile.SetInt(ProfileKeys.Quality, preset);
                Show(highlight, true, true);
            }
            else
            {
                Show(highlight, false, slot == 0 && !chosen);
            }
        }
    }

    // The chosen preset is filled and is where the screen's focus starts (the first one when none is chosen).
    private static void Show(SceneObject? highlight, bool chosen, bool start)
    {
        highlight?.SetActive(chosen);
        highlight?.Parent?.GetComponent<MainAction>()?.Enabled = start;
    }

    /// <summary>True when <paramref name="preset"/> is one of the presets this screen offers, Auto among them.</summary>
    public static bool IsOffered(int preset)
    {
        for (var slot = 0; slot < Offered.Count; slot++)
        {
            if (preset == Offered[slot])
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Chooses the low preset and applies it at once.</summary>
    public void low() => Choose(LowPreset);

    /// <summary>Chooses the medium preset and applies it at once.</summary>
    public void medium() => Choose(MediumPreset);

    /// <summary>Chooses the high preset and applies it at once.</summary>
    public void higt() => Choose(HighPreset);

    /// <summary>Chooses Auto and applies it at once.</summary>
    public void auto() => Choose(AutoPreset);

    private void Choose(int preset)
    {
        Quality = preset;
        Runtime.Quality.Level = preset;
    }

    private SceneObject? Highlight(int slot) => slot switch
    {
        0 => Low,
        1 => Medium,
        2 => Higt,
        _ => Auto,
    };
}
