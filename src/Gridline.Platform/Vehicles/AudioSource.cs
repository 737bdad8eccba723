using Gridline.Platform.Scenes;

namespace Gridline.Platform.Vehicles;

/// <summary>
/// A sound on an object: a voice of <see cref="Sound"/> from the game's audio output, heard while the
/// component is enabled on an active object, at <see cref="Volume"/> and <see cref="Pitch"/>. Silent,
/// and harmless, when the game runs without an audio output.
/// </summary>
public sealed class AudioSource : VoiceComponent
{
    /// <summary>Which synthesized sound plays.</summary>
    public SoundKind Sound = SoundKind.Engine;

    /// <summary>Loudness 0..1.</summary>
    public float Volume = 1f;

    /// <summary>Playback rate, 1 = the sound's base pitch.</summary>
    public float Pitch = 1f;

    /// <inheritdoc />
    protected override SoundKind VoiceSound => Sound;

    /// <inheritdoc />
    public override void OnEnable()
    {
        base.OnEnable();
        SetVoice(Pitch, Volume);
    }

    /// <inheritdoc />
    public override void Update() => SetVoice(Pitch, Volume);
}
