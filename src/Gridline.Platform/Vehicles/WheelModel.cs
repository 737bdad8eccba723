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
            .CylinderX(Matrix4x4.CreateScale(Width, 2f * TyreRadius, 2f * TyreRadius), segments: 24)
            .Build($"{Name} tyre");

    private MeshData BuildRimMesh(float side)
    {
        var b = new MeshBuilder();
        var face = side * ((0.5f * Width) + 0.006f);
        var lip = Style == RimStyle.DeepDish ? 0.3f * RimRadius : 0.12f * RimRadius;
        var hubRadius = 0.22f * RimRadius;

        Ring(b, face, RimRadius - (0.5f * lip), lip, 0.02f);
        switch (Style)
        {
            case RimStyle.Spokes:
                Spokes(b, face, 0f, hubRadius, RimRadius - lip, 0.16f * RimRadius, SpokeCount);
                break;
            case RimStyle.SplitSpokes:
                Spokes(b, face, -0.09f, hubRadius, RimRadius - lip, 0.06f * RimRadius, SpokeCount);
                Spokes(b, face, +0.09f, hubRadius, RimRadius - lip, 0.06f * RimRadius, SpokeCount);
                break;
            case RimStyle.Mesh:
                Spokes(b, face, 0f, hubRadius, RimRadius - lip, 0.05f * RimRadius, SpokeCount);
                Spokes(b, face + (side * 0.008f), MathF.PI / SpokeCount, 0.5f * RimRadius, RimRadius - lip, 0.05f * RimRadius, SpokeCount);
                Ring(b, face, 0.5f * RimRadius, 0.05f * RimRadius, 0.016f);
                break;
            case RimStyle.Disc:
                b.CylinderX(Matrix4x4.CreateScale(0.012f, 2f * (RimRadius - lip), 2f * (RimRadius - lip)) * Matrix4x4.CreateTranslation(face, 0, 0), segments: 24);
                Spokes(b, face + (side * 0.01f), 0f, 0.55f * RimRadius, 0.72f * RimRadius, 0.1f * RimRadius, SpokeCount);
                break;
            case RimStyle.DeepDish:
                Spokes(b, face - (side * 0.03f), 0f, hubRadius, RimRadius - lip, 0.14f * RimRadius, SpokeCount);
                break;
        }

        // The hub stands proud of the face.
        b.CylinderX(Matrix4x4.CreateScale(0.05f, 2f * hubRadius, 2f * hubRadius) * Matrix4x4.CreateTranslation(face + (side * 0.015f), 0, 0), segments: 12);
        return b.Build($"{Name} rim {(side > 0 ? "left" : "right")}");
    }

    /// <summary>A ring of short boxes at <paramref name="radius"/> in the plane x = <paramref name="x"/>.</summary>
    private static void Ring(MeshBuilder b, float x, float radius, float band, float depth)
    {
        const int segments = 20;
        var length = 2f * MathF.PI * radius / segments * 1.08f;
        for (var i = 0; i < segments; i++)
        {
            b.Box(Matrix4x4.CreateScale(depth, band, length)
                * Matrix4x4.CreateTranslation(0, radius, 0)
                * Matrix4x4.CreateRotationX(2f * MathF.PI * i / segments)
                * Matrix4x4.CreateTranslation(x, 0, 0));
        }
    }

    /// <summary><paramref name="count"/> radial bars from <paramref name="inner"/> to <paramref name="outer"/>, turned by <paramref name="phase"/>.</summary>
    private static void Spokes(MeshBuilder b, float x, float phase, float inner, float outer, float width, int count)
    {
        var length = MathF.Max(0.01f, outer - inner);
        for (var i = 0; i < count; i++)
        {
            b.Box(Matrix4x4.CreateScale(0.018f, length, width)
                * Matrix4x4.CreateTranslation(0, inner + (0.5f * length), 0)
                * Matrix4x4.CreateRotationX(phase + (2f * MathF.PI * i / count))
                * Matrix4x4.CreateTranslation(x, 0, 0));
        }
    }
}
