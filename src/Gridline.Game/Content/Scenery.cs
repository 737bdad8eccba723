using System.Numerics;
using Gridline.Platform.Scenes;

namespace Gridline.Game.Content;

/// <summary>Shared shapes for scenery builders: buildings with window bands, trees, lamps, cones.</summary>
public static class Scenery
{
    /// <summary>All four sides of a box, for <see cref="StandingFrustum"/>.</summary>
    public const int AllSides = PlusZ | MinusZ | PlusX | MinusX;

    private const int PlusZ = 1;
    private const int MinusZ = 2;
    private const int PlusX = 4;
    private const int MinusX = 8;

    /// <summary>
    /// Ground-floor shop windows and one band of windows per storey on the four faces, or on those
    /// <paramref name="seen"/> allows (see <see cref="Building"/>).
    /// </summary>
    public static void WindowBands(MeshBuilder windows, Vector3 footCenter, Vector2 footprint, float height, float storey = 3.4f, Func<Vector3, Vector3, bool>? seen = null)
    {
        var hx = 0.5f * footprint.X;
        var hz = 0.5f * footprint.Y;
        var size = new Vector3(footprint.X, 0f, footprint.Y);
        Band(windows, footCenter, hx, hz, 0.7f, 2.7f, inset: 1.2f, SeenSides(footCenter + new Vector3(0, 2.7f, 0), size, seen));
        for (var y = storey + 0.9f; y + 1.5f < height - 1f; y += storey)
        {
            // Asked at the band's top edge, so a band that clears a neighbour's roof only just is kept.
            Band(windows, footCenter, hx, hz, y, y + 1.5f, inset: 0.8f, SeenSides(footCenter + new Vector3(0, y + 1.5f, 0), size, seen));
        }
    }

    /// <summary>
    /// A building: a box of <paramref name="facade"/>, a roof cap and a rooftop plant room, each without
    /// the bottom it stands on. Given <paramref name="seen"/> (a point on an upright face and the way the
    /// face looks: can any camera be in front of it?), a side no camera can face is left out, windows and all.
    /// <paramref name="windowsSeen"/>, when given, decides for the window bands alone, asked at each band's top.
    /// Without <paramref name="roofsSeen"/> (a map whose every camera rides a car, far below the lowest
    /// roof) the tops are left out: the roof line and the plant room still show over the facade's edge.
    /// </summary>
    public static void Building(
        MeshBuilder facade,
        MeshBuilder roof,
        MeshBuilder windows,
        Vector3 footCenter,
        Vector2 footprint,
        float height,
        float plantRoom,
        Func<Vector3, Vector3, bool>? seen = null,
        Func<Vector3, Vector3, bool>? windowsSeen = null,
        bool roofsSeen = true)
    {
        StandingBox(facade, footCenter + new Vector3(0, 0.5f * height, 0), new Vector3(footprint.X, height, footprint.Y), seen, roofsSeen);
        StandingBox(roof, footCenter + new Vector3(0, height + 0.2f, 0), new Vector3(footprint.X - 0.6f, 0.4f, footprint.Y - 0.6f), seen, roofsSeen);
        if (plantRoom > 0f)
        {
            StandingBox(
                roof,
                footCenter + new Vector3(0.15f * footprint.X, height + 0.4f + (0.5f * plantRoom), -0.1f * footprint.Y),
                new Vector3(0.35f * footprint.X, plantRoom, 0.3f * footprint.Y),
                seen,
                roofsSeen);
        }

        WindowBands(windows, footCenter, footprint, height, seen: windowsSeen ?? seen);
    }

    /// <summary>
    /// A street tree: a trunk and one tapered crown, 2.6 m across at its foot 2 m up and 5.25 m tall
    /// (times <paramref name="scale"/>). The trunk is four sides: its foot is on the ground and its top
    /// inside the crown. Sixty indices; towns hold hundreds of trees.
    /// </summary>
    public static void Tree(MeshBuilder trunk, MeshBuilder foliage, Vector3 foot, float scale)
    {
        StandingFrustum(trunk, CarMeshes.Place(foot + new Vector3(0, 1.1f * scale, 0), new Vector3(0.3f, 2.2f * scale, 0.3f)), 1f, withTop: false);
        foliage.Frustum(CarMeshes.Place(foot + new Vector3(0, 3.625f * scale, 0), new Vector3(2.6f, 3.25f, 2.6f) * scale), 0.42f, 0.42f, 0f, 0f);
    }

