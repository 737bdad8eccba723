namespace Gridline.Platform.Scenes;

/// <summary>The graphics quality presets 0..5, the Auto preset after them, and the one in use.</summary>
public sealed class QualitySettings
{
    /// <summary>
    /// The six fixed presets, lowest first (each step up draws more pixels, farther, or with more
    /// effects), then Auto. Edge smoothing is a pass over every pixel of the view, so only the top
    /// preset pays for it; High is the full resolution without it. Auto draws as High does at a
    /// resolution scale the renderer moves to hold the frame rate. Names match the settings screen's
    /// buttons where one calls the preset (Low 0, Medium 2).
    /// </summary>
    public static readonly IReadOnlyList<QualityPreset> Presets =
    [
        new("Low", 0.6f, 110f, true, 0f, true, 0),
        new("Medium Low", 0.7f, 150f, true, 0.15f, true, 0),
        new("Medium", 0.8f, 200f, true, 0.35f, true, 0),
        new("Medium High", 0.9f, 260f, true, 0.55f, true, 0),
        new("High", 1f, 340f, true, 0.75f, true, 0),
        new("Ultra", 1f, 450f, true, 1f, true, 2),
        new("Auto", 1f, 340f, true, 0.75f, true, 0, Adaptive: true),
    ];

    /// <summary>The index of the Auto preset, after the fixed ones.</summary>
    public const int AutoLevel = 6;

    /// <summary>
    /// The preset a run starts with until a setting applies another: Auto, so a new player sees the
    /// sharpest picture this machine holds at speed.
    /// </summary>
    public const int DefaultLevel = AutoLevel;

    /// <summary>The resolution scales Auto moves between, one step at a time, lowest first.</summary>
    public static readonly IReadOnlyList<float> AutoScales = [0.6f, 0.7f, 0.8f, 0.9f, 1f];

    private int _level = DefaultLevel;
    private int _autoStep = AutoScales.Count - 1;

    /// <summary>The preset index in use, 0..6; values outside clamp to the nearest.</summary>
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

    /// <summary>Auto's step in <see cref="AutoScales"/>, kept across preset changes; values outside clamp to the nearest.</summary>
    public int AutoStep
    {
        get => _autoStep;
        set => _autoStep = Math.Clamp(value, 0, AutoScales.Count - 1);
    }

    /// <summary>The resolution scale the 3D view is drawn at now: the preset's, or Auto's current step.</summary>
    public float Scale => Current.Adaptive ? AutoScales[_autoStep] : Current.ResolutionScale;

    /// <summary>Raised when the level changes.</summary>
    public event Action<int>? Changed;
}
