namespace Gridline.Platform.Physics;

/// <summary>Which trigger hook a report calls.</summary>
internal enum TriggerKind
{
    Enter,
    Stay,
    Exit,
}
