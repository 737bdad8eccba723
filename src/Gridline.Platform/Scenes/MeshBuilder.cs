using System.Numerics;

namespace Gridline.Platform.Scenes;

/// <summary>
/// Builds triangle meshes in code from boxes, prisms and cylinders, each placed by a matrix, so that
/// many parts merge into one mesh (one draw call).
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<int> _indices = [];

    /// <summary>Vertices so far.</summary>
    public int VertexCount => _positions.Count;

    /// <summary>Adds one flat-shaded quad (a, b, c, d counter-clockwise seen from the front).</summary>
    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var n = Vector3.Cross(b - a, c - a);
        n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
        var i = _positions.Count;
        _positions.AddRange([a, b, c, d]);
        _normals.AddRange([n, n, n, n]);
        _indices.AddRange([i, i + 1, i + 2, i, i + 2, i + 3]);
        return this;
    }

    /// <summary>Adds one flat-shaded triangle (counter-clockwise seen from the front).</summary>
    public MeshBuilder Triangle(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
        var i = _positions.Count;
        _positions.AddRange([a, b, c]);
        _normals.AddRange([n, n, n]);
        _indices.AddRange([i, i + 1, i + 2]);
        return this;
    }

    /// <summary>Adds an axis-aligned box of <paramref name="size"/> centred at <paramref name="center"/>.</summary>
    public MeshBuilder Box(Vector3 center, Vector3 size) => Box(Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(center));

    /// <summary>Adds a unit box (−0.5 … 0.5) placed by <paramref name="m"/>.</summary>
    public MeshBuilder Box(Matrix4x4 m) => Frustum(m, 1f, 1f, 0f, 0f);

    /// <summary>
    /// Adds a box whose top face is narrowed to <paramref name="topWidth"/> × <paramref name="topLength"/>
    /// (fractions of the bottom) and shifted back by <paramref name="topShift"/> along Z: a car cabin or a
    /// sloped bonnet. <paramref name="topRaise"/> is unused height offset (0 for flat).
    /// </summary>
    public MeshBuilder Frustum(Matrix4x4 m, float topWidth, float topLength, float topShift, float topRaise)
    {
        var hw = 0.5f * topWidth;
        var hl = 0.5f * topLength;
        Vector3 P(float x, float y, float z) => Vector3.Transform(new Vector3(x, y, z), m);
        var b0 = P(-0.5f, -0.5f, -0.5f);
        var b1 = P(0.5f, -0.5f, -0.5f);
        var b2 = P(0.5f, -0.5f, 0.5f);
        var b3 = P(-0.5f, -0.5f, 0.5f);
        var t0 = P(-hw, 0.5f + topRaise, -hl - topShift);
        var t1 = P(hw, 0.5f + topRaise, -hl - topShift);
        var t2 = P(hw, 0.5f + topRaise, hl - topShift);
        var t3 = P(-hw, 0.5f + topRaise, hl - topShift);
        var mirrored = m.GetDeterminant() < 0;
        void Face(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
        {
            if (mirrored)
            {
                Quad(d, c, b, a);
            }
            else
            {
                Quad(a, b, c, d);
            }
        }

        Face(t3, t2, t1, t0); // top
        Face(b0, b1, b2, b3); // bottom
        Face(b3, b2, t2, t3); // front (+Z)
        Face(b1, b0, t0, t1); // back (−Z)
        Face(b2, b1, t1, t2); // +X side
        Face(b0, b3, t3, t0); // −X side
        return this;
    }

    /// <summary>Adds a cylinder along the local X axis (a wheel), radius 0.5 and width 1 before <paramref name="m"/>.</summary>
    public MeshBuilder CylinderX(Matrix4x4 m, int segments = 16)
    {
        segments = Math.Max(3, segments);
        var mirrored = m.GetDeterminant() < 0;
        var normalMatrix = m;
        normalMatrix.Translation = Vector3.Zero;
        var start = _positions.Count;
        for (var i = 0; i <= segments; i++)
        {
            var a = 2 * MathF.PI * i / segments;
            var (s, c) = MathF.SinCos(a);
            var local = new Vector3(0, c * 0.5f, s * 0.5f);
            var n = Vector3.Normalize(Vector3.TransformNormal(new Vector3(0, c, s), normalMatrix));
            _positions.Add(Vector3.Transform(local + new Vector3(-0.5f, 0, 0), m));
            _normals.Add(n);
            _positions.Add(Vector3.Transform(local + new Vector3(0.5f, 0, 0), m));
            _normals.Add(n);
        }

        for (var i = 0; i < segments; i++)
        {
            var a = start + (2 * i);
            // Counter-clockwise seen from outside, as every other shape here, so culling back faces keeps it.
            if (mirrored)
            {
                _indices.AddRange([a, a + 1, a + 2, a + 1, a + 3, a + 2]);
            }
            else
            {
                _indices.AddRange([a, a + 2, a + 1, a + 1, a + 2, a + 3]);
            }
        }

        Disc(m, -0.5f, segments, mirrored);
        Disc(m, 0.5f, segments, mirrored);
        return this;
    }

    private void Disc(Matrix4x4 m, float x, int segments, bool mirrored)
    {
        var normalMatrix = m;
        normalMatrix.Translation = Vector3.Zero;
        var n = Vector3.Normalize(Vector3.TransformNormal(new Vector3(MathF.Sign(x), 0, 0), normalMatrix));
        var center = _positions.Count;
        _positions.Add(Vector3.Transform(new Vector3(x, 0, 0), m));
        _normals.Add(n);
        for (var i = 0; i <= segments; i++)
        {
            var (s, c) = MathF.SinCos(2 * MathF.PI * i / segments);
            _positions.Add(Vector3.Transform(new Vector3(x, c * 0.5f, s * 0.5f), m));
            _normals.Add(n);
        }

        var flip = (x < 0) ^ mirrored;
        for (var i = 0; i < segments; i++)
        {
            var a = center + 1 + i;
            if (flip)
            {
                _indices.AddRange([center, a + 1, a]);
            }
            else
            {
                _indices.AddRange([center, a, a + 1]);
            }
        }
    }

    /// <summary>Adds another mesh placed by <paramref name="m"/>.</summary>
    public MeshBuilder Append(MeshData mesh, Matrix4x4 m)
    {
        var start = _positions.Count;
        var normalMatrix = m;
        normalMatrix.Translation = Vector3.Zero;
        for (var i = 0; i < mesh.Positions.Length; i++)
        {
            _positions.Add(Vector3.Transform(mesh.Positions[i], m));
            _normals.Add(Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[i], normalMatrix)));
        }

        foreach (var index in mesh.Indices)
        {
            _indices.Add(start + index);
        }

        return this;
    }

    /// <summary>The mesh built so far.</summary>
    public MeshData Build(string name) => new(name, [.. _positions], [.. _normals], [.. _indices]);
}
