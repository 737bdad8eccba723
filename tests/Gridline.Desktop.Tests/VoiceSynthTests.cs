/*
 * Listens to the synthesiser's output by measuring rendered samples instead of comparing them with
 * stored sound. Render pulls samples out of a synth, and the helpers reduce them to a repeat
 * frequency, a loudness or a count of sign changes, which the tests hold against the expected
 * pitch, level or silence. A synth keeps its state between Render calls, so tests that render
 * twice hear the sound continue, and the order of renders and setting changes matters.
 */
using Gridline.Desktop.Audio;
using Gridline.Platform.Scenes;

namespace Gridline.Desktop.Tests;

public sealed class VoiceSynthTests
{
    private static short[] Render(VoiceSynth synth, float seconds)
    {
        var samples = new short[(int)(seconds * VoiceSynth.SampleRate)];

        // In stream-sized pieces, as the window fills it, so state carries across buffers.
        for (var offset = 0; offset < samples.Length; offset += 1024)
        {
            synth.Fill(samples.AsSpan(offset, Math.Min(1024, samples.Length - offset)));
        }

        return samples;
    }

    /// <summary>The strongest repeat period in Hz between 30 and 400 Hz, by autocorrelation.</summary>
    private static double Fundamental(ReadOnlySpan<short> s)
    {
        var minLag = VoiceSynth.SampleRate / 400;
        var maxLag = VoiceSynth.SampleRate / 30;
        var scores = new double[maxLag + 1];
        for (var lag = minLag; lag <= maxLag; lag++)
        {
            double sum = 0;
            for (var i = 0; i + lag < s.Length; i++)
            {
                sum += s[i] * (double)s[i + lag];
            }

            // Longer lags leave fewer pairs to add up, so the mean per pair is kept; the plain sum
            // would favour short lags.
            scores[lag] = sum / (s.Length - lag);
        }

        // The first lag close to the best one: multiples of the period score just as well.
        var best = scores.Max();
        for (var lag = minLag; lag <= maxLag; lag++)
        {
            // A 160 Hz hum also matches itself at twice its period, which would read as 80 Hz.
            // Taking the first local peak within 10% of the best avoids landing an octave or more
            // too low.
            if (scores[lag] >= 0.9 * best && scores[lag] >= scores[lag - 1] && scores[lag] >= scores[lag + 1])
            {
                return VoiceSynth.SampleRate / (double)lag;
            }
        }

        // No lag qualified; 0 lies outside the ranges the callers accept, so their assertion
        // fails.
        return 0;
    }

    private static double Rms(ReadOnlySpan<short> s)
    {
        double sum = 0;
        foreach (var v in s)
        {
            sum += v * (double)v;
        }

        // The floor of 1 makes an empty span give 0 instead of NaN.
        return Math.Sqrt(sum / Math.Max(1, s.Length));
    }

    private static int ZeroCrossings(ReadOnlySpan<short> s)
    {
        var count = 0;
        for (var i = 1; i < s.Length; i++)
        {
            // Zero counts as positive here, so a silent stretch adds no crossings.
            if ((s[i - 1] < 0) != (s[i] < 0))
            {
                count++;
            }
        }

        return count;
    }

    [Theory]
    [InlineData(1f, 80.0)]
    [InlineData(2f, 160.0)]
    [InlineData(3.5f, 280.0)]
    public void The_engine_hums_at_80_Hz_times_its_pitch(float pitch, double hz)
    {
        var synth = new VoiceSynth(SoundKind.Engine) { Pitch = pitch };

        var f = Fundamental(Render(synth, 0.5f));

        Assert.InRange(f, hz * 0.97, hz * 1.03);
    }

    [Fact]
    public void The_siren_sweeps_between_its_two_tones()
    {
        var samples = Render(new VoiceSynth(SoundKind.Siren), VoiceSynth.SirenCycleSeconds);
        // A twentieth of a second. A tone crosses zero twice per cycle, so 600 Hz gives about 60
        // crossings here, and crossings times 10 is the frequency in Hz.
        var window = VoiceSynth.SampleRate / 20;
        var atLow = ZeroCrossings(samples.AsSpan(0, window)) * 10.0;
        // Centres the second window on the middle of the cycle, where the high tone is expected;
        // the low one is read at the start.
        var middle = (int)(VoiceSynth.SampleRate * VoiceSynth.SirenCycleSeconds / 2) - (window / 2);
        var atHigh = ZeroCrossings(samples.AsSpan(middle, window)) * 10.0;

        Assert.InRange(atLow, VoiceSynth.SirenLowHz * 0.9, VoiceSynth.SirenLowHz * 1.1);
        Assert.InRange(atHigh, VoiceSynth.SirenHighHz * 0.9, VoiceSynth.SirenHighHz * 1.1);
    }

