namespace Gridline.Platform.Scenes;

/// <summary>
/// The sound device as the engine's components see it. The window registers one in
/// <see cref="GameRuntime.Services"/>; without it (headless, or no sound card) the game is silent.
/// </summary>
public interface IAudioOutput
{
    /// <summary>Opens a voice that plays a synthesized sound until disposed.</summary>
    IAudioVoice CreateVoice(SoundKind kind);
}