    /// <summary>
    /// A box standing on the ground or on another solid: its bottom, which nothing sees, is left out, and so
    /// is any side <paramref name="seen"/> rules out (see <see cref="Building"/>), and the top unless <paramref name="withTop"/>.
    /// </summary>
    public static void StandingBox(MeshBuilder b, Vector3 center, Vector3 size, Func<Vector3, Vector3, bool>? seen = null, bool withTop = true) =>
        StandingFrustum(b, CarMeshes.Place(center, size), 1f, withTop, SeenSides(center, size, seen));

    /// <summary>
    /// A unit box (−0.5 … 0.5) placed by <paramref name="m"/>, its top narrowed to <paramref name="top"/>
    /// of the bottom, without its bottom face and, unless <paramref name="withTop"/>, without its top; of the
    /// sides, those in <paramref name="sides"/> (+Z, −Z, +X, −X of the unit box: bits 0..3).
    /// </summary>
    public static void StandingFrustum(MeshBuilder b, Matrix4x4 m, float top, bool withTop, int sides = AllSides)
    {
        var h = 0.5f * top;
        var b0 = Vector3.Transform(new Vector3(-0.5f, -0.5f, -0.5f), m);
        var b1 = Vector3.Transform(new Vector3(0.5f, -0.5f, -0.5f), m);
        var b2 = Vector3.Transform(new Vector3(0.5f, -0.5f, 0.5f), m);
        var b3 = Vector3.Transform(new Vector3(-0.5f, -0.5f, 0.5f), m);
        var t0 = Vector3.Transform(new Vector3(-h, 0.5f, -h), m);
        var t1 = Vector3.Transform(new Vector3(h, 0.5f, -h), m);
        var t2 = Vector3.Transform(new Vector3(h, 0.5f, h), m);
        var t3 = Vector3.Transform(new Vector3(-h, 0.5f, h), m);
        var mirrored = m.GetDeterminant() < 0;
        void Face(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3) => _ = mirrored ? b.Quad(p3, p2, p1, p0) : b.Quad(p0, p1, p2, p3);
        if (withTop)
        {
            Face(t3, t2, t1, t0);
        }

        if ((sides & PlusZ) != 0)
        {
            Face(b3, b2, t2, t3);
        }

        if ((sides & MinusZ) != 0)
        {
            Face(b1, b0, t0, t1);
        }

        if ((sides & PlusX) != 0)
        {
            Face(b2, b1, t1, t2);
        }

        if ((sides & MinusX) != 0)
        {
            Face(b0, b3, t3, t0);
        }
    }

    /// <summary>A street lamp whose arm reaches towards <paramref name="towardsRoad"/>.</summary>
    public static void StreetLamp(MeshBuilder metal, MeshBuilder glow, Vector3 foot, Vector3 towardsRoad)
    {
        // The head stands above any driving camera (the chase camera rides 2.6 m up), so the tops of the
        // post, the arm and the lamp are left out as well as the post's foot.
        StandingFrustum(metal, CarMeshes.Place(foot + new Vector3(0, 2.75f, 0), new Vector3(0.16f, 5.5f, 0.16f)), 1f, withTop: false);
        var arm = foot + new Vector3(0, 5.45f, 0) + (towardsRoad * 0.7f);
        var armSize = MathF.Abs(towardsRoad.X) > 0.5f ? new Vector3(1.4f, 0.1f, 0.1f) : new Vector3(0.1f, 0.1f, 1.4f);
        HangingBox(metal, arm, armSize);
        HangingBox(glow, foot + new Vector3(0, 5.32f, 0) + (towardsRoad * 1.25f), new Vector3(0.4f, 0.12f, 0.4f));
    }

    /// <summary>A box seen only from below: its top is left out.</summary>
    public static void HangingBox(MeshBuilder b, Vector3 center, Vector3 size) =>
        StandingFrustum(b, CarMeshes.Place(center, size with { Y = -size.Y }), 1f, withTop: true); // upside down: its "foot" is the top

