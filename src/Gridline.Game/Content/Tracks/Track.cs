using System.Numerics;
using Gridline.Game.Racing;
using Gridline.Platform.Scenes;

namespace Gridline.Game.Content.Tracks;

/// <summary>
/// A track worked out from its <see cref="TrackDesign"/>: the centre line (straights joined by arcs),
/// and from it every volume, slot and line a race scene stands along it. Distances are metres along
/// the lap from the start line, in driving order; "right" is the driver's right.
/// <para>
/// The lap: the grid stands just behind the start line and the finish line just behind the grid, so
/// a race is one lap from the grid back round to the finish. Progress values grow from the back of
/// the grid (a volume on each slot, so the cars rank in grid order from the start) over the start
/// line up to just before the finish.
/// </para>
/// </summary>
public sealed class Track
{
    /// <summary>Spacing of the centre-line samples, metres.</summary>
    public const float SampleSpacing = 1f;

    /// <summary>The progress value of the first volume past the start line: the grid's volumes carry those below it.</summary>
    public const int FirstRoadProgress = RaceFormat.GridSlots + 1;

    /// <summary>The gap between progress volumes, metres.</summary>
    public const float ProgressSpacing = 10f;

    /// <summary>How far behind the start line the finish line is: the grid fits between them.</summary>
    public const float FinishBehindStart = 40f;

    /// <summary>How far before the finish the last progress volume is: the ranking has a frame to catch up before the line reads it.</summary>
    public const float LastProgressBeforeFinish = 6f;

    /// <summary>The gap between a slot and the next one back, metres.</summary>
    public const float GridPitch = 5f;

    /// <summary>The pole slot's distance behind the start line, metres.</summary>
    public const float PoleBehindStart = 6f;

    /// <summary>Asphalt run-off between the road's edge and the barrier, metres.</summary>
    public const float RunOff = 1.5f;

    /// <summary>How far a racing line keeps its centre from the road's edge, metres: a car's half width and a margin.</summary>
    public const float LineEdgeMargin = 2.2f;

    /// <summary>Height of every volume, metres (physics ignores it; it keeps the volumes tidy for a viewer).</summary>
    public const float VolumeHeight = 3f;

    // Waypoints far apart on the straights: a driver looks six waypoints ahead for the next corner,
    // and from top speed it needs a few hundred metres to brake for a hairpin.

    /// <summary>The longest gap between route waypoints (on a straight), metres.</summary>
    public const float MaxWaypointGap = 60f;
    private const float WaypointTurn = 0.2f;
    private const float MinWaypointGap = 3f;

    private readonly Piece[] _pieces;
    private readonly Vector3[] _centre;
    private readonly Vector3[] _forward;
    private readonly float[] _curvature;

    /// <summary>Works the track out; a design whose corners do not fit between its straights is refused.</summary>
    public Track(TrackDesign design)
    {
        ArgumentNullException.ThrowIfNull(design);
        if (design.Corners.Count < 3)
        {
            throw new ArgumentException("A track needs at least three corners.", nameof(design));
        }

        if (design.RoadWidth < 6f)
        {
            throw new ArgumentException("A race road is at least 6 m wide.", nameof(design));
        }

        Design = design;
        _pieces = BuildPieces(design, out var length);
        Length = length;

        var count = (int)MathF.Floor(length / SampleSpacing);
        _centre = new Vector3[count];
        _forward = new Vector3[count];
        _curvature = new float[count];
        for (var i = 0; i < count; i++)
        {
            var p = Evaluate(i * SampleSpacing);
            _centre[i] = p.Position;
            _forward[i] = p.Forward;
            _curvature[i] = p.Curvature;
        }
    }

    /// <summary>The design this track was worked out from.</summary>
    public TrackDesign Design { get; }

    /// <summary>The lap's length along the centre line, metres.</summary>
    public float Length { get; }

    /// <summary>Half the road's width.</summary>
    public float HalfWidth => 0.5f * Design.RoadWidth;

    /// <summary>From the centre line to the barrier's face.</summary>
    public float BarrierOffset => HalfWidth + RunOff;

    /// <summary>Where the finish line stands: the end of the race's lap.</summary>
    public float FinishDistance => Length - FinishBehindStart;

