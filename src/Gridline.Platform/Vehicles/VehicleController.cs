using System.Numerics;
using Gridline.Platform.Physics;
using Gridline.Platform.Scenes;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Gridline.Platform.Vehicles;

/// <summary>
/// Drives its object's <see cref="Rigidbody"/> like an arcade car: throttle, brake that becomes reverse
/// once stopped, steering that tightens at speed, sideways grip, a handbrake that lets the tail slide
/// in a controlled drift, drag and a top speed. Who drives is one pluggable <see cref="Control"/> per car
/// (an enabled <see cref="ComputerDriver"/> takes it); a car without one is driven by the registry's
/// player control (the keys and gamepad, or an <see cref="Autopilot"/>) while it is the player vehicle
/// (<see cref="VehicleRegistry"/>), and otherwise coasts.
/// <para>
/// Enabled = drives. Disabled (or before the first enable) = no power and the brakes held: the body is
/// pinned where it stands, so a car held on its grid slot is not moved by a push.
/// </para>
/// <para>
/// A car needs a Rigidbody and a collider on its own object (the object trigger volumes see, carrying
/// the "Player" tag); when missing they are added in the first physics step, sized by <see cref="Tuning"/>.
/// Wheels are optional children named as in <see cref="VehicleWheels"/>; the controller spins all four
/// and steers the front pair, and <see cref="WheelChange"/> replaces their meshes.
/// </para>
/// </summary>
public sealed class VehicleController : Component, IFixedStep
{
    private const float DegToRad = MathF.PI / 180f;
    private readonly SceneObject?[] _wheels = new SceneObject?[VehicleWheels.Count];
    private readonly BarrierContact _barrier = new();
    private VehicleTuning _spec = VehicleTuning.Default;
    private bool _specApplied;
    private bool _wheelsFound;
    private Rigidbody? _rigidbody;
    private PhysicsWorld? _physics;
    private VehicleRegistry? _registry;
    private int _stepOrder;

    /// <summary>The car's mass, power, grip, size and steering; its mass replaces the Rigidbody's.</summary>
    public VehicleTuning Tuning
    {
        get => _spec;
        set
        {
            _spec = value ?? VehicleTuning.Default;
            _specApplied = false;
        }
    }

    /// <summary>Who drives this car: null for the player's control while this is the player vehicle, else none (it coasts).</summary>
    public IVehicleControl? Control { get; set; }

    /// <summary>The material of the four rims, shared so that the wheel paint colours them all; "Wheel" when made here.</summary>
    public Material? WheelMaterial;

    /// <summary>The tyres' material; "Tyre" when made here.</summary>
    public Material? TyreMaterial;

    /// <summary>The wheel model fitted last, or null for the car's own wheels.</summary>
    public WheelModel? WheelModel { get; internal set; }

    /// <summary>Tyre radius used for the wheels' spin, metres.</summary>
    public float WheelRadius { get; internal set; } = VehicleTuning.Default.WheelRadius;

    /// <summary>Throttle applied in the last step, 0..1.</summary>
    public float Throttle { get; private set; }

    /// <summary>Brake (or reverse) applied in the last step, 0..1.</summary>
    public float Brake { get; private set; }

    /// <summary>Steering asked for in the last step, −1 (left) … 1 (right).</summary>
    public float Steer { get; private set; }

    /// <summary>Whether the handbrake was pulled in the last step.</summary>
    public bool Handbrake { get; private set; }

    /// <summary>Front wheels' angle in degrees, positive to the right.</summary>
    public float SteerAngle { get; private set; }

    /// <summary>The wheels' roll angle in degrees, 0..360, for the wheel visuals.</summary>
    public float WheelSpinAngle { get; private set; }

    /// <summary>Ground speed, metres per second.</summary>
    public float Speed => _rigidbody?.Body is { } b ? b.LinearVelocity.Length() : 0f;

    /// <summary>Speed along the car's nose, metres per second; negative when reversing.</summary>
    public float ForwardSpeed => _rigidbody?.Body is { } b ? Dot(b.LinearVelocity, PlanarMath.Forward(b.Rotation)) : 0f;

    /// <summary>Ground speed in km/h.</summary>
    public float SpeedKmh => Speed * 3.6f;

    /// <summary>The body this controller drives, once it is there.</summary>
    public Rigidbody? Rigidbody => _rigidbody;

    /// <summary>True while the brakes hold the car in place.</summary>
    public bool IsHeld => _rigidbody?.IsHeld ?? !IsActiveAndEnabled;

