namespace Gridline.Platform.Physics;

/// <summary>One pending trigger hook: the volume, the solid collider and which hook.</summary>
internal readonly record struct TriggerReport(Collider Volume, Collider Other, TriggerKind Kind);
