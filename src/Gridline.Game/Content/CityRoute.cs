using System.Numerics;

namespace Gridline.Game.Content;

/// <summary>Turns a <see cref="CityLayout"/>'s traffic loop into lane waypoints with rounded corners.</summary>
public static class CityRoute
{
    /// <summary>The longest gap between waypoints on a straight, in metres.</summary>
    public const float StraightSpacing = 20f;

    private const int ArcSteps = 4;

    /// <summary>
    /// The loop's waypoints in driving order, in the right-hand lane; the last one leads back to
    /// the first. Corners become a short curve from <see cref="TurnRadius"/> before the lane
    /// corner to as far after it.
    /// </summary>
    public static Vector3[] Waypoints(CityLayout layout)
    {
        var nodes = layout.TrafficLoop();
        var n = nodes.Count;
        var corners = new Vector3[n];
        var inDir = new Vector3[n];
        var outDir = new Vector3[n];
        for (var k = 0; k < n; k++)
        {
            var prev = At(layout, nodes[(k + n - 1) % n]);
            var here = At(layout, nodes[k]);
            var next = At(layout, nodes[(k + 1) % n]);
            inDir[k] = Vector3.Normalize(here - prev);
            outDir[k] = Vector3.Normalize(next - here);

            // Where the right-hand lanes of the two streets cross.
            corners[k] = here + (RightOf(inDir[k]) * layout.LaneOffset) + (RightOf(outDir[k]) * layout.LaneOffset);
        }

        var points = new List<Vector3>();
        for (var k = 0; k < n; k++)
        {
            var radius = TurnRadius(layout, inDir[k], outDir[k]);
            var start = corners[k] - (inDir[k] * radius);
            var end = corners[k] + (outDir[k] * radius);
            for (var s = 0; s <= ArcSteps; s++)
            {
                var t = s / (float)ArcSteps;
                var u = 1 - t;
                points.Add((u * u * start) + (2 * u * t * corners[k]) + (t * t * end));
            }

            var after = (k + 1) % n;
            var nextStart = corners[after] - (inDir[after] * TurnRadius(layout, inDir[after], outDir[after]));
            var gap = Vector3.Distance(end, nextStart);
            var pieces = Math.Max(1, (int)MathF.Ceiling(gap / StraightSpacing));
            for (var s = 1; s < pieces; s++)
            {
                points.Add(Vector3.Lerp(end, nextStart, s / (float)pieces));
            }
        }

        return [.. points];
    }

    /// <summary>
    /// How far before the lane corner a turn begins. A right turn hugs the inner kerb, so it is
    /// kept tight enough that a car's inner side stays off the kerb corner; a left turn crosses
    /// the whole junction and can be wide.
    /// </summary>
    public static float TurnRadius(CityLayout layout, Vector3 inDirection, Vector3 outDirection)
    {
        var turnsRight = Vector3.Cross(inDirection, outDirection).Y < 0;
        return turnsRight ? (0.5f * layout.RoadWidth) - 0.5f : 0.75f * layout.RoadWidth;
    }

    /// <summary>The right-hand side of a travel direction (+Y up, +Z forward, so right is −X when heading +Z).</summary>
    public static Vector3 RightOf(Vector3 direction) => Vector3.Normalize(Vector3.Cross(direction, Vector3.UnitY));

    /// <summary>The loop's length along its waypoints.</summary>
    public static float Length(IReadOnlyList<Vector3> waypoints)
    {
        var total = 0f;
        for (var i = 0; i < waypoints.Count; i++)
        {
            total += Vector3.Distance(waypoints[i], waypoints[(i + 1) % waypoints.Count]);
        }

        return total;
    }

    private static Vector3 At(CityLayout layout, (int I, int J) node) => layout.Node(node.I, node.J);
}
