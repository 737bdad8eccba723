using Gridline.Platform.Scenes;

namespace Gridline.Platform.Vehicles;

/// <summary>
/// Base of the components that play one synthesized sound: the voice opens from the game's audio
/// output the first time the component is enabled on an active object, plays while it stays so and
/// closes with the component. Without an audio output <see cref="Voice"/> stays null and all is silent.
/// </summary>
public abstract class VoiceComponent : Component
{
    /// <summary>The open voice, or null while silent.</summary>
    public IAudioVoice? Voice { get; private set; }

    /// <summary>Which synthesized sound this component plays.</summary>
    protected abstract SoundKind VoiceSound { get; }

    /// <inheritdoc />
    public override void OnEnable()
    {
        Voice ??= Runtime.Services.Get<IAudioOutput>()?.CreateVoice(VoiceSound);
        if (Voice is { } voice)
        {
            voice.Playing = true;
        }
    }

    /// <inheritdoc />
    public override void OnDisable()
    {
        if (Voice is { } voice)
        {
            voice.Playing = false;
        }
    }

    /// <inheritdoc />
    public override void OnDestroy()
    {
        Voice?.Dispose();
        Voice = null;
    }

    /// <summary>Sends pitch and volume to the voice, when there is one.</summary>
    protected void SetVoice(float pitch, float volume)
    {
        if (Voice is { } voice)
        {
            voice.Pitch = pitch;
            voice.Volume = volume;
        }
    }
}