    /// <summary>True while the car touches a barrier (anything static), scraping along it.</summary>
    public bool TouchingBarrier => _barrier.Touching;

    /// <summary>How many times the car has hit a barrier (for a crash sound: it moves on each hit).</summary>
    public int BarrierHits => _barrier.Hits;

    /// <summary>The speed into the barrier of the last hit, m/s.</summary>
    public float LastBarrierHitSpeed => _barrier.LastHitSpeed;

    /// <summary>True when the player is driving this car.</summary>
    public bool IsPlayerVehicle => _registry?.Current == this;

    internal long RegistryStamp { get; set; }

    int IFixedStep.StepOrder => _stepOrder;

    /// <inheritdoc />
    public override void Awake()
    {
        _physics = Runtime.Physics;
        _stepOrder = _physics.NextSerial();
        _physics.AddStepper(this);
        _registry = VehicleRegistry.Of(Runtime);
        _registry.Add(this);
        WheelRadius = WheelModel?.TyreRadius ?? _spec.WheelRadius;
    }

    /// <inheritdoc />
    public override void OnEnable() => _registry?.Touch(this);

    /// <inheritdoc />
    public override void OnDisable() => _registry?.Changed();

    /// <inheritdoc />
    public override void OnDestroy()
    {
        _physics?.RemoveStepper(this);
        _registry?.Remove(this);
    }

    /// <inheritdoc />
    public override void Update() => TurnWheels(Time.DeltaTime);

    /// <summary>Looks up the wheel objects again (after the car's wheels were rebuilt).</summary>
    public void RefreshWheels() => _wheelsFound = false;

    /// <summary>The wheel object at <paramref name="slot"/> (0..3, see <see cref="VehicleWheels"/>), or null.</summary>
    public SceneObject? GetWheel(int slot)
    {
        FindWheels();
        return _wheels[slot];
    }

    void IFixedStep.FixedStep(float dt)
    {
        if (!SceneObject.ActiveInHierarchy || Ended)
        {
            return;
        }

        EnsureBody();
        var rb = _rigidbody;
        if (rb?.Body is not { } body)
        {
            return;
        }

        if (!IsActiveAndEnabled)
        {
            rb.SetHeld(true);
            Throttle = 0;
            Brake = 1;
            Steer = 0;
            Handbrake = false;
            _barrier.Reset();
            return;
        }

        rb.SetHeld(false);
        ReadInput(dt);
        if (!(body.Mass > 0f))
        {
            // A body no force moves (a kinematic stand-in): the car holds still; the forces below divide by the mass.
            _barrier.Reset();
            return;
        }

        var wallSpin = _barrier.Apply(body, Throttle, Steer, _spec.Grip, dt);
        Drive(body, dt, wallSpin);
        _barrier.Remember(body);
    }

    private void EnsureBody()
    {
        if (_rigidbody is null || _rigidbody.Ended)
        {
            _rigidbody = GetComponent<Rigidbody>();
            if (_rigidbody is null)
            {
                if (GetComponent<Collider>() is null)
                {
                    SceneObject.AddComponent(new BoxCollider { Size = new Vector3(_spec.Width, _spec.Height, _spec.Length) });
                }

                _rigidbody = SceneObject.AddComponent(new Rigidbody());
            }

            _specApplied = false;
        }

        if (!_specApplied)
        {
            _specApplied = true;
            _rigidbody.Mass = _spec.Mass;
            _rigidbody.SleepingAllowed = false; // input can arrive in any step
            _rigidbody.LinearDamping = 0f;      // drag is modelled below
            _rigidbody.AngularDamping = 0.5f;
            if (WheelModel is null)
            {
                WheelRadius = _spec.WheelRadius;
            }
        }
    }

    private void ReadInput(float dt)
    {
        var control = Control;
        if (control is null && _registry is { } registry && registry.Current == this)
        {
            control = registry.PlayerControl;
        }

        var input = control?.Decide(this, dt) ?? VehicleInput.Coast;
        Throttle = Math.Clamp(input.Throttle, 0f, 1f);
        Brake = Math.Clamp(input.Brake, 0f, 1f);
        Steer = Math.Clamp(input.Steer, -1f, 1f);
        Handbrake = input.Handbrake;
    }

