using System.Numerics;
using Gridline.Platform.Scenes;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Gridline.Platform.Physics;

/// <summary>
/// A shape in the ground plane. It belongs to the nearest <see cref="Rigidbody"/> on its object or an
/// ancestor and moves with it; without one it is static. A trigger (<see cref="IsTrigger"/>) is a volume:
/// it blocks nothing and reports solid colliders entering, staying in and leaving it to every component
/// on its object. It takes part while enabled on an active object. Height (Y) is ignored; so is scale.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private Vector3 _offset;
    private float _friction = 0.3f;
    private float _restitution = 0.1f;

    /// <summary>True for a trigger volume, false for a solid collider.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set => Change(ref _isTrigger, value);
    }

    /// <summary>Centre of the shape in the object's local space (Y ignored).</summary>
    public Vector3 Offset
    {
        get => _offset;
        set => Change(ref _offset, value);
    }

    /// <summary>Sliding friction against other solids.</summary>
    public float Friction
    {
        get => _friction;
        set => Change(ref _friction, value);
    }

    /// <summary>Bounciness, 0..1.</summary>
    public float Restitution
    {
        get => _restitution;
        set => Change(ref _restitution, value);
    }

    /// <summary>The body this collider moves with, or null while it is static or out of the world.</summary>
    public Rigidbody? AttachedRigidbody => Owner;

    /// <summary>True while the collider takes part in the physics world.</summary>
    public bool IsInWorld => Fixture is not null && !Parked;

    // World bookkeeping, owned by PhysicsWorld.
    internal int Serial;
    internal bool Registered;
    internal bool NeedsRebuild = true;
    internal bool Listed;

    // Switched off while static: its body stays in the library, disabled, to be enabled again on return.
    internal bool Parked;
    internal Body? Body;
    internal Fixture? Fixture;
    internal Rigidbody? Owner;
    internal int SyncedVersion;
    internal StaticWatch? Watch;
    internal AVector2 LocalCenter;
    internal float LocalAngle;

    // Volume state: solid colliders inside after the last step, sorted by Serial, and the next set.
    internal List<Collider> Inside = [];
    internal List<Collider> Found = [];

    // A volume's shape where its body stands after the step: worked out every step on a body, and for a
    // static volume when it is built or moved.
    internal PlanarShape Placed;

    // A static volume moved since the volume grid was built, so tested apart from its cells.
    internal bool Roaming;

    private PhysicsWorld? World => SceneObject?.Scene?.Runtime?.Physics;

    /// <inheritdoc />
    public override void Awake() => Serial = Runtime.Physics.NextSerial();

    /// <inheritdoc />
    public override void OnEnable() => Runtime.Physics.Register(this);

    /// <inheritdoc />
    public override void OnDisable() => World?.Unregister(this);

    /// <inheritdoc />
    public override void OnDestroy() => World?.Release(this);

    internal abstract Shape CreateShape(AVector2 center, float angle, float density);

    /// <summary>Describes the shape at the body transform (p, angle) for the overlap test.</summary>
    internal abstract PlanarShape Place(AVector2 bodyPosition, float bodyAngle);

    /// <summary>Shape properties changed: rebuild the fixture before the next step.</summary>
    protected void Changed()
    {
        NeedsRebuild = true;
        if (Registered)
        {
            World?.MarkDirty();
        }
    }

    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        Changed();
    }
}