    /// <summary>The centre line, a point every <see cref="SampleSpacing"/> metres from the start line.</summary>
    public IReadOnlyList<Vector3> CentreLine => _centre;

    /// <summary>The centre line at <paramref name="distance"/> (any value: the lap wraps).</summary>
    public TrackPoint At(float distance) => Evaluate(Wrap(distance));

    /// <summary>The lap distance <paramref name="distance"/> wrapped into 0 ≤ d &lt; <see cref="Length"/>.</summary>
    public float Wrap(float distance)
    {
        var d = distance % Length;
        return d < 0f ? d + Length : d;
    }

    /// <summary>
    /// Where <paramref name="position"/> is relative to the road: the lap distance of the nearest
    /// centre-line sample and the signed distance to the right of it (negative: left).
    /// </summary>
    public (float Distance, float Lateral) Project(Vector3 position)
    {
        var best = float.MaxValue;
        var index = 0;
        for (var i = 0; i < _centre.Length; i++)
        {
            var d = Flat(position - _centre[i]).LengthSquared();
            if (d < best)
            {
                best = d;
                index = i;
            }
        }

        var offset = Flat(position - _centre[index]);
        var right = RightOf(_forward[index]);
        return (index * SampleSpacing, Vector3.Dot(offset, right));
    }

    /// <summary>
    /// The grid's progress volumes, one on each slot, in slot order: the pole's (opponent 1) carries the
    /// highest value and the player's at the back 1, so from the moment the cars stand on the grid the
    /// ranking has them in grid order, until the road's volumes (values above these) say otherwise.
    /// </summary>
    public TrackGate[] GridGates()
    {
        var slots = GridSlots();
        var gates = new TrackGate[slots.Length];
        for (var i = 0; i < slots.Length; i++)
        {
            var distance = -(PoleBehindStart + (i * GridPitch));
            var p = At(distance);
            // Short and half a road wide: a car on its slot is inside its own volume and clear of its neighbours'.
            gates[i] = new TrackGate(Wrap(distance), slots[i].Position, p.Forward, new Vector3(0.5f * Design.RoadWidth, VolumeHeight, 2f), RaceFormat.GridSlots - i);
        }

        return gates;
    }

    /// <summary>
    /// The progress volumes: one every <see cref="ProgressSpacing"/> metres from the start line to
    /// just before the finish, valued from just above the grid's (<see cref="GridGates"/>) upwards in
    /// driving order; the last stands <see cref="LastProgressBeforeFinish"/> before the finish line and
    /// carries the highest value.
    /// </summary>
    public TrackGate[] ProgressGates()
    {
        var last = FinishDistance - LastProgressBeforeFinish;
        var count = (int)MathF.Floor(last / ProgressSpacing);
        var gates = new TrackGate[count + 1];
        for (var k = 1; k <= count; k++)
        {
            gates[k - 1] = Gate(k * ProgressSpacing, FirstRoadProgress + k - 1, depth: 3f);
        }

        // The closing volume sits a fixed way before the line, however the spacing falls.
        if (last - (count * ProgressSpacing) < 0.5f * ProgressSpacing)
        {
            Array.Resize(ref gates, count);
            gates[count - 1] = Gate(last, FirstRoadProgress + count - 1, depth: 3f);
        }
        else
        {
            gates[count] = Gate(last, FirstRoadProgress + count, depth: 3f);
        }

        return gates;
    }

    /// <summary>The 20 minimap stations' places on the lap: station n (1..20) at (n − 1)/20 of the way round.</summary>
    public TrackGate[] StationGates()
    {
        var gates = new TrackGate[RaceFormat.Stations];
        for (var n = 1; n <= RaceFormat.Stations; n++)
        {
            gates[n - 1] = Gate((n - 1) * Length / RaceFormat.Stations, n, depth: 4f);
        }

        return gates;
    }

    /// <summary>The nine checkpoints, evenly spread between the start line and the finish; checkpoint k carries k.</summary>
    public TrackGate[] Checkpoints()
    {
        var gates = new TrackGate[RaceFormat.Checkpoints];
        for (var k = 1; k <= RaceFormat.Checkpoints; k++)
        {
            gates[k - 1] = Gate(k * FinishDistance / (RaceFormat.Checkpoints + 1), k, depth: 4f);
        }

        return gates;
    }

