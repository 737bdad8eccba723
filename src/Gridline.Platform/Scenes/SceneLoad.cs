namespace Gridline.Platform.Scenes;

/// <summary>
/// A pending scene load. <see cref="Progress"/> rises 0..0.9 while the builder runs and is 1 once
/// the scene is built; <see cref="IsDone"/> then holds and the scene joins the world at the end of
/// the frame in which the build finished (or the current one, when it finished earlier).
/// </summary>
public sealed class SceneLoad
{
    private volatile float _progress;
    private volatile bool _built;

    internal SceneLoad(BuildEntry? entry, LoadSceneMode mode)
    {
        Entry = entry;
        Mode = mode;
        if (entry is null)
        {
            Failed = true;
            _built = true;
        }
    }

    /// <summary>The scene being loaded; null when the build list has no such scene.</summary>
    public BuildEntry? Entry { get; }

    /// <summary>Replace or add.</summary>
    public LoadSceneMode Mode { get; }

    /// <summary>0..0.9 while building, 1 when built.</summary>
    public float Progress => _built ? 1f : _progress;

    /// <summary>True once the scene is built (or the load failed): nothing more to wait for.</summary>
    public bool IsDone => _built;

    /// <summary>True when the scene is unknown or its builder threw.</summary>
    public bool Failed { get; private set; }

    /// <summary>True once the scene has joined the world.</summary>
    public bool IsAttached { get; internal set; }

    /// <summary>True when the load was called off (a release or a replace came first).</summary>
    public bool Cancelled { get; internal set; }

    internal Scene? Scene { get; set; }

    internal Exception? Error { get; private set; }

    /// <summary>Told each step of a build that runs inside the frame, while a window shows it.</summary>
    internal Action<float>? InlineSteps { get; set; }

    internal void ReportBuild(float fraction)
    {
        _progress = Math.Clamp(fraction, 0f, 1f) * 0.9f;
        InlineSteps?.Invoke(_progress);
    }

    internal void CompleteBuild(Scene scene)
    {
        Scene = scene;
        _built = true;
    }

    internal void FailBuild(Exception error)
    {
        Error = error;
        Failed = true;
        _built = true;
    }
}
