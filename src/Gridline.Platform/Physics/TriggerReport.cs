using Gridline.Platform.Scenes;

namespace Gridline.Platform.Physics;

/// <summary>One pending trigger hook: the volume, the solid collider and which hook.</summary>
internal readonly record struct TriggerReport(Collider Volume, Collider Other, TriggerKind Kind)
{
    /// <summary>The component hook this report calls, to skip components whose type has no reaction to it.</summary>
    public ComponentHooks Hook => Kind switch
    {
        TriggerKind.Enter => ComponentHooks.TriggerEnter,
        TriggerKind.Stay => ComponentHooks.TriggerStay,
        _ => ComponentHooks.TriggerExit,
    };
}