    /// <summary>A volume across the road half-way between the start line and the finish.</summary>
    public TrackGate Halfway() => Gate(0.5f * FinishDistance, 0, depth: 4f);

    /// <summary>The finish line's volume.</summary>
    public TrackGate FinishLine() => Gate(FinishDistance, 0, depth: 3f);

    /// <summary>The start volume: the road from just behind the start line (or the line <paramref name="at"/> metres on) back over the whole grid.</summary>
    public TrackGate StartVolume(float at = 0f)
    {
        var front = -2f;
        var back = -(PoleBehindStart + ((RaceFormat.GridSlots - 1) * GridPitch) + 5f);
        return Gate(at + (0.5f * (front + back)), 0, depth: front - back);
    }

    /// <summary>
    /// The six grid slots, staggered left and right just behind the start line and inside the start
    /// volume: slots 0..4 for opponents 1..5 (pole first), slot 5 at the back for the player. A career
    /// level lines its grid up behind a line <paramref name="at"/> metres on from the start line.
    /// </summary>
    public (Vector3 Position, Quaternion Rotation)[] GridSlots(float at = 0f)
    {
        var slots = new (Vector3, Quaternion)[RaceFormat.GridSlots];
        for (var i = 0; i < RaceFormat.GridSlots; i++)
        {
            var p = At(at - (PoleBehindStart + (i * GridPitch)));
            var side = i % 2 == 0 ? -1f : 1f;
            slots[i] = (p.Position + (p.Right * (side * 0.25f * Design.RoadWidth)), Transform.LookRotation(p.Forward, Vector3.UnitY));
        }

        return slots;
    }

    /// <summary>
    /// Racing line <paramref name="line"/> (0..4) as its lateral offset from the centre line at
    /// <paramref name="distance"/>, metres to the right: each line keeps its own side of the road and
    /// all of them move to the inside of the corners, eased in and out over the metres around them.
    /// </summary>
    public float RacingLineOffset(int line, float distance)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(line);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(line, RaceFormat.RacingLines);
        var room = HalfWidth - LineEdgeMargin;
        var lane = ((line - 2) / 2f) * 0.6f * room;

        // The corner's pull: the curvature averaged over the corner's approach and exit, as a share of a tight bend's.
        const float window = 20f;
        var sum = 0f;
        var n = 0;
        for (var d = -window; d <= window; d += 2f)
        {
            sum += CurvatureAt(distance + d);
            n++;
        }

