namespace Gridline.Platform.Scenes;

/// <summary>How a loaded scene joins the world.</summary>
public enum LoadSceneMode
{
    /// <summary>Replaces every loaded scene at the end of the frame; their components end.</summary>
    Single,

    /// <summary>Joins the current scene, which keeps running (car scenes).</summary>
    Additive,
}
