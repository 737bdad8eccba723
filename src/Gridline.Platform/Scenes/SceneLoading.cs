namespace Gridline.Platform.Scenes;

/// <summary>Where scene builders run.</summary>
public enum SceneLoading
{
    /// <summary>At the request, on the frame loop: deterministic, for tests and headless runs.</summary>
    Inline,

    /// <summary>On a worker thread, so the frame loop keeps drawing the loading screen.</summary>
    Background,
}