        var pull = Math.Clamp((sum / n) * 25f, -1f, 1f);
        // In a bend every line leans to the inside but keeps half its own lane, so they stay apart.
        return Math.Clamp((lane * (1f - (0.5f * MathF.Abs(pull)))) + (pull * 0.3f * room), -room, room);
    }

    /// <summary>
    /// The road a driver on racing line <paramref name="line"/> may use round it to pass: the road's
    /// width less twice the line's average distance from the centre, so an outer line keeps to its side.
    /// </summary>
    public float RacingLineWidth(int line)
    {
        var sum = 0f;
        var n = 0;
        for (var d = 0f; d < Length; d += 10f, n++)
        {
            sum += MathF.Abs(RacingLineOffset(line, d));
        }

        return MathF.Max(0f, Design.RoadWidth - (2f * sum / n));
    }

    /// <summary>
    /// Racing line <paramref name="line"/> (0..4) as route waypoints, from the start line round the lap:
    /// close together where the line turns (each turns it by about a fifth of a radian), far apart on
    /// the straights. The last leads back to the first.
    /// </summary>
    public Vector3[] RacingLine(int line)
    {
        var points = new List<Vector3>();
        var last = LinePoint(line, 0f);
        var lastHeading = Vector3.Normalize(Flat(LinePoint(line, SampleSpacing) - last));
        points.Add(last);
        for (var d = SampleSpacing; d < Length - MinWaypointGap; d += SampleSpacing)
        {
            var p = LinePoint(line, d);
            var gap = Vector3.Distance(p, last);
            if (gap < MinWaypointGap)
            {
                continue;
            }

            var heading = Vector3.Normalize(Flat(p - last));
            var turn = MathF.Acos(Math.Clamp(Vector3.Dot(heading, lastHeading), -1f, 1f));
            var ahead = LinePoint(line, d + SampleSpacing);
            var turnAhead = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(Flat(ahead - p)), heading), -1f, 1f));
            if (gap >= MaxWaypointGap || turn + turnAhead >= WaypointTurn)
            {
                points.Add(p);
                lastHeading = heading;
                last = p;
            }
        }

        return [.. points];
    }

    /// <summary>Catch zones beyond the outer barrier at the tightest corners, where only a car that got over the wall can be.</summary>
    public TrackGate[] RestartZones()
    {
        var zones = new List<TrackGate>();
        for (var i = 0; i < _pieces.Length; i++)
        {
            var piece = _pieces[i];
            if (piece.Radius <= 0f)
            {
                continue;
            }

            var apex = Evaluate(piece.Start + (0.5f * piece.Length));
            var outward = -apex.Right * MathF.Sign(apex.Curvature);
            const float size = 12f;
            var reach = 0.5f * size * MathF.Sqrt(2f);
            var center = apex.Position + (outward * (BarrierOffset + 2f + reach));
            if (ClearOfRoad(center, reach))
            {
                zones.Add(new TrackGate(piece.Start + (0.5f * piece.Length), center, apex.Forward, new Vector3(size, VolumeHeight, size), zones.Count + 1));
            }
        }

        return [.. zones];
    }

    /// <summary>Whether a circle of <paramref name="radius"/> round <paramref name="center"/> keeps clear of the road and its barriers.</summary>
    public bool ClearOfRoad(Vector3 center, float radius)
    {
        var limit = BarrierOffset + 1f + radius;
        var limitSquared = limit * limit;
        foreach (var c in _centre)
        {
            if (Flat(center - c).LengthSquared() < limitSquared)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The signed curvature at <paramref name="distance"/>: positive where the road turns right, 1/radius.</summary>
    public float CurvatureAt(float distance)
    {
        var i = (int)(Wrap(distance) / SampleSpacing);
        return _curvature[Math.Min(i, _curvature.Length - 1)];
    }

    /// <summary>The driver's right of a driving direction on the ground.</summary>
    public static Vector3 RightOf(Vector3 forward) => Vector3.Normalize(Vector3.Cross(forward, Vector3.UnitY));

    private Vector3 LinePoint(int line, float distance)
    {
        var p = At(distance);
        return p.Position + (p.Right * RacingLineOffset(line, distance));
    }

    /// <summary>A volume across the road, barrier to barrier, <paramref name="depth"/> metres long at <paramref name="distance"/>, carrying <paramref name="value"/>.</summary>
    public TrackGate Gate(float distance, int value, float depth)
    {
        var p = At(distance);
        return new TrackGate(Wrap(distance), p.Position, p.Forward, new Vector3(2f * BarrierOffset, VolumeHeight, depth), value);
    }

    private TrackPoint Evaluate(float distance)
    {
        // The pieces are few (two per corner): a linear search is as quick as any.
        var k = _pieces.Length - 1;
        for (var i = 1; i < _pieces.Length; i++)
        {
            if (_pieces[i].Start > distance)
            {
                k = i - 1;
                break;
            }
        }

        var piece = _pieces[k];
        var along = Math.Clamp(distance - piece.Start, 0f, piece.Length);
        if (piece.Radius <= 0f)
        {
            var position = piece.From + (piece.Direction * along);
            return new TrackPoint(To3(position), To3(piece.Direction), 0f);
        }

        var angle = piece.Turn * along / piece.Radius;
        var spoke = Rotate(piece.From - piece.Center, angle);
        var forward = Rotate(piece.Direction, angle);
        return new TrackPoint(To3(piece.Center + spoke), To3(forward), piece.Turn / piece.Radius);
    }

    private static Piece[] BuildPieces(TrackDesign design, out float length)
    {
        var corners = design.Corners;
        var n = corners.Count;
        var arcs = new (Vector2 In, Vector2 Out, Vector2 Center, Vector2 DirIn, float Sweep, float Turn, float Radius)[n];
        for (var i = 0; i < n; i++)
        {
            var prev = corners[(i + n - 1) % n].At;
            var here = corners[i];
            var next = corners[(i + 1) % n].At;
            var dirIn = Vector2.Normalize(here.At - prev);
            var dirOut = Vector2.Normalize(next - here.At);
            var cross = (dirIn.X * dirOut.Y) - (dirIn.Y * dirOut.X);
            var sweep = MathF.Acos(Math.Clamp(Vector2.Dot(dirIn, dirOut), -1f, 1f));
            if (sweep < 1e-3f)
            {
                throw new ArgumentException($"Corner {i} of '{design.Name}' does not turn.", nameof(design));
            }

            if (here.Radius < (0.5f * design.RoadWidth) + 2f)
            {
                throw new ArgumentException($"Corner {i} of '{design.Name}' is tighter than its road is wide.", nameof(design));
            }

            var tangent = here.Radius * MathF.Tan(0.5f * sweep);
            var turn = MathF.Sign(cross);
            var rightIn = new Vector2(-dirIn.Y, dirIn.X);
            var arcIn = here.At - (dirIn * tangent);
            arcs[i] = (arcIn, here.At + (dirOut * tangent), arcIn + (rightIn * (here.Radius * turn)), dirIn, sweep, turn, here.Radius);
        }

        // The straight from corner i to corner i+1 runs from arcs[i].Out to arcs[i+1].In.
        var straights = new float[n];
        for (var i = 0; i < n; i++)
        {
            var from = arcs[i].Out;
            var to = arcs[(i + 1) % n].In;
            var along = Vector2.Dot(to - from, Vector2.Normalize(corners[(i + 1) % n].At - corners[i].At));
            if (along < 0f)
            {
                throw new ArgumentException($"Corners {i} and {(i + 1) % n} of '{design.Name}' overlap: their radii do not fit the straight between them.", nameof(design));
            }

            straights[i] = along;
        }

        var start = arcs[0].Out + (Vector2.Normalize(arcs[1 % n].In - arcs[0].Out) * (straights[0] * design.StartAlong));
        var beforeStart = straights[0] * design.StartAlong;
        if (beforeStart < FinishBehindStart + 5f || straights[0] - beforeStart < 5f)
        {
            throw new ArgumentException($"The start straight of '{design.Name}' has no room for the grid and the finish behind the start line.", nameof(design));
        }

        var pieces = new List<Piece>(2 * n + 1);
        var s = 0f;
        var dir0 = Vector2.Normalize(corners[1 % n].At - corners[0].At);
        pieces.Add(Piece.Straight(s, start, dir0, straights[0] - beforeStart));
        s += straights[0] - beforeStart;
        for (var step = 1; step <= n; step++)
        {
            var i = step % n;
            var arc = arcs[i];
            pieces.Add(new Piece(s, arc.In, arc.DirIn, arc.Radius * arc.Sweep, arc.Radius, arc.Turn, arc.Center));
            s += arc.Radius * arc.Sweep;
            var dir = Vector2.Normalize(corners[(i + 1) % n].At - corners[i].At);
            var straight = i == 0 ? beforeStart : straights[i];
            if (straight > 1e-3f)
            {
                pieces.Add(Piece.Straight(s, arc.Out, dir, straight));
                s += straight;
            }
        }

        length = s;
        return [.. pieces];
    }

    // A turn of the ground plane by angle radians that carries +X towards +Z: the driver's right turn.
    private static Vector2 Rotate(Vector2 v, float angle)
    {
        var (sin, cos) = MathF.SinCos(angle);
        return new Vector2((v.X * cos) - (v.Y * sin), (v.X * sin) + (v.Y * cos));
    }

    private static Vector3 To3(Vector2 v) => new(v.X, 0f, v.Y);

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };

    /// <summary>A straight (radius 0) or an arc of the centre line, from its start distance on.</summary>
    private readonly record struct Piece(float Start, Vector2 From, Vector2 Direction, float Length, float Radius, float Turn, Vector2 Center)
    {
        public static Piece Straight(float start, Vector2 from, Vector2 direction, float length) => new(start, from, direction, length, 0f, 0f, Vector2.Zero);
    }
}
