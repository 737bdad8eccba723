using System.Numerics;
using Gridline.Platform.Scenes;

namespace Gridline.Platform.Vehicles;

/// <summary>
/// The driving mind shared by the <see cref="ComputerDriver"/> and the <see cref="Autopilot"/>: it steers
/// for a point a little way along its <see cref="Route"/> (further at speed), brakes in time for the
/// corners ahead, moves aside (within the route's <see cref="WaypointRoute.Width"/>) or eases off for a
/// car in its path, backs out with the opposite lock when stuck against something, turns round when
/// spun, and rejoins the route when it has been pushed off it. With a <see cref="Target"/> it heads
/// straight for that object instead (a police chase). It drives through the car's own controls, so a
/// slow car is slow.
/// </summary>
public sealed class RouteDriving
{
    private const float DegToRad = MathF.PI / 180f;
    private const float PassMargin = 0.7f;
    private const float BendAllowance = 1f;
    private const float BendTurn = 0.35f;
    private const float CrawlSpeed = 5f;
    private const float DenseLeg = 15f;

    // A bend this gentle between two legs of about one length is a sample of a sweeping arc, however long the legs.
    private const float SweepTurn = 0.3f;
    private const float GiveWay = 4f;
    private const float TrafficRadius = 12f;
    private const float TrafficCornerShare = 0.93f;

    // Shares of the tyres' grip it plans corners with and brakes with: near the limit, as a quick
    // driver goes, with a little in hand for a line that is not quite the ideal one.
    private const float CornerGrip = 0.98f;
    private const float BrakingGrip = 0.8f;
    private WaypointRoute? _route;
    private bool _pickWaypoint = true;
    private float _stuckTime;
    private float _reverseTime;
    private float _reverseSteer;
    private float _offset;
    private float _offRouteTime;
    private float _sinceRecovery = float.MaxValue;
    private int _retries;
    private Transform? _lastTarget;
    private Vector3 _lastTargetPosition;

    // The waypoints read in this step: one step asks for the same few many times over (where it is, the
    // point ahead, the bends and corners ahead), and each read walks the scene. A slot holds waypoint
    // index + 1 and the step it was read in.
    private const int SeenSlots = 32;
    private readonly Vector3[] _seen = new Vector3[SeenSlots];
    private readonly int[] _seenIndex = new int[SeenSlots];
    private readonly long[] _seenStep = new long[SeenSlots];
    private long _step;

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

    /// <summary>True while it backs away from an obstacle or turns round.</summary>
    public bool IsRecovering => _reverseTime > 0f;

    /// <summary>How far aside of its line it is steering now to pass a car, metres (positive: right).</summary>
    public float PassOffset => _offset;

    /// <summary>Forgets what it was doing (held, switched off, or put on another car); the route stays.</summary>
    public void Reset()
    {
        _stuckTime = 0;
        _reverseTime = 0;
        _offset = 0;
        _offRouteTime = 0;
        _sinceRecovery = float.MaxValue;
        _retries = 0;
        _lastTarget = null;
        _pickWaypoint = true;
    }

    /// <summary>This step's input for <paramref name="car"/>, keeping clear of the other <paramref name="traffic"/> where it can.</summary>
    public VehicleInput Decide(VehicleController car, float dt, IReadOnlyList<VehicleController>? traffic)
    {
        _step++;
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
            targetSpeed = ChaseSpeed(target, aim, position, spec, topSpeed, dt);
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
                return new VehicleInput(0f, speed > 0.3f ? 1f : 0f, 0f, false);
            }

            RejoinWhenLost(route, position, dt);
            aim = PointAhead(route, position, lookAhead, out var along);
            var cornerLimit = CornerLimit(route, position, spec, lookAhead);
            targetSpeed = MathF.Min(topSpeed, cornerLimit);