    [Theory]
    [InlineData(SoundKind.Click)]
    [InlineData(SoundKind.Impact)]
    [InlineData(SoundKind.Beep)]
    public void A_one_shot_decays_to_silence_and_plays_again_when_triggered(SoundKind kind)
    {
        var synth = new VoiceSynth(kind);
        var first = Render(synth, 0.5f);
        var attack = Rms(first.AsSpan(0, 200));

        Assert.True(attack > 2000, $"attack RMS {attack}");
        // Exactly zero, not merely quiet: the last 2000 samples must hold no residue of the decay.
        Assert.Equal(0, Rms(first.AsSpan(first.Length - 2000)));
        Assert.True(synth.Finished);

        synth.Trigger();
        Assert.False(synth.Finished);
        // The second attack may differ from the first by 20%, so a retrigger need not repeat the
        // same samples.
        Assert.Equal(attack, Rms(Render(synth, 0.5f).AsSpan(0, 200)), 0.2 * attack);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(1.5f)]
    public void The_countdown_beep_sounds_its_note_times_the_pitch(float pitch)
    {
        var synth = new VoiceSynth(SoundKind.Beep) { Pitch = pitch };
        var samples = Render(synth, 0.15f);
        var crossings = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            crossings += (samples[i - 1] < 0) != (samples[i] < 0) ? 1 : 0;
        }

        // Two crossings make one cycle, so half the count over 0.15 s is the frequency, accepted
        // within 5%. The note has to sound for the whole 0.15 s, as silence would add no crossings
        // and lower the result.
        Assert.Equal(VoiceSynth.BeepHz * pitch, crossings / 2.0 / 0.15, VoiceSynth.BeepHz * pitch * 0.05);
    }

    [Theory]
    [InlineData(SoundKind.Scrape)]
    [InlineData(SoundKind.Squeal)]
    public void The_scrape_and_the_squeal_go_on_while_loud_and_fall_silent_at_volume_zero(SoundKind kind)
    {
        var synth = new VoiceSynth(kind);
        var loud = Render(synth, 1f);
        Assert.True(Rms(loud.AsSpan(loud.Length / 2)) > 1500, $"{kind} is too quiet");
        Assert.False(synth.Finished);

        synth.Volume = 0f;
        // Rendered and thrown away: the fade-out may take up to 0.1 s, and only what follows must
        // be exactly zero.
        Render(synth, 0.1f);
        Assert.All(Render(synth, 0.2f), sample => Assert.Equal(0, sample));

        // Back from silence it sounds again, rising from nothing rather than jumping in.
        synth.Volume = 1f;
        var back = Render(synth, 0.5f);
        // The first sample after silence has to be near zero, as a large step there would be heard
        // as a click.
        Assert.True(Math.Abs((int)back[0]) < 400, $"{kind} jumps in at {back[0]}");
        Assert.True(Rms(back.AsSpan(back.Length / 2)) > 1500, $"{kind} stays quiet after silence");
    }

    [Fact]
    public void Volume_zero_fades_to_silence_without_a_jump()
    {
        var synth = new VoiceSynth(SoundKind.Engine);
        var loud = Render(synth, 0.2f);
        synth.Volume = 0f;
        var fading = Render(synth, 0.2f);

        Assert.Equal(0, Rms(fading.AsSpan(fading.Length - 1000)));
        // The first 20 samples must keep over half the earlier loudness, which an immediate cut to
        // zero would fail.
        Assert.True(Rms(fading.AsSpan(0, 20)) > 0.5 * Rms(loud), "the sound fades out instead of stopping dead");
    }

    [Fact]
    public void Out_of_range_settings_are_held_in_range_and_never_wrap_the_samples()
    {
        var synth = new VoiceSynth(SoundKind.Engine) { Pitch = float.NaN, Volume = 50f };

        var samples = Render(synth, 0.3f);

        // A NaN pitch has to sound like pitch 1, that is 80 Hz give or take 3.
        Assert.InRange(Fundamental(samples), 77.0, 83.0);
        // Widening to int first matters, because Math.Abs on a short of -32768 throws. The lower
        // bound shows that the excessive volume still leaves a loud sound.
        Assert.InRange(samples.Max(s => Math.Abs((int)s)), 5000, short.MaxValue);
    }

    [Fact]
    public void The_same_seed_gives_the_same_sound()
    {
        var a = Render(new VoiceSynth(SoundKind.Engine, seed: 7) { Pitch = 1.7f }, 0.2f);
        var b = Render(new VoiceSynth(SoundKind.Engine, seed: 7) { Pitch = 1.7f }, 0.2f);

        Assert.Equal(a, b);
    }
}
