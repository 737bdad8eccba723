using System.Numerics;
using Gridline.Platform.Scenes;

namespace Gridline.Platform.Vehicles;

/// <summary>
/// Drives the <see cref="VehicleController"/> on its object when that car is not the player's: it
/// steers for a point a little way along its <see cref="Route"/> (further at speed), slows in time for
/// the corners ahead, and backs out with the opposite lock when it is stuck against something. With a
/// <see cref="Target"/> it heads straight for that object instead, wherever it moves (a police chase).
/// Enabled and disabled by the game; while disabled its outputs are zero. It runs once per physics step,
/// called by the controller, so its decisions keep pace with the car at any frame rate.
/// </summary>
public sealed class ComputerDriver : Component
{
    private const float DegToRad = MathF.PI / 180f;
    private WaypointRoute? _route;
    private bool _pickWaypoint = true;
    private float _stuckTime;
    private float _reverseTime;
    private float _reverseSteer;
    private Transform? _lastTarget;
    private Vector3 _lastTargetPosition;

    /// <summary>Throttle decided in the last step, 0..1.</summary>
    public float Throttle;

    /// <summary>Brake (reverse once stopped) decided in the last step, 0..1.</summary>
    public float Brake;

    /// <summary>Steering decided in the last step, −1 (left) … 1 (right).</summary>
    public float Steer;

    /// <summary>Handbrake decided in the last step (the driver does not use it; a scene may).</summary>
    public bool Handbrake;

    /// <summary>What it heads for when set, before any route.</summary>
    public Transform? Target;

    /// <summary>Share of the car's top speed it allows itself.</summary>
    public float SpeedFactor = 1f;

    /// <summary>Look-ahead distance at a standstill, metres.</summary>
    public float LookAhead = 5f;

    /// <summary>Look-ahead added per m/s of speed, seconds.</summary>
    public float LookAheadTime = 0.7f;

    /// <summary>A waypoint closer than this counts as reached, metres.</summary>
    public float ReachRadius = 6f;

    /// <summary>Multiplies the speed it takes corners at: below 1 is more careful.</summary>
    public float CornerSpeedFactor = 1f;

    /// <summary>How close to its <see cref="Target"/> it begins to ease off, metres.</summary>
    public float TargetSlowRadius = 8f;

    /// <summary>The route it follows; a new one is joined at the waypoint ahead nearest to the car.</summary>
    public WaypointRoute? Route
    {
        get => _route;
        set
        {
            if (_route == value)
            {
                return; // the start volume sets the same route every step
            }

            _route = value;
            _pickWaypoint = true;
            Finished = false;
        }
    }

    /// <summary>The waypoint it is heading for.</summary>
    public int CurrentWaypoint { get; private set; }

    /// <summary>How many times it has reached the route's first waypoint.</summary>
    public int Laps { get; private set; }

    /// <summary>True once it reached the last waypoint of an open route (it then stops).</summary>
    public bool Finished { get; private set; }

    /// <summary>True while it backs away from an obstacle.</summary>
    public bool IsRecovering => _reverseTime > 0f;

    /// <inheritdoc />
    public override void OnDisable()
    {
        Throttle = 0;
        Brake = 0;
        Steer = 0;
        Handbrake = false;
        _stuckTime = 0;
        _reverseTime = 0;
    }

