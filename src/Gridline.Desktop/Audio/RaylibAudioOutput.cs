using Gridline.Platform.Scenes;
using Microsoft.Extensions.Logging;
using Raylib_cs;

namespace Gridline.Desktop.Audio;

/// <summary>
/// The sound device through raylib. Exists only when a device opened; without one the runtime has no
/// <see cref="IAudioOutput"/> and the game is silent. Voices are refilled by <see cref="Update"/> on the frame loop.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    /// <summary>Samples per stream buffer: about 46 ms at the synth's rate, so a slow frame does not starve it.</summary>
    public const int FramesPerBuffer = 1024;

    private readonly List<RaylibVoice> _voices = [];
    private uint _nextSeed = 0x2545F491;

    private RaylibAudioOutput()
    {
    }

    /// <summary>Opens the sound device; null (and one log line) when there is none.</summary>
    public static RaylibAudioOutput? TryOpen(ILogger log)
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.LogInformation("No sound device: the game runs silent");
            return null;
        }

        Raylib.SetAudioStreamBufferSizeDefault(FramesPerBuffer);
        return new RaylibAudioOutput();
    }

    /// <inheritdoc />
    public IAudioVoice CreateVoice(SoundKind kind)
    {
        // Each voice its own noise seed, so two engines do not hiss in unison.
        _nextSeed = (_nextSeed * 1664525u) + 1013904223u;
        var voice = new RaylibVoice(this, kind, _nextSeed);
        _voices.Add(voice);
        return voice;
    }

    /// <summary>The effects volume, 0..1, that every voice plays at (all of the game's sounds are effects).</summary>
    public float EffectsVolume { get; private set; } = 1f;

    /// <summary>Sets the device's master volume and every voice's effects volume, each 0..1.</summary>
    public void SetVolumes(float master, float effects)
    {
        Raylib.SetMasterVolume(Math.Clamp(master, 0f, 1f));
        EffectsVolume = Math.Clamp(effects, 0f, 1f);
        for (var i = 0; i < _voices.Count; i++)
        {
            _voices[i].ApplyEffectsVolume(EffectsVolume);
        }
    }

    /// <summary>Refills every voice's stream; once per frame.</summary>
    public void Update()
    {
        for (var i = 0; i < _voices.Count; i++)
        {
            _voices[i].Refill();
        }
    }

    /// <summary>Stops every voice and closes the device.</summary>
    public void Dispose()
    {
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            _voices[i].Dispose();
        }

        Raylib.CloseAudioDevice();
    }

    internal void Forget(RaylibVoice voice) => _voices.Remove(voice);
}
