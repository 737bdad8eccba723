using System.Numerics;
using Gridline.Platform.Scenes;

namespace Gridline.Platform.Vehicles;

/// <summary>
/// One wheel design: rim style and spokes, rim and tyre size, colours. Its meshes are built in code
/// with the axle along X and centred on the hub; the rim's face looks out of the car (+X for left
/// wheels, −X for right ones), so there is one rim mesh per side. Meshes are built once and shared.
/// </summary>
public sealed class WheelModel
{
    // Round parts: the tyre and the rim's lip, plate and inner ring share one polygon so their edges run
    // together; the hub, small, needs fewer. Twenty sides sag under a pixel on a wheel 50 px across.
    private const int TyreSegments = 20;
    private const int RingSegments = 20;
    private const int HubSegments = 8;

    private MeshData? _rimLeft;
    private MeshData? _rimRight;
    private MeshData? _tyre;

    /// <summary>Describes a wheel; sizes in metres.</summary>
    public WheelModel(string name, RimStyle style, int spokeCount, float rimRadius, float tyreRadius, float width, Color4 rimColor, Color4 tyreColor)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(tyreRadius);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        Name = name;
        Style = style;
        SpokeCount = Math.Max(3, spokeCount);
        TyreRadius = tyreRadius;
        RimRadius = Math.Clamp(rimRadius, 0.3f * tyreRadius, 0.95f * tyreRadius);
        Width = width;
        RimColor = rimColor;
        TyreColor = tyreColor;
    }

    /// <summary>The shop's name for it.</summary>
    public string Name { get; }

    /// <summary>How the rim's face is made.</summary>
    public RimStyle Style { get; }

    /// <summary>Spokes (or vents, for a disc).</summary>
    public int SpokeCount { get; }

    /// <summary>Outer radius of the rim.</summary>
    public float RimRadius { get; }

    /// <summary>Outer radius of the tyre: the wheel's rolling radius.</summary>
    public float TyreRadius { get; }

    /// <summary>Tread width.</summary>
    public float Width { get; }

    /// <summary>The rim colour a car without its own wheel material starts with.</summary>
    public Color4 RimColor { get; }

    /// <summary>The tyre colour.</summary>
    public Color4 TyreColor { get; }

    /// <summary>The tyre: a plain cylinder whose side shows between the spokes.</summary>
    public MeshData TyreMesh => _tyre ??= BuildTyreMesh();

    /// <summary>The rim for a wheel on the car's left (+X) or right side.</summary>
    public MeshData RimMesh(bool leftSide) => leftSide ? _rimLeft ??= BuildRimMesh(+1f) : _rimRight ??= BuildRimMesh(-1f);

    /// <inheritdoc />
    public override string ToString() => Name;

    private MeshData BuildTyreMesh() =>
        new MeshBuilder()
            .CylinderX(Matrix4x4.CreateScale(Width, 2f * TyreRadius, 2f * TyreRadius), segments: TyreSegments)
            .Build($"{Name} tyre");

    // Only what shows is built: the rim stands on the tyre's side wall, so faces that lie against it or
    // inside it (the back of the lip and of every spoke, the spokes' ends in the hub and the lip) are
    // left out, and each bar is a front and two sides. A rim is a few hundred indices, not thousands.
    private MeshData BuildRimMesh(float side)
    {
        var b = new MeshBuilder();
        var tyreWall = side * 0.5f * Width;
        var face = side * ((0.5f * Width) + 0.006f);
        var lip = Style == RimStyle.DeepDish ? 0.3f * RimRadius : 0.12f * RimRadius;
        var hubRadius = 0.22f * RimRadius;
        var inner = RimRadius - lip;

        // The outer lip: a flat band proud of the tyre. Only a deep dish shows the lip's inner edge, walled
        // down to its sunk spokes; elsewhere that edge, and the outer one against the tyre, are a centimetre
        // or two seen edge on.
        var lipFront = face + (side * 0.01f);
        Annulus(b, lipFront, side, inner, RimRadius, RingSegments);
        if (Style == RimStyle.DeepDish)
        {
            Wall(b, tyreWall, lipFront, inner, RingSegments, facingAxle: true);
        }

        var spokeFront = face + (side * 0.009f);
        switch (Style)
        {
            case RimStyle.Spokes:
                Spokes(b, tyreWall, spokeFront, side, 0f, hubRadius, inner, 0.16f * RimRadius, SpokeCount);
                break;
            case RimStyle.SplitSpokes:
                Spokes(b, tyreWall, spokeFront, side, -0.09f, hubRadius, inner, 0.06f * RimRadius, SpokeCount);
                Spokes(b, tyreWall, spokeFront, side, +0.09f, hubRadius, inner, 0.06f * RimRadius, SpokeCount);
                break;
            case RimStyle.Mesh:
                Spokes(b, tyreWall, spokeFront, side, 0f, hubRadius, inner, 0.05f * RimRadius, SpokeCount);
                Spokes(b, tyreWall, face + (side * 0.017f), side, MathF.PI / SpokeCount, 0.5f * RimRadius, inner, 0.05f * RimRadius, SpokeCount);
                var band = 0.05f * RimRadius;
                Annulus(b, face + (side * 0.008f), side, (0.5f * RimRadius) - (0.5f * band), (0.5f * RimRadius) + (0.5f * band), RingSegments);
                break;
            case RimStyle.Disc:
                // The plate, its middle under the hub; the vents are bars raised on it.
                Annulus(b, face + (side * 0.006f), side, 0f, inner, RingSegments);
                Spokes(b, face + (side * 0.006f), face + (side * 0.019f), side, 0f, 0.55f * RimRadius, 0.72f * RimRadius, 0.1f * RimRadius, SpokeCount, withEnds: true);
                break;
            case RimStyle.DeepDish:
                // Sunk behind the lip, yet in front of the tyre's wall, or the tyre would hide them.
                Spokes(b, tyreWall, face - (side * 0.003f), side, 0f, hubRadius, inner, 0.14f * RimRadius, SpokeCount);
                break;
        }

        // The hub stands proud of the face.
        var hubFront = face + (side * 0.04f);
        Annulus(b, hubFront, side, 0f, hubRadius, HubSegments);
        Wall(b, tyreWall, hubFront, hubRadius, HubSegments, facingAxle: false);
        return b.Build($"{Name} rim {(side > 0 ? "left" : "right")}");
    }

    private static Vector3 Polar(float x, float radius, float angle)
    {
        var (s, c) = MathF.SinCos(angle);
        return new Vector3(x, c * radius, s * radius);
    }

    /// <summary>A flat ring (a disc when <paramref name="inner"/> is 0) in the plane x = <paramref name="x"/>, facing <paramref name="side"/>·X.</summary>
    private static void Annulus(MeshBuilder b, float x, float side, float inner, float outer, int segments)
    {
        for (var i = 0; i < segments; i++)
        {
            var a0 = 2f * MathF.PI * i / segments;
            var a1 = 2f * MathF.PI * (i + 1) / segments;
            if (inner <= 0f)
            {
                Facing(b, Vector3.UnitX * side, new Vector3(x, 0, 0), Polar(x, outer, a0), Polar(x, outer, a1));
            }
            else
            {
                Facing(b, Vector3.UnitX * side, Polar(x, inner, a0), Polar(x, outer, a0), Polar(x, outer, a1), Polar(x, inner, a1));
            }
        }
    }

    /// <summary>A band round the axle at <paramref name="radius"/> from x0 to x1, facing the axle or away from it.</summary>
    private static void Wall(MeshBuilder b, float x0, float x1, float radius, int segments, bool facingAxle)
    {
        for (var i = 0; i < segments; i++)
        {
            var a0 = 2f * MathF.PI * i / segments;
            var a1 = 2f * MathF.PI * (i + 1) / segments;
            var outward = Polar(0f, facingAxle ? -1f : 1f, 0.5f * (a0 + a1));
            Facing(b, outward, Polar(x0, radius, a0), Polar(x1, radius, a0), Polar(x1, radius, a1), Polar(x0, radius, a1));
        }
    }

    /// <summary>
    /// <paramref name="count"/> radial bars from <paramref name="inner"/> to <paramref name="outer"/>, turned by
    /// <paramref name="phase"/>, standing from <paramref name="back"/> to a front face at <paramref name="front"/>:
    /// the front and both sides, and the ends when <paramref name="withEnds"/> (a plate's vents, whose
    /// ends catch the light; a spoke's ends meet the hub and the lip).
    /// </summary>
    private static void Spokes(MeshBuilder b, float back, float front, float side, float phase, float inner, float outer, float width, int count, bool withEnds = false)
    {
        var half = 0.5f * width;
        for (var i = 0; i < count; i++)
        {
            var angle = phase + (2f * MathF.PI * i / count);
            var (s, c) = MathF.SinCos(angle);
            var radial = new Vector3(0, c, s);
            var across = new Vector3(0, -s, c);
            Vector3 P(float x, float r, float t) => new Vector3(x, 0, 0) + (radial * r) + (across * t);
            Facing(b, Vector3.UnitX * side, P(front, inner, -half), P(front, outer, -half), P(front, outer, half), P(front, inner, half));
            Facing(b, across, P(back, inner, half), P(front, inner, half), P(front, outer, half), P(back, outer, half));
            Facing(b, -across, P(back, inner, -half), P(back, outer, -half), P(front, outer, -half), P(front, inner, -half));
            if (withEnds)
            {
                Facing(b, radial, P(back, outer, -half), P(back, outer, half), P(front, outer, half), P(front, outer, -half));
                Facing(b, -radial, P(back, inner, -half), P(front, inner, -half), P(front, inner, half), P(back, inner, half));
            }
        }
    }

    // A quad or triangle wound so that its front faces <paramref name="outward"/>, whichever way its corners were listed.
    private static void Facing(MeshBuilder b, Vector3 outward, Vector3 p0, Vector3 p1, Vector3 p2, Vector3? p3 = null)
    {
        var flip = Vector3.Dot(Vector3.Cross(p1 - p0, p2 - p0), outward) < 0f;
        if (p3 is { } q)
        {
            _ = flip ? b.Quad(q, p2, p1, p0) : b.Quad(p0, p1, p2, q);
        }
        else
        {
            _ = flip ? b.Triangle(p2, p1, p0) : b.Triangle(p0, p1, p2);
        }
    }
}
