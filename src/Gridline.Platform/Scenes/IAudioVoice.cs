namespace Gridline.Platform.Scenes;

/// <summary>One playing synthesized sound; components set its pitch and volume every frame.</summary>
public interface IAudioVoice : IDisposable
{
    /// <summary>Playback rate, 1 = the sound's base pitch.</summary>
    float Pitch { get; set; }

    /// <summary>Loudness 0..1.</summary>
    float Volume { get; set; }

    /// <summary>Whether it is heard.</summary>
    bool Playing { get; set; }
}