    private void Drive(Body body, float dt, float? wallSpin)
    {
        var spec = _spec;
        const float g = VehicleTuning.Gravity;
        var angle = body.Rotation;
        var forward = PlanarMath.Forward(angle);
        var left = PlanarMath.Left(angle);
        var velocity = body.LinearVelocity;
        var vf = Dot(velocity, forward);
        var vl = Dot(velocity, left);
        var mass = body.Mass;

        // The wheels turn at a finite rate (keys snap from 0 to 1), less far at speed, and centre faster.
        var targetSteer = Steer * spec.SteeringLockAt(vf);
        var centring = MathF.Abs(targetSteer) < MathF.Abs(SteerAngle) || MathF.Sign(targetSteer) != MathF.Sign(SteerAngle);
        SteerAngle = MoveTowards(SteerAngle, targetSteer, (centring ? 240f : 150f) * dt);

        // Yaw follows the steering geometry, capped by what the tyres hold; the handbrake lets the tail swing out.
        // A positive plane spin turns right (yaw is the negated plane angle).
        var yawTarget = vf * MathF.Tan(SteerAngle * DegToRad) / MathF.Max(0.5f, spec.Wheelbase);
        var yawLimit = spec.Grip * g / MathF.Max(MathF.Abs(vf), 1f) * (Handbrake ? 1.7f : 1.05f);
        yawTarget = Math.Clamp(yawTarget, -yawLimit, yawLimit);
        var spin = body.AngularVelocity;
        spin += (yawTarget - spin) * MathF.Min(1f, (Handbrake ? 4f : 9f) * dt);
        body.AngularVelocity = wallSpin ?? spin;

        // Sideways grip cancels the slide up to the tyres' force; with the handbrake most of it goes.
        var lateralForce = spec.Grip * mass * g * (Handbrake ? spec.HandbrakeGrip : 1f);
        var lateral = Math.Clamp(-vl * mass, -lateralForce * dt, lateralForce * dt);

        // Along the nose: engine, brakes (reverse once stopped), rolling and air resistance.
        var drive = 0f;
        var stopping = 0f;
        if (Throttle > 0f)
        {
            if (vf > -0.5f)
            {
                drive += vf < spec.TopSpeed ? Throttle * spec.DriveForce(vf) : 0f;
            }
            else
            {
                stopping += Throttle * spec.BrakeDeceleration * mass;
            }
        }

        if (Brake > 0f)
        {
            if (vf > 0.5f)
            {
                stopping += Brake * spec.BrakeDeceleration * mass;
            }
            else if (Throttle <= 0f && vf > -spec.ReverseSpeed)
            {
                drive -= Brake * 0.5f * spec.DriveForce(vf);
            }
        }

        if (Handbrake)
        {
            stopping += 0.5f * spec.BrakeDeceleration * mass;
        }

        stopping = MathF.Min(stopping, 1.1f * spec.Grip * mass * g);

        // Drag is set so the engine keeps some pull at top speed and lifting off slows the car noticeably.
        var dragCoefficient = 0.6f * spec.DriveForce(spec.TopSpeed) / MathF.Max(1f, spec.TopSpeed * spec.TopSpeed);
        stopping += (0.015f * mass * g) + (dragCoefficient * vf * vf);

        // Resistances never push the car backwards within one step.
        var stopImpulse = MathF.Min(stopping * dt, MathF.Abs(vf + (drive * dt / mass)) * mass);
        var along = (drive * dt) - (MathF.Sign(vf + (drive * dt / mass)) * stopImpulse);
        body.ApplyLinearImpulse((forward * along) + (left * lateral));
    }

    private void TurnWheels(float dt)
    {
        FindWheels();
        var radius = MathF.Max(0.05f, WheelRadius);
        WheelSpinAngle = (WheelSpinAngle + (ForwardSpeed / radius * dt / DegToRad)) % 360f;
        if (WheelSpinAngle < 0)
        {
            WheelSpinAngle += 360f;
        }

        var roll = Quaternion.CreateFromAxisAngle(Vector3.UnitX, WheelSpinAngle * DegToRad);
        var steered = Quaternion.Concatenate(roll, Transform.YawRotation(-SteerAngle));
        for (var i = 0; i < _wheels.Length; i++)
        {
            if (_wheels[i] is { } wheel)
            {
                wheel.Transform.LocalRotation = VehicleWheels.IsFront(i) ? steered : roll;
            }
        }
    }

    private void FindWheels()
    {
        if (_wheelsFound)
        {
            return;
        }

        _wheelsFound = true;
        for (var i = 0; i < _wheels.Length; i++)
        {
            _wheels[i] = SceneObject.FindDescendant(VehicleWheels.Names[i]);
        }
    }

    private static float Dot(AVector2 a, AVector2 b) => (a.X * b.X) + (a.Y * b.Y);

    private static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + (MathF.Sign(target - current) * maxDelta);
}
