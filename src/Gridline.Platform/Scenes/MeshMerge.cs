namespace Gridline.Platform.Scenes;

/// <summary>
/// Merges meshes drawn with the same transform into one, each part keeping its colour as vertex
/// colours (see <see cref="MeshData.Colors"/>): one draw in place of one per part.
/// </summary>
public static class MeshMerge
{
    /// <summary>
    /// One mesh from <paramref name="parts"/>. A part's tint is its vertices' colour; its alpha is how
    /// far the material's colour and paint apply (1: painted with the material, 0: its own colour).
    /// </summary>
    public static MeshData Merge(string name, IReadOnlyList<(MeshData Mesh, Color4 Tint)> parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var vertices = 0;
        var indices = 0;
        foreach (var (mesh, _) in parts)
        {
            vertices += mesh.Positions.Length;
            indices += mesh.Indices.Length;
        }

        var positions = new System.Numerics.Vector3[vertices];
        var normals = new System.Numerics.Vector3[vertices];
        var colors = new Color4[vertices];
        var merged = new int[indices];
        var v = 0;
        var i = 0;
        foreach (var (mesh, tint) in parts)
        {
            mesh.Positions.CopyTo(positions, v);
            mesh.Normals.CopyTo(normals, v);
            if (mesh.Colors is { } own)
            {
                // A part that is itself merged keeps its colours, tinted.
                for (var k = 0; k < own.Length; k++)
                {
                    colors[v + k] = new Color4(own[k].R * tint.R, own[k].G * tint.G, own[k].B * tint.B, own[k].A * tint.A);
                }
            }
            else
            {
                Array.Fill(colors, tint, v, mesh.Positions.Length);
            }

            foreach (var index in mesh.Indices)
            {
                merged[i++] = index + v;
            }

            v += mesh.Positions.Length;
        }

        return new MeshData(name, positions, normals, merged, colors: colors);
    }
}