    /// <summary>A traffic cone standing at <paramref name="foot"/>: orange body with a white band.</summary>
    public static void Cone(MeshBuilder orange, MeshBuilder white, Vector3 foot)
    {
        orange.Box(foot + new Vector3(0, 0.02f, 0), new Vector3(0.42f, 0.04f, 0.42f));
        orange.Frustum(CarMeshes.Place(foot + new Vector3(0, 0.36f, 0), new Vector3(0.3f, 0.64f, 0.3f)), 0.25f, 0.25f, 0f, 0f);
        white.Frustum(CarMeshes.Place(foot + new Vector3(0, 0.4f, 0), new Vector3(0.245f, 0.12f, 0.245f)), 0.8f, 0.8f, 0f, 0f);
    }

    /// <summary>A small deterministic hash in 0..1, so the same seed always builds the same scenery.</summary>
    public static float Hash(int seed, int a, int b, int c = 0)
    {
        unchecked
        {
            var h = ((uint)seed * 0x9E3779B1u) ^ ((uint)a * 0x85EBCA77u) ^ ((uint)b * 0xC2B2AE3Du) ^ ((uint)c * 0x27D4EB2Fu);
            h ^= h >> 15;
            h *= 0x2C1B3C6Du;
            h ^= h >> 12;
            h *= 0x297A2D39u;
            h ^= h >> 15;
            return (h & 0xFFFFFF) / 16777216f;
        }
    }

    /// <summary>
    /// A visibility test for upright faces (a point on the face and the way it looks): a face is seen when
    /// one of the ground points a camera can be at, <paramref name="viewpoints"/> (x, z), lies in front of
    /// its plane. For a convex area its corners, or points along its edges, are enough.
    /// </summary>
    public static Func<Vector3, Vector3, bool> SeenFromAny(IReadOnlyList<Vector2> viewpoints) => (onFace, outward) =>
    {
        var at = new Vector2(onFace.X, onFace.Z);
        var normal = new Vector2(outward.X, outward.Z);
        foreach (var q in viewpoints)
        {
            if (Vector2.Dot(q - at, normal) > 0f)
            {
                return true;
            }
        }

        return false;
    };

    /// <summary>The sides (bits as for <see cref="StandingFrustum"/>) of an upright box at <paramref name="center"/> that <paramref name="seen"/> allows; all without it.</summary>
    public static int SeenSides(Vector3 center, Vector3 size, Func<Vector3, Vector3, bool>? seen)
    {
        if (seen is null)
        {
            return AllSides;
        }

        var half = 0.5f * size;
        var sides = 0;
        sides |= seen(center + new Vector3(0, 0, half.Z), Vector3.UnitZ) ? PlusZ : 0;
        sides |= seen(center - new Vector3(0, 0, half.Z), -Vector3.UnitZ) ? MinusZ : 0;
        sides |= seen(center + new Vector3(half.X, 0, 0), Vector3.UnitX) ? PlusX : 0;
        sides |= seen(center - new Vector3(half.X, 0, 0), -Vector3.UnitX) ? MinusX : 0;
        return sides;
    }

    private static void Band(MeshBuilder b, Vector3 c, float hx, float hz, float y0, float y1, float inset, int sides)
    {
        const float standOff = 0.03f;
        var bottom = c.Y + y0;
        var top = c.Y + y1;
        var x0 = c.X - hx + inset;
        var x1 = c.X + hx - inset;
        var z0 = c.Z - hz + inset;
        var z1 = c.Z + hz - inset;
        if (x1 > x0)
        {
            var zf = c.Z + hz + standOff;
            var zb = c.Z - hz - standOff;
            if ((sides & PlusZ) != 0)
            {
                b.Quad(new Vector3(x0, bottom, zf), new Vector3(x1, bottom, zf), new Vector3(x1, top, zf), new Vector3(x0, top, zf));
            }

            if ((sides & MinusZ) != 0)
            {
                b.Quad(new Vector3(x1, bottom, zb), new Vector3(x0, bottom, zb), new Vector3(x0, top, zb), new Vector3(x1, top, zb));
            }
        }

        if (z1 > z0)
        {
            var xr = c.X + hx + standOff;
            var xl = c.X - hx - standOff;
            if ((sides & PlusX) != 0)
            {
                b.Quad(new Vector3(xr, bottom, z1), new Vector3(xr, bottom, z0), new Vector3(xr, top, z0), new Vector3(xr, top, z1));
            }

            if ((sides & MinusX) != 0)
            {
                b.Quad(new Vector3(xl, bottom, z0), new Vector3(xl, bottom, z1), new Vector3(xl, top, z1), new Vector3(xl, top, z0));
            }
        }
    }
}
