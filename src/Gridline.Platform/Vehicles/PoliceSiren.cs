using Gridline.Platform.Scenes;

namespace Gridline.Platform.Vehicles;

/// <summary>
/// A police car's siren and flashing lights while the component is enabled on an active object: its
/// own siren voice (silent without an audio output), and two lights that take turns every
/// <see cref="FlashInterval"/> seconds — either two objects switched on and off (<see cref="Light1"/>,
/// <see cref="Light2"/>, by default the descendants "Siren_Red" and "Siren_Blue") or two materials
/// (<see cref="Material1"/>, <see cref="Material2"/>) switched between their bright and dim colours.
/// Switched off, both lights are dark.
/// </summary>
public sealed class PoliceSiren : VoiceComponent
{
    /// <summary>The first light object (red), or null.</summary>
    public SceneObject? Light1;

    /// <summary>The second light object (blue), or null.</summary>
    public SceneObject? Light2;

    /// <summary>The first light's material, or null.</summary>
    public Material? Material1;

    /// <summary>The second light's material, or null.</summary>
    public Material? Material2;

    /// <summary>The first light's lit colour.</summary>
    public Color4 Color1 = new(1f, 0.08f, 0.08f);

    /// <summary>The second light's lit colour.</summary>
    public Color4 Color2 = new(0.1f, 0.25f, 1f);

    /// <summary>Seconds each light stays lit.</summary>
    public float FlashInterval = 0.25f;

    /// <summary>Siren loudness, 0..1.</summary>
    public float Volume = 0.9f;

    private float _clock;

    /// <summary>True while the first light is the lit one.</summary>
    public bool FirstLit { get; private set; }

    /// <inheritdoc />
    protected override SoundKind VoiceSound => SoundKind.Siren;

    /// <inheritdoc />
    public override void Awake()
    {
        Light1 ??= SceneObject.FindDescendant("Siren_Red");
        Light2 ??= SceneObject.FindDescendant("Siren_Blue");
        Show(false, false);
    }

    /// <inheritdoc />
    public override void OnEnable()
    {
        _clock = 0;
        FirstLit = true;
        Show(true, false);
        base.OnEnable();
        SetVoice(1f, Volume);
    }

    /// <inheritdoc />
    public override void Update()
    {
        _clock += Time.DeltaTime;
        var interval = MathF.Max(0.02f, FlashInterval);
        if (_clock >= interval)
        {
            _clock -= interval * MathF.Floor(_clock / interval);
            FirstLit = !FirstLit;
            Show(FirstLit, !FirstLit);
        }

        SetVoice(1f, Volume);
    }

    /// <inheritdoc />
    public override void OnDisable()
    {
        Show(false, false);
        base.OnDisable();
    }

    private void Show(bool first, bool second)
    {
        Light1?.SetActive(first);
        Light2?.SetActive(second);
        Material1?.SetColor(Material.ColorProperty, first ? Color1 : Color1.Scaled(0.15f));
        Material2?.SetColor(Material.ColorProperty, second ? Color2 : Color2.Scaled(0.15f));
    }
}
