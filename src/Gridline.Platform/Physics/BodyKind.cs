namespace Gridline.Platform.Physics;

/// <summary>How a <see cref="Rigidbody"/> moves.</summary>
public enum BodyKind
{
    /// <summary>Moved by forces and collisions.</summary>
    Dynamic,

    /// <summary>Moved only by its velocity or its transform; pushes dynamic bodies, is never pushed.</summary>
    Kinematic,

    /// <summary>Never moves on its own; moving its transform teleports it.</summary>
    Static,
}
