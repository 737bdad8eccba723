namespace Gridline.Platform.Scenes;

/// <summary>The graphics quality presets 0..5 and the one in use.</summary>
public sealed class QualitySettings
{
    /// <summary>
    /// The six presets, lowest first; each step up draws more pixels, farther, or with more effects.
    /// Edge smoothing is a full pass over the window's pixels, so only the two top presets pay for it.
    /// The lowest is what a new player sees first: it keeps fog (the draw distance fades instead of
    /// popping) and the cars' contact shadows, which cost little, and saves on pixels instead.
    /// Names match the settings screen's buttons where one calls the preset (Low 0, Medium 2).
    /// </summary>
    public static readonly IReadOnlyList<QualityPreset> Presets =
    [
        new("Low", 0.6f, 110f, true, 0f, true, 0),
        new("Medium Low", 0.7f, 150f, true, 0.15f, true, 0),
        new("Medium", 0.8f, 200f, true, 0.35f, true, 0),
        new("Medium High", 0.9f, 260f, true, 0.55f, true, 0),
        new("High", 1f, 340f, true, 0.75f, true, 1),
        new("Ultra", 1f, 450f, true, 1f, true, 2),
    ];

    /// <summary>
    /// The preset a run starts with until a setting applies another. It is the one a fresh profile's
    /// settings screen chooses (its stored preset reads 0), so opening that screen never changes the picture.
    /// </summary>
    public const int DefaultLevel = 0;

    private int _level = DefaultLevel;

    /// <summary>The preset index in use, 0..5.</summary>
    public int Level
    {
        get => _level;
        set
        {
            var clamped = Math.Clamp(value, 0, Presets.Count - 1);
            if (clamped == _level)
            {
                return;
            }

            _level = clamped;
            Changed?.Invoke(clamped);
        }
    }

    /// <summary>The preset in use.</summary>
    public QualityPreset Current => Presets[_level];

    /// <summary>Raised when the level changes.</summary>
    public event Action<int>? Changed;
}
