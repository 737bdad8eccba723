using Gridline.Platform.Scenes;

namespace Gridline.Desktop.Audio;

/// <summary>
/// Synthesizes one sound as 16-bit mono samples: the engine (sawtooth and pulse at about 80 Hz times
/// <see cref="Pitch"/>, a little noise), the siren (a sweep between two tones), the click, impact and beep
/// (short decays), the wall scrape (grinding noise) and the tyre squeal (a wavering high tone). Pure
/// arithmetic with its own noise generator, so the same settings give the same samples.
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
    private const float Scale = 26000f;

    // No kind's raw signal goes beyond this (the scrape's band-passed grind comes nearest): below
    // 1 / (Scale × Peak) a voice's samples all round to 0.
    private const float Peak = 4f;
    private const float ClickSeconds = 0.06f;
    private const float ImpactSeconds = 0.35f;
    private const float BeepSeconds = 0.22f;

    /// <summary>The countdown beep's note at pitch 1.</summary>
    public const float BeepHz = 880f;

    /// <summary>The tyre squeal's tone at pitch 1.</summary>
    public const float SquealHz = 1150f;

    private readonly SoundKind _kind;
    private uint _noise;
    private float _phase;
    private float _time;
    private float _volume = -1f;
    private float _lowPass;
    private float _highPass;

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

    /// <summary>True for the click, impact and beep, which play once per <see cref="Trigger"/>.</summary>
    public bool IsOneShot => _kind is SoundKind.Click or SoundKind.Impact or SoundKind.Beep;

    /// <summary>True once a one-shot has decayed to silence.</summary>
    public bool Finished => IsOneShot && _time >= _kind switch
    {
        SoundKind.Click => ClickSeconds,
        SoundKind.Beep => BeepSeconds,
        _ => ImpactSeconds,
    };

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

        if (target == 0f && _volume * Scale * Peak < 1f)
        {
            // Faded out and staying out (the scrape and the squeal wait so most of a race): every sample is
            // 0, so none is worked out; the tone picks up where it stopped when the volume comes back.
            _volume = 0f;
            samples.Clear();
            return;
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
                SoundKind.Beep => Beep(pitch),
                SoundKind.Scrape => Scrape(pitch),
                SoundKind.Squeal => Squeal(pitch),
                _ => Impact(pitch),
            };
            _time += Dt;
            samples[i] = (short)Math.Clamp((int)(s * _volume * Scale), short.MinValue, short.MaxValue);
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

    private float Beep(float pitch)
    {
        if (_time >= BeepSeconds)
        {
            return 0f;
        }

        // A clean note with a little edge, a quick attack and a short tail so beeps one second apart stay apart.
        Advance(BeepHz * pitch);
        var attack = MathF.Min(1f, _time / 0.005f);
        var release = MathF.Min(1f, (BeepSeconds - _time) / 0.05f);
        var sine = MathF.Sin(2f * MathF.PI * _phase);
        var square = _phase < 0.5f ? 1f : -1f;
        return attack * release * ((0.7f * sine) + (0.15f * square));
    }

    private float Scrape(float pitch)
    {
        // Noise without its lowest rumble and its hiss, chopped at a rate that rises with the speed: a grind.
        var raw = Noise();
        _lowPass += (raw - _lowPass) * 0.25f;
        _highPass += (_lowPass - _highPass) * 0.02f;
        var band = _lowPass - _highPass;
        Advance(35f * pitch);
        var chop = 0.55f + (0.45f * MathF.Sin(2f * MathF.PI * _phase));
        return 1.6f * band * chop;
    }

    private float Squeal(float pitch)
    {
        // A high tone wavering a few percent, with a breath of noise.
        var waver = 1f + (0.03f * MathF.Sin(2f * MathF.PI * 6f * _time));
        Advance(SquealHz * pitch * waver);
        var sine = MathF.Sin(2f * MathF.PI * _phase);
        var square = _phase < 0.5f ? 1f : -1f;
        return (0.55f * sine) + (0.12f * square) + (0.08f * Noise());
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
