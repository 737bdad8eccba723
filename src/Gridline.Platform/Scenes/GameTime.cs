namespace Gridline.Platform.Scenes;

/// <summary>Frame time of the running game, in seconds.</summary>
public sealed class GameTime
{
    /// <summary>The fixed physics step: 60 Hz.</summary>
    public const float FixedDeltaTime = 1f / 60f;

    /// <summary>Seconds since the previous frame.</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>Game seconds since the runtime started.</summary>
    public double Time { get; internal set; }

    /// <summary>Frames run so far; 1 during the first frame.</summary>
    public long FrameCount { get; internal set; }

    /// <summary>Multiplies the frame time handed to the game (0 pauses); 1 by default.</summary>
    public float TimeScale { get; set; } = 1f;
}
