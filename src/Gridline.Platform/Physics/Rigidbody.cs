using System.Numerics;
using Gridline.Platform.Scenes;
using nkast.Aether.Physics2D.Dynamics;

namespace Gridline.Platform.Physics;

/// <summary>
/// Makes its object a body in the ground plane. The colliders on the object and below it (down to the
/// next Rigidbody) are its shapes, placed where they sit when they join. After every physics step the
/// object's world X, Z and yaw are written from the body (its Y is kept, bodies stay level); setting the
/// object's transform from outside teleports the body before the next step, keeping its velocity.
/// Disabling the component takes the body and its colliders out of the world.
/// </summary>
public sealed class Rigidbody : Component
{
    private BodyKind _kind = BodyKind.Dynamic;
    private float _mass = 1f;
    private float _linearDamping;
    private float _angularDamping = 0.05f;
    private bool _fixedRotation;
    private bool _sleepingAllowed = true;
    private Vector3 _velocity;
    private float _angularVelocity;

    // World bookkeeping, owned by PhysicsWorld.
    internal int Serial;
    internal bool Registered;
    internal bool MassDirty = true;
    internal bool Held;
    internal Body? Body;
    internal int SyncedVersion;
    internal nkast.Aether.Physics2D.Common.Vector2 WrittenPosition;
    internal float WrittenAngle;

    /// <summary>How the body moves.</summary>
    public BodyKind Kind
    {
        get => _kind;
        set
        {
            _kind = value;
            ApplyBodyType();
        }
    }

    /// <summary>Mass in kilograms, whatever the size of its colliders.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = MathF.Max(0.001f, value);
            MassDirty = true;
            World?.MarkDirty();
        }
    }

    /// <summary>Fraction of velocity lost per second, roughly.</summary>
    public float LinearDamping
    {
        get => _linearDamping;
        set
        {
            _linearDamping = value;
            if (Body is not null)
            {
                Body.LinearDamping = value;
            }
        }
    }

    /// <summary>Fraction of spin lost per second, roughly.</summary>
    public float AngularDamping
    {
        get => _angularDamping;
        set
        {
            _angularDamping = value;
            if (Body is not null)
            {
                Body.AngularDamping = value;
            }
        }
    }

    /// <summary>True when collisions never turn the body.</summary>
    public bool FixedRotation
    {
        get => _fixedRotation;
        set
        {
            _fixedRotation = value;
            if (Body is not null)
            {
                Body.FixedRotation = value;
            }
        }
    }

    /// <summary>Whether a resting body may fall asleep (vehicles keep awake to read input every step).</summary>
    public bool SleepingAllowed
    {
        get => _sleepingAllowed;
        set
        {
            _sleepingAllowed = value;
            if (Body is not null)
            {
                Body.SleepingAllowed = value;
            }
        }
    }

    /// <summary>Velocity in the ground plane, metres per second (Y is always 0).</summary>
    public Vector3 Velocity
    {
        get => Body is null ? _velocity : PlanarMath.ToWorld(Body.LinearVelocity);
        set
        {
            _velocity = value with { Y = 0 };
            if (Body is not null && !Held)
            {
                Body.LinearVelocity = PlanarMath.ToPlane(value);
            }
        }
    }

    /// <summary>Turn rate in degrees of yaw per second (positive turns +Z towards +X).</summary>
    public float AngularVelocity
    {
        get => Body is null ? _angularVelocity : -Body.AngularVelocity * PlanarMath.RadToDeg;
        set
        {
            _angularVelocity = value;
            if (Body is not null && !Held)
            {
                Body.AngularVelocity = -value * PlanarMath.DegToRad;
            }
        }
    }

    /// <summary>True while a vehicle's brakes pin the body in place (it is then not pushed by others).</summary>
    public bool IsHeld => Held;

    /// <summary>True while the body is in the physics world.</summary>
    public bool IsInWorld => Body is not null;

    private PhysicsWorld? World => SceneObject?.Scene?.Runtime?.Physics;

    /// <summary>Pushes the body with <paramref name="force"/> newtons (ground plane) during the next step.</summary>
    public void AddForce(Vector3 force)
    {
        if (Body is not null && !Held)
        {
            Body.ApplyForce(PlanarMath.ToPlane(force));
        }
    }

    /// <summary>Changes the body's momentum at once by <paramref name="impulse"/> newton-seconds (ground plane).</summary>
    public void AddImpulse(Vector3 impulse)
    {
        if (Body is not null && !Held)
        {
            Body.ApplyLinearImpulse(PlanarMath.ToPlane(impulse));
        }
    }

    /// <inheritdoc />
    public override void Awake() => Serial = Runtime.Physics.NextSerial();

    /// <inheritdoc />
    public override void OnEnable() => Runtime.Physics.Register(this);

    /// <inheritdoc />
    public override void OnDisable() => World?.Unregister(this);

    /// <inheritdoc />
    public override void OnDestroy() => World?.Unregister(this);

    /// <summary>Pins the body (kinematic, at rest) or lets it go again.</summary>
    internal void SetHeld(bool held)
    {
        if (Held == held)
        {
            return;
        }

        Held = held;
        ApplyBodyType();
    }

    internal void ConfigureBody(Body body)
    {
        body.Tag = this;
        body.IgnoreCCD = true; // Substeps keep cars solid; the library's continuous path allocates per contact.
        body.LinearDamping = _linearDamping;
        body.AngularDamping = _angularDamping;
        body.FixedRotation = _fixedRotation;
        body.SleepingAllowed = _sleepingAllowed;
        Body = body;
        ApplyBodyType();
        if (!Held)
        {
            body.LinearVelocity = PlanarMath.ToPlane(_velocity);
            body.AngularVelocity = -_angularVelocity * PlanarMath.DegToRad;
        }
    }

    internal void ReleaseBody()
    {
        if (Body is not null)
        {
            _velocity = PlanarMath.ToWorld(Body.LinearVelocity);
            _angularVelocity = -Body.AngularVelocity * PlanarMath.RadToDeg;
        }

        Body = null;
    }

    /// <summary>Gives the body its configured mass, keeping the inertia its shapes imply.</summary>
    internal void ApplyMass()
    {
        MassDirty = false;
        var body = Body;
        if (body is null || body.BodyType != BodyType.Dynamic)
        {
            return;
        }

        var shapeMass = body.Mass;
        var inertia = body.Inertia;
        var ratio = shapeMass > 0 ? _mass / shapeMass : _mass;
        body.Mass = _mass;
        body.Inertia = MathF.Max(1e-4f, inertia * ratio);
    }

    private void ApplyBodyType()
    {
        var body = Body;
        if (body is null)
        {
            return;
        }

        var type = Held ? BodyType.Kinematic : _kind switch
        {
            BodyKind.Kinematic => BodyType.Kinematic,
            BodyKind.Static => BodyType.Static,
            _ => BodyType.Dynamic,
        };

        if (Held)
        {
            body.LinearVelocity = default;
            body.AngularVelocity = 0;
        }

        if (body.BodyType != type)
        {
            body.BodyType = type;
            ApplyMass();
        }
    }
}