    internal void Drive(VehicleController car, float dt)
    {
        var t = car.Transform;
        var position = WaypointRoute.Flat(t.Position);
        var forward = WaypointRoute.Flat(t.Forward);
        var right = WaypointRoute.Flat(t.Right);
        var speed = car.ForwardSpeed;
        var spec = car.Tuning;
        var topSpeed = spec.TopSpeed * SpeedFactor;
        var lookAhead = LookAhead + (MathF.Abs(speed) * LookAheadTime);

        Vector3 aim;
        float targetSpeed;
        if (Target is { } target)
        {
            aim = WaypointRoute.Flat(target.Position);
            var targetSpeedNow = 0f;
            if (_lastTarget == target && dt > 0f)
            {
                targetSpeedNow = Vector3.Distance(aim, _lastTargetPosition) / dt;
            }

            _lastTarget = target;
            _lastTargetPosition = aim;

            // Close in at the target's own speed plus what can still be braked away before the slow radius.
            var braking = 0.6f * MathF.Min(spec.BrakeDeceleration, spec.Grip * VehicleTuning.Gravity);
            var room = MathF.Max(0f, Vector3.Distance(aim, position) - (0.5f * TargetSlowRadius));
            targetSpeed = MathF.Min(topSpeed, targetSpeedNow + MathF.Sqrt(2f * braking * room) + 2f);
        }
        else if (_route is { Count: > 0 } route)
        {
            if (_pickWaypoint)
            {
                _pickWaypoint = false;
                CurrentWaypoint = route.NearestAhead(position);
            }

            AdvancePastReached(route, position);
            if (Finished)
            {
                Throttle = 0;
                Brake = speed > 0.3f ? 1f : 0f;
                Steer = 0;
                return;
            }

            aim = PointAhead(route, position, lookAhead);
            targetSpeed = MathF.Min(topSpeed, CornerLimit(route, position, spec, lookAhead));
        }
        else
        {
            Throttle = 0;
            Brake = 0;
            Steer = 0;
            return;
        }

        if (_reverseTime > 0f)
        {
            _reverseTime -= dt;
            Throttle = 0;
            Brake = 1;
            Steer = _reverseSteer;
            return;
        }

        // Pure pursuit: steer by the angle to the aim point, as a share of the lock available now.
        var to = aim - position;
        var bearing = MathF.Atan2(Vector3.Dot(to, right), Vector3.Dot(to, forward));
        var lockRadians = MathF.Max(1f, spec.SteeringLockAt(speed)) * DegToRad;
        Steer = Math.Clamp(bearing / lockRadians, -1f, 1f);

        // No faster than the tyres can take the arc to the aim point (curvature 2 sin(bearing) / distance),
        // so a car aiming round a corner or at a target beside it slows instead of circling.
        var sideways = MathF.Abs(bearing) >= MathF.PI / 2 ? 1f : MathF.Abs(MathF.Sin(bearing));
        if (sideways > 0.02f)
        {
            var grip = 0.9f * spec.Grip * VehicleTuning.Gravity;
            var arcSpeed = MathF.Sqrt(grip * MathF.Max(1f, to.Length()) / (2f * sideways));
            targetSpeed = MathF.Min(targetSpeed, MathF.Max(4f, arcSpeed));
        }

        var error = targetSpeed - speed;
        if (error > 0f)
        {
            Throttle = Math.Clamp(0.2f + (error / 4f), 0f, 1f);
            Brake = 0;
        }
        else
        {
            Throttle = 0;
            Brake = error < -0.5f ? Math.Clamp(-error / 2.5f, 0f, 1f) : 0f;
        }

        WatchForStuck(speed, dt);
    }

    private void WatchForStuck(float speed, float dt)
    {
        if (Throttle > 0.3f && MathF.Abs(speed) < 0.8f)
        {
            _stuckTime += dt;
            if (_stuckTime > 1f)
            {
                _stuckTime = 0;
                _reverseTime = 1.3f;
                _reverseSteer = MathF.Abs(Steer) > 0.1f ? -MathF.Sign(Steer) : 1f;
            }
        }
        else
        {
            _stuckTime = 0;
        }
    }

    private void AdvancePastReached(WaypointRoute route, Vector3 position)
    {
        var count = route.Count;
        CurrentWaypoint = Math.Clamp(CurrentWaypoint, 0, count - 1);
        for (var guard = 0; guard < count; guard++)
        {
            var waypoint = WaypointRoute.Flat(route.GetWaypoint(CurrentWaypoint));
            var reached = Vector3.Distance(position, waypoint) < ReachRadius;
            var previous = route.Previous(CurrentWaypoint);
            if (!reached && previous >= 0)
            {
                // Past the line through the waypoint across its segment: reached, even when cutting the corner wide.
                var segment = waypoint - WaypointRoute.Flat(route.GetWaypoint(previous));
                reached = Vector3.Dot(position - waypoint, segment) > 0f;
            }

            if (!reached)
            {
                return;
            }

            if (CurrentWaypoint == 0)
            {
                Laps++;
            }

            var next = route.Next(CurrentWaypoint);
            if (next < 0)
            {
                Finished = true;
                return;
            }

            CurrentWaypoint = next;
        }
    }

