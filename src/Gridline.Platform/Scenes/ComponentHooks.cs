namespace Gridline.Platform.Scenes;

/// <summary>
/// Which of <see cref="Component"/>'s per-frame and per-step hooks a component type overrides, worked
/// out once per type, so the frame loop and the trigger reports skip the empty base methods.
/// </summary>
[Flags]
internal enum ComponentHooks
{
    None = 0,
    Update = 1,
    TriggerEnter = 2,
    TriggerStay = 4,
    TriggerExit = 8,
}
