using System.Numerics;
using Gridline.Platform.Scenes;

namespace Gridline.Platform.Vehicles;

/// <summary>
/// A route for computer drivers: the children of this component's object are its waypoints, in order
/// (active or not). A looping route runs from the last waypoint back to the first.
/// </summary>
public sealed class WaypointRoute : Component
{
    /// <summary>Whether the last waypoint leads back to the first.</summary>
    public bool Loop = true;

    /// <summary>
    /// The usable width of road around this line, metres: a driver may move up to half of it (less its
    /// own half width) to either side to get past a slower car. 0 keeps it on the line, behind.
    /// </summary>
    public float Width;

    /// <summary>The number of waypoints.</summary>
    public int Count => SceneObject.ChildList.Count;

    /// <summary>Where waypoint <paramref name="index"/> is in the world.</summary>
    public Vector3 GetWaypoint(int index) => SceneObject.ChildList[index].Transform.Position;

    /// <summary>The waypoint after <paramref name="index"/>, or −1 at the end of an open route.</summary>
    public int Next(int index)
    {
        var count = Count;
        if (index + 1 < count)
        {
            return index + 1;
        }

        return Loop && count > 1 ? 0 : -1;
    }

    /// <summary>The waypoint before <paramref name="index"/>, or −1 at the start of an open route.</summary>
    public int Previous(int index)
    {
        if (index > 0)
        {
            return index - 1;
        }

        return Loop && Count > 1 ? Count - 1 : -1;
    }

    /// <summary>
    /// The waypoint to head for from <paramref name="position"/>: the end of the route segment nearest
    /// to it, so a car joining the route mid-way carries on forwards rather than turning back.
    /// </summary>
    public int NearestAhead(Vector3 position)
    {
        var count = Count;
        if (count <= 1)
        {
            return 0;
        }

        var best = float.MaxValue;
        var bestIndex = 0;
        for (var i = 0; i < count; i++)
        {
            var next = Next(i);
            if (next < 0)
            {
                break;
            }

            var d = DistanceToSegment(position, GetWaypoint(i), GetWaypoint(next));
            if (d < best - 1e-4f)
            {
                best = d;
                bestIndex = next;
            }
        }

        return bestIndex;
    }

    /// <summary>Ground-plane distance from <paramref name="p"/> to the segment <paramref name="a"/>–<paramref name="b"/>.</summary>
    public static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var closest = ClosestOnSegment(p, a, b);
        return Flat(p - closest).Length();
    }

    /// <summary>The ground-plane point of the segment nearest to <paramref name="p"/>.</summary>
    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = Flat(b - a);
        var lengthSquared = ab.LengthSquared();
        if (lengthSquared < 1e-8f)
        {
            return a;
        }

        var t = Math.Clamp(Vector3.Dot(Flat(p - a), ab) / lengthSquared, 0f, 1f);
        return a + (ab * t);
    }

    internal static Vector3 Flat(Vector3 v) => v with { Y = 0 };
}
