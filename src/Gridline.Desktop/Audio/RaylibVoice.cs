using Gridline.Platform.Scenes;
using Raylib_cs;

namespace Gridline.Desktop.Audio;

/// <summary>One synthesized sound on a raylib audio stream, refilled from the frame loop.</summary>
internal sealed class RaylibVoice : IAudioVoice
{
    private readonly RaylibAudioOutput _owner;
    private readonly VoiceSynth _synth;
    private readonly short[] _buffer = new short[RaylibAudioOutput.FramesPerBuffer];
    private AudioStream _stream;
    private bool _playing = true;
    private bool _disposed;

    public RaylibVoice(RaylibAudioOutput owner, SoundKind kind, uint seed)
    {
        _owner = owner;
        _synth = new VoiceSynth(kind, seed);
        _stream = Raylib.LoadAudioStream(VoiceSynth.SampleRate, 16, 1);
        Raylib.SetAudioStreamVolume(_stream, owner.EffectsVolume);
        Raylib.PlayAudioStream(_stream);
    }

    public float Pitch
    {
        get => _synth.Pitch;
        set => _synth.Pitch = value;
    }

    public float Volume
    {
        get => _synth.Volume;
        set => _synth.Volume = value;
    }

    /// <summary>Whether it is heard; switching a click or impact on again plays it again.</summary>
    public bool Playing
    {
        get => _playing;
        set
        {
            if (_playing == value || _disposed)
            {
                return;
            }

            _playing = value;
            if (value)
            {
                _synth.Trigger();
                Raylib.ResumeAudioStream(_stream);
            }
            else
            {
                Raylib.PauseAudioStream(_stream);
            }
        }
    }

    /// <summary>The player's effects volume, on top of the voice's own.</summary>
    public void ApplyEffectsVolume(float volume)
    {
        if (!_disposed)
        {
            Raylib.SetAudioStreamVolume(_stream, volume);
        }
    }

    /// <summary>Tops up the stream's free buffers; called once per frame.</summary>
    public unsafe void Refill()
    {
        // raylib double-buffers a stream; after a long frame both halves may be empty.
        for (var i = 0; i < 2 && _playing && Raylib.IsAudioStreamProcessed(_stream); i++)
        {
            _synth.Fill(_buffer);
            fixed (short* p = _buffer)
            {
                Raylib.UpdateAudioStream(_stream, p, _buffer.Length);
            }
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        Raylib.UnloadAudioStream(_stream);
        _owner.Forget(this);
    }
}