    /// <summary>The point <paramref name="distance"/> metres along the route from the car's place on its current segment.</summary>
    private Vector3 PointAhead(WaypointRoute route, Vector3 position, float distance)
    {
        var index = CurrentWaypoint;
        var previous = route.Previous(index);
        var target = WaypointRoute.Flat(route.GetWaypoint(index));
        var from = previous >= 0 ? WaypointRoute.ClosestOnSegment(position, WaypointRoute.Flat(route.GetWaypoint(previous)), target) : position;
        var remaining = distance;
        for (var guard = 0; guard <= route.Count; guard++)
        {
            var leg = target - from;
            var length = leg.Length();
            if (length >= remaining && length > 1e-4f)
            {
                return from + (leg * (remaining / length));
            }

            remaining -= length;
            var next = route.Next(index);
            if (next < 0)
            {
                return target;
            }

            from = target;
            index = next;
            target = WaypointRoute.Flat(route.GetWaypoint(index));
        }

        return target;
    }

    /// <summary>The fastest speed from which every corner ahead (and the end of an open route) can still be braked for.</summary>
    private float CornerLimit(WaypointRoute route, Vector3 position, VehicleTuning spec, float lookAhead)
    {
        var braking = 0.6f * MathF.Min(spec.BrakeDeceleration, spec.Grip * VehicleTuning.Gravity);
        var limit = float.MaxValue;
        var index = CurrentWaypoint;
        var corner = WaypointRoute.Flat(route.GetWaypoint(index));
        var distance = Vector3.Distance(position, corner);
        for (var k = 0; k < 6 && distance < 300f; k++)
        {
            var next = route.Next(index);
            var previous = route.Previous(index);
            float cornerSpeed;
            float legOut = 0f;
            if (next < 0)
            {
                cornerSpeed = 0f;
            }
            else
            {
                var after = WaypointRoute.Flat(route.GetWaypoint(next));
                var inbound = previous >= 0 ? corner - WaypointRoute.Flat(route.GetWaypoint(previous)) : corner - position;
                var outbound = after - corner;
                legOut = outbound.Length();
                cornerSpeed = CornerSpeed(inbound, outbound, spec);
                corner = after;
            }

            // The car turns in about a look-ahead before the corner, so it must be slow by then.
            var room = MathF.Max(0f, distance - (0.5f * lookAhead));
            limit = MathF.Min(limit, MathF.Sqrt((cornerSpeed * cornerSpeed) + (2f * braking * room)));
            if (next < 0)
            {
                break;
            }

            distance += legOut;
            index = next;
        }

        return limit;
    }

    private float CornerSpeed(Vector3 inbound, Vector3 outbound, VehicleTuning spec)
    {
        var lengthIn = inbound.Length();
        var lengthOut = outbound.Length();
        if (lengthIn < 1e-3f || lengthOut < 1e-3f)
        {
            return float.MaxValue;
        }

        var turn = MathF.Acos(Math.Clamp(Vector3.Dot(inbound, outbound) / (lengthIn * lengthOut), -1f, 1f));
        if (turn < 0.15f)
        {
            return float.MaxValue;
        }

        // The widest arc that fits the two legs, and the speed the tyres hold on it.
        var radius = 0.4f * MathF.Min(lengthIn, lengthOut) / MathF.Tan(0.5f * MathF.Min(turn, 3f));
        return MathF.Sqrt(0.9f * spec.Grip * VehicleTuning.Gravity * MathF.Max(2f, radius)) * CornerSpeedFactor;
    }
}
