using Gridline.Platform.Scenes;

namespace Gridline.Desktop.Audio;

/// <summary>
/// Synthesizes one sound as 16-bit mono samples: the engine (sawtooth and pulse at about 80 Hz times
/// <see cref="Pitch"/>, a little noise), the siren (a sweep between two tones) and the click and impact
/// (short decays). Pure arithmetic with its own noise generator, so the same settings give the same samples.
/// </summary>
public sealed class VoiceSynth
{
    /// <summary>Samples per second; the sounds are low and simple, so half CD rate is plenty.</summary>
    public const int SampleRate = 22050;

    /// <summary>The engine's base frequency at pitch 1.</summary>
    public const float EngineBaseHz = 80f;

    /// <summary>The siren's low and high tones at pitch 1.</summary>
    public const float SirenLowHz = 650f;

    /// <summary>The siren's high tone at pitch 1.</summary>
    public const float SirenHighHz = 950f;

    /// <summary>One full low-high-low cycle of the siren, in seconds.</summary>
    public const float SirenCycleSeconds = 1.6f;

    private const float Dt = 1f / SampleRate;
    private const float ClickSeconds = 0.06f;
    private const float ImpactSeconds = 0.35f;

    private readonly SoundKind _kind;
    private uint _noise;
    private float _phase;
    private float _time;
    private float _volume = -1f;
    private float _lowPass;

    /// <summary>Creates a voice of <paramref name="kind"/>; one-shots start at once.</summary>
    public VoiceSynth(SoundKind kind, uint seed = 0x2545F491)
    {
        _kind = kind;
        _noise = seed == 0 ? 1u : seed;
    }

    /// <summary>Frequency factor, 1 = the base pitch; held within 0.1..8.</summary>
    public float Pitch { get; set; } = 1f;

    /// <summary>Loudness 0..1; changes glide over a few milliseconds so they do not click.</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>True for the click and impact, which play once per <see cref="Trigger"/>.</summary>
    public bool IsOneShot => _kind is SoundKind.Click or SoundKind.Impact;

    /// <summary>True once a one-shot has decayed to silence.</summary>
    public bool Finished => IsOneShot && _time >= (_kind == SoundKind.Click ? ClickSeconds : ImpactSeconds);

    /// <summary>Starts a one-shot again from its attack (and restarts a loop's cycle).</summary>
    public void Trigger()
    {
        _time = 0f;
        _phase = 0f;
    }

    /// <summary>Writes the next <paramref name="samples"/>.</summary>
    public void Fill(Span<short> samples)
    {
        var pitch = Math.Clamp(float.IsFinite(Pitch) ? Pitch : 1f, 0.1f, 8f);
        var target = Math.Clamp(float.IsFinite(Volume) ? Volume : 0f, 0f, 1f);
        if (_volume < 0f)
        {
            _volume = target;
        }

        for (var i = 0; i < samples.Length; i++)
        {
            // About 5 ms to follow a volume change.
            _volume += (target - _volume) * 0.01f;
            var s = _kind switch
            {
                SoundKind.Engine => Engine(pitch),
                SoundKind.Siren => Siren(pitch),
                SoundKind.Click => Click(pitch),
                _ => Impact(pitch),
            };
            _time += Dt;
            samples[i] = (short)Math.Clamp((int)(s * _volume * 26000f), short.MinValue, short.MaxValue);
        }
    }

    private float Engine(float pitch)
    {
        var f = EngineBaseHz * pitch;
        Advance(f);
        var saw = (2f * _phase) - 1f;
        var pulse = _phase < 0.3f ? 1f : -0.43f;
        var raw = (0.55f * saw) + (0.35f * pulse) + (0.1f * Noise());

        // A gentle low-pass takes the fizz off the sawtooth's top harmonics.
        _lowPass += (raw - _lowPass) * 0.35f;
        return _lowPass;
    }

    private float Siren(float pitch)
    {
        var cycle = (_time / SirenCycleSeconds) % 1f;
        var triangle = cycle < 0.5f ? cycle * 2f : 2f - (cycle * 2f);
        var sweep = triangle * triangle * (3f - (2f * triangle));
        Advance((SirenLowHz + ((SirenHighHz - SirenLowHz) * sweep)) * pitch);
        var sine = MathF.Sin(2f * MathF.PI * _phase);
        var square = _phase < 0.5f ? 1f : -1f;
        return (0.75f * sine) + (0.15f * square);
    }

    private float Click(float pitch)
    {
        if (_time >= ClickSeconds)
        {
            return 0f;
        }

        Advance(1800f * pitch);
        var envelope = MathF.Exp(-_time * 90f);
        var burst = _time < 0.004f ? Noise() * 0.6f : 0f;
        return envelope * ((0.7f * MathF.Sin(2f * MathF.PI * _phase)) + burst);
    }

    private float Impact(float pitch)
    {
        if (_time >= ImpactSeconds)
        {
            return 0f;
        }

        // A thud whose pitch falls as it dies away, with a crunch of noise on top.
        Advance((90f - (120f * _time)) * pitch);
        var envelope = MathF.Exp(-_time * 14f);
        var crunch = Noise() * MathF.Exp(-_time * 40f);
        return envelope * ((0.8f * MathF.Sin(2f * MathF.PI * _phase)) + (0.5f * crunch));
    }

    private void Advance(float hz)
    {
        _phase += hz * Dt;
        _phase -= MathF.Floor(_phase);
    }

    private float Noise()
    {
        // xorshift32: cheap, and repeatable for tests.
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return (_noise / (float)uint.MaxValue * 2f) - 1f;
    }
}