            // Overtaking is for the straights: into a bend it keeps near its line, where the corner speed holds.
            var inBend = TurnAhead(route, position, 25f + MathF.Max(0f, speed)) > BendTurn;
            targetSpeed = KeepClear(car, traffic, route, position, forward, right, speed, targetSpeed, inBend, dt);
            aim += Vector3.Cross(along, Vector3.UnitY) * _offset;
        }
        else
        {
            return VehicleInput.Coast;
        }

        if (_reverseTime > 0f)
        {
            _reverseTime -= dt;
            return new VehicleInput(0f, 1f, _reverseSteer, false);
        }

        // Pure pursuit: steer by the angle to the aim point, as a share of the lock available now.
        var to = aim - position;
        var bearing = MathF.Atan2(Vector3.Dot(to, right), Vector3.Dot(to, forward));
        var lockRadians = MathF.Max(1f, spec.SteeringLockAt(speed)) * DegToRad;
        var steer = Math.Clamp(bearing / lockRadians, -1f, 1f);

        // No faster than the tyres can take the arc to the aim point (curvature 2 sin(bearing) / distance),
        // so a car aiming round a corner or at a target beside it slows instead of circling.
        var sideways = MathF.Abs(bearing) >= MathF.PI / 2 ? 1f : MathF.Abs(MathF.Sin(bearing));
        if (sideways > 0.02f)
        {
            var grip = CornerGrip * spec.Grip * VehicleTuning.Gravity;
            var arcSpeed = MathF.Sqrt(grip * MathF.Max(1f, to.Length()) / (2f * sideways));
            targetSpeed = MathF.Min(targetSpeed, MathF.Max(4f, arcSpeed));
        }

        float throttle;
        float brake;
        var error = targetSpeed - speed;
        if (error > 0f)
        {
            throttle = Math.Clamp(0.2f + (error / 4f), 0f, 1f);
            brake = 0;
        }
        else
        {
            throttle = 0;
            brake = error < -0.5f ? Math.Clamp(-error / 2.5f, 0f, 1f) : 0f;
        }

        WatchForStuck(throttle, steer, speed, bearing, dt);
        return new VehicleInput(throttle, brake, steer, false);
    }

    private float ChaseSpeed(Transform target, Vector3 aim, Vector3 position, VehicleTuning spec, float topSpeed, float dt)
    {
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
        return MathF.Min(topSpeed, targetSpeedNow + MathF.Sqrt(2f * braking * room) + 2f);
    }

    private void WatchForStuck(float throttle, float steer, float speed, float bearing, float dt)
    {
        // Pressing on without moving (a wall, a car across the nose), or facing back along the route
        // at walking pace (spun): back away with the opposite lock, which swings the nose round.
        _sinceRecovery += dt;
        var stuck = throttle > 0.3f && MathF.Abs(speed) < 0.8f;
        var spun = MathF.Abs(bearing) > 2.2f && MathF.Abs(speed) < 3f;
        if (stuck || spun)
        {
            _stuckTime += dt;
            if (_stuckTime > (spun ? 0.5f : 1f))
            {
                // Stuck again soon after backing out: back out further each time (a barrier in a hairpin).
                _stuckTime = 0;
                _retries = _sinceRecovery < 6f ? Math.Min(_retries + 1, 4) : 0;
                _sinceRecovery = 0f;
                _reverseTime = (spun ? 1.6f : 1.3f) + (0.6f * _retries);
                _reverseSteer = MathF.Abs(steer) > 0.1f ? -MathF.Sign(steer) : 1f;
            }
        }
        else
        {
            _stuckTime = 0;
        }
    }

    private void RejoinWhenLost(WaypointRoute route, Vector3 position, float dt)
    {
        // Knocked far off its line (or past a waypoint it never reached): head for the route again from here.
        var previous = route.Previous(CurrentWaypoint);
        if (previous < 0)
        {
            return;
        }

        var off = WaypointRoute.DistanceToSegment(position, Waypoint(route, previous), Waypoint(route, CurrentWaypoint));
        var lost = MathF.Max(3f * ReachRadius, route.Width + ReachRadius);
        _offRouteTime = off > lost ? _offRouteTime + dt : 0f;
        if (_offRouteTime > 0.5f)
        {
            _offRouteTime = 0f;
            CurrentWaypoint = route.NearestAhead(position);
        }
    }

    /// <summary>
    /// Looks for the nearest car in its path ahead: steers aside to pass it where the route's width
    /// allows and no car alongside is in the way, and holds back to its speed while it cannot get by.
    /// Returns the speed it may go.
    /// </summary>
    private float KeepClear(VehicleController car, IReadOnlyList<VehicleController>? traffic, WaypointRoute route,
        Vector3 position, Vector3 forward, Vector3 right, float speed, float targetSpeed, bool inBend, float dt)
    {
        var roadAllowance = MathF.Max(0f, (0.5f * route.Width) - (0.5f * car.Tuning.Width));
        var allowance = inBend ? MathF.Min(roadAllowance, BendAllowance) : roadAllowance;

        var ownLateral = LateralOffset(route, position);
        var wanted = 0f;
        var limit = targetSpeed;
        var lowest = float.MinValue;
        var highest = float.MaxValue;
        if (traffic is not null)
        {
            var range = 10f + (MathF.Max(0f, speed) * 1.6f);
            var ownHalfWidth = 0.5f * car.Tuning.Width;
            VehicleController? blocker = null;
            var blockerAhead = float.MaxValue;
            var blockerSide = 0f;
            Span<float> nearAhead = stackalloc float[8];
            Span<float> nearSide = stackalloc float[8];
            var nearCount = 0;
            for (var i = 0; i < traffic.Count; i++)
            {
                var other = traffic[i];
                if (other == car || !other.SceneObject.ActiveInHierarchy)
                {
                    continue;
                }

                var d = WaypointRoute.Flat(other.Transform.Position) - position;
                var ahead = Vector3.Dot(d, forward);
                var halfLengths = 0.5f * (car.Tuning.Length + other.Tuning.Length);
                if (ahead < -halfLengths - 1f || ahead > range + halfLengths)
                {
                    continue;
                }

                // In company into a bend, leave a little grip in hand for a nudge.
                if (inBend && d.LengthSquared() < TrafficRadius * TrafficRadius)
                {
                    limit = MathF.Min(limit, TrafficCornerShare * targetSpeed);
                }

                // Sideways positions measured from our line: where it is, and where we are heading to be.
                var side = ownLateral + Vector3.Dot(d, right);
                var clearance = ownHalfWidth + (0.5f * other.Tuning.Width) + PassMargin;
                if (nearCount < nearAhead.Length)
                {
                    nearAhead[nearCount] = ahead;
                    nearSide[nearCount] = side;
                    nearCount++;
                }

                if (inBend && ahead > 0f && ahead < halfLengths + 1f && MathF.Abs(side - ownLateral) < 1.5f * clearance)
                {
                    // Side by side into a bend, the car behind gives way: two abreast do not fit round it.
                    var theirSpeed = other.Rigidbody?.Velocity is { } w ? Vector3.Dot(WaypointRoute.Flat(w), forward) : 0f;
                    limit = MathF.Min(limit, MathF.Max(0f, theirSpeed - GiveWay));
                }

                if (ahead < halfLengths + 1f)
                {
                    // Beside us, or overlapping lengthwise: keep the clearance from it whatever the line
                    // says (moving away if closer), within the road's edge (clamped below).
                    if (side > ownLateral)
                    {
                        highest = MathF.Min(highest, side - clearance);
                    }
                    else
                    {
                        lowest = MathF.Max(lowest, side + clearance);
                    }
                }

                if (ahead > 0.5f * halfLengths && MathF.Abs(side - _offset) < clearance && ahead < blockerAhead)
                {
                    blocker = other;
                    blockerAhead = ahead;
                    blockerSide = side;
                }
            }

            if (blocker is not null)
            {
                var clearance = ownHalfWidth + (0.5f * blocker.Tuning.Width) + PassMargin;
                var halfLengths = 0.5f * (car.Tuning.Length + blocker.Tuning.Length);

                // A car stopped or crawling (spun, stuck) is passed by any room there is, bend or not.
                var otherSpeed = blocker.Rigidbody?.Velocity is { } v ? Vector3.Dot(WaypointRoute.Flat(v), forward) : 0f;
                if (otherSpeed < CrawlSpeed)
                {
                    allowance = roadAllowance;
                }

                // Pass on the side nearer to where we are, else the other one; a side needs room on the
                // road and no other car beside that gap.
                var reach = blockerAhead + halfLengths;
                var near = new NearCars(nearAhead[..nearCount], nearSide[..nearCount], reach, blockerSide);
                var first = blockerSide + (_offset >= blockerSide ? clearance : -clearance);
                var second = blockerSide + (_offset >= blockerSide ? -clearance : clearance);
                var canPass = true;
                if (near.Open(first, allowance, clearance))
                {
                    wanted = first;
                }
                else if (near.Open(second, allowance, clearance))
                {
                    wanted = second;
                }
                else
                {
                    canPass = false;
                    wanted = _offset;
                }

                // Until it is beside the gap, do not close in faster than it can be braked away; locked
                // against its tail, drop back to come free.
                var gap = MathF.Max(0f, blockerAhead - halfLengths - 1.5f);
                var braking = 0.5f * MathF.Min(car.Tuning.BrakeDeceleration, car.Tuning.Grip * VehicleTuning.Gravity);
                var safe = MathF.Max(0f, otherSpeed) + MathF.Sqrt(2f * braking * gap);
                if (blockerAhead < halfLengths + 0.3f)
                {
                    safe = MathF.Max(0f, otherSpeed - 3f);
                }

                limit = MathF.Min(limit, canPass ? safe + 3f : safe);
            }
        }

        // Move aside gradually (a lane change takes about a second) and drift back to the line when clear.
        var rate = 4f * dt;
        _offset += Math.Clamp(wanted - _offset, -rate, rate);
        if (lowest > float.MinValue || highest < float.MaxValue)
        {
            _offset = lowest <= highest ? Math.Clamp(_offset, lowest, highest) : 0.5f * (lowest + highest);
        }

        // The road's edge wins over everything: never aim off it.
        _offset = Math.Clamp(_offset, -allowance, allowance);

        return limit;
    }

    /// <summary>The cars near ahead or beside, for judging whether a gap to pass through is free.</summary>
    private readonly ref struct NearCars(ReadOnlySpan<float> ahead, ReadOnlySpan<float> side, float reach, float blockerSide)
    {
        private readonly ReadOnlySpan<float> _ahead = ahead;
        private readonly ReadOnlySpan<float> _side = side;

        /// <summary>True when <paramref name="offset"/> is on the road and no car up to the one being passed is in the way there.</summary>
        public bool Open(float offset, float allowance, float clearance)
        {
            if (MathF.Abs(offset) > allowance)
            {
                return false;
            }

            for (var i = 0; i < _side.Length; i++)
            {
                var between = (_side[i] - blockerSide) * (offset - blockerSide) > 0f; // on the side we would pass
                if (_ahead[i] <= reach && between && MathF.Abs(_side[i] - offset) < clearance)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>How far right (negative: left) of its route's current segment the car is, metres.</summary>
    private float LateralOffset(WaypointRoute route, Vector3 position)
    {
        var previous = route.Previous(CurrentWaypoint);
        if (previous < 0)
        {
            return 0f;
        }

        var a = WaypointRoute.Flat(Waypoint(route, previous));
        var b = WaypointRoute.Flat(Waypoint(route, CurrentWaypoint));
        var direction = b - a;
        if (direction.LengthSquared() < 1e-6f)
        {
            return 0f;
        }

        var lineRight = Vector3.Cross(Vector3.Normalize(direction), Vector3.UnitY);
        return Vector3.Dot(position - WaypointRoute.ClosestOnSegment(position, a, b), lineRight);
    }

    private void AdvancePastReached(WaypointRoute route, Vector3 position)
    {
        var count = route.Count;
        CurrentWaypoint = Math.Clamp(CurrentWaypoint, 0, count - 1);
        for (var guard = 0; guard < count; guard++)
        {
            var waypoint = WaypointRoute.Flat(Waypoint(route, CurrentWaypoint));
            var reached = Vector3.Distance(position, waypoint) < ReachRadius;
            var previous = route.Previous(CurrentWaypoint);
            if (!reached && previous >= 0)
            {
                // Past the line through the waypoint across its segment: reached, even when cutting the corner wide.
                var segment = waypoint - WaypointRoute.Flat(Waypoint(route, previous));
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

    /// <summary>The point <paramref name="distance"/> metres along the route from the car's place on its current segment, and the route's direction there.</summary>
    private Vector3 PointAhead(WaypointRoute route, Vector3 position, float distance, out Vector3 along)
    {
        var index = CurrentWaypoint;
        var previous = route.Previous(index);
        var target = WaypointRoute.Flat(Waypoint(route, index));
        var from = previous >= 0 ? WaypointRoute.ClosestOnSegment(position, WaypointRoute.Flat(Waypoint(route, previous)), target) : position;
        var remaining = distance;
        along = Vector3.UnitZ;
        for (var guard = 0; guard <= route.Count; guard++)
        {
            var leg = target - from;
            var length = leg.Length();
            if (length > 1e-4f)
            {
                along = leg / length;
            }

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
            target = WaypointRoute.Flat(Waypoint(route, index));
        }

        return target;
    }

    /// <summary>How much the route turns (radians, all bends added up) within <paramref name="distance"/> metres ahead of the car.</summary>
    private float TurnAhead(WaypointRoute route, Vector3 position, float distance)
    {
        var index = CurrentWaypoint;
        var from = position;
        var previousLeg = Vector3.Zero;
        var previous = route.Previous(index);
        if (previous >= 0)
        {
            previousLeg = WaypointRoute.Flat(Waypoint(route, index) - Waypoint(route, previous));
        }

        var turn = 0f;
        var travelled = 0f;
        for (var guard = 0; guard < route.Count && travelled < distance; guard++)
        {
            var to = WaypointRoute.Flat(Waypoint(route, index));
            travelled += Vector3.Distance(from, to);
            var next = route.Next(index);
            if (next < 0)
            {
                break;
            }

            var leg = WaypointRoute.Flat(Waypoint(route, next)) - to;
            if (previousLeg.LengthSquared() > 1e-6f && leg.LengthSquared() > 1e-6f)
            {
                turn += MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(previousLeg), Vector3.Normalize(leg)), -1f, 1f));
            }

            previousLeg = leg;
            from = to;
            index = next;
        }

        return turn;
    }

    /// <summary>Where waypoint <paramref name="index"/> of <paramref name="route"/> is, read once per step.</summary>
    private Vector3 Waypoint(WaypointRoute route, int index)
    {
        var slot = index & (SeenSlots - 1);
        if (_seenStep[slot] != _step || _seenIndex[slot] != index + 1)
        {
            _seen[slot] = route.GetWaypoint(index);
            _seenIndex[slot] = index + 1;
            _seenStep[slot] = _step;
        }

        return _seen[slot];
    }

    /// <summary>The fastest speed from which every corner ahead (and the end of an open route) can still be braked for.</summary>
    private float CornerLimit(WaypointRoute route, Vector3 position, VehicleTuning spec, float lookAhead)
    {
        var braking = BrakingGrip * MathF.Min(spec.BrakeDeceleration, spec.Grip * VehicleTuning.Gravity);
        var limit = float.MaxValue;
        var index = CurrentWaypoint;
        var corner = WaypointRoute.Flat(Waypoint(route, index));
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
                var after = WaypointRoute.Flat(Waypoint(route, next));
                var inbound = previous >= 0 ? corner - WaypointRoute.Flat(Waypoint(route, previous)) : corner - position;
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

        // A line drawn in short (or even, gently turning) steps is the arc itself: the circle through its three
        // points. A sharp corner between long legs is cut: the widest arc that fits the two legs. Where a
        // straight meets a bend the short leg is the bend's first step, not the end of the room to cut in (the
        // bend goes on beyond it, and its own steps judge it), so no leg counts as shorter than a dense one.
        // Then the speed the tyres hold on it.
        var sampled = MathF.Max(lengthIn, lengthOut) < DenseLeg
            || (turn < SweepTurn && MathF.Max(lengthIn, lengthOut) < 1.5f * MathF.Min(lengthIn, lengthOut));
        var radius = sampled
            ? (inbound + outbound).Length() / (2f * MathF.Max(1e-3f, MathF.Sin(MathF.Min(turn, 3f))))
            : 0.4f * MathF.Max(DenseLeg, MathF.Min(lengthIn, lengthOut)) / MathF.Tan(0.5f * MathF.Min(turn, 3f));
        return MathF.Sqrt(CornerGrip * spec.Grip * VehicleTuning.Gravity * MathF.Max(2f, radius)) * CornerSpeedFactor;
    }
}
