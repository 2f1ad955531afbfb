using System.Numerics;
using Raylib_cs;

namespace ChocoFactory.Raylib;

/// <summary>Uploads <see cref="MeshData"/> into a Raylib mesh (indexed where vertices repeat, optionally with vertex colours).</summary>
internal static unsafe class GpuMesh
{
    /// <summary>
    /// Uploads with shared vertices and an index list: the software rasteriser shades each vertex once, so a sphere
    /// costs a sixth of its unindexed price.
    /// </summary>
    public static Mesh UploadIndexed(MeshData data)
    {
        var unique = new Dictionary<(Vector3, Vector3), ushort>();
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new ushort[data.VertexCount];
        for (int i = 0; i < data.VertexCount; i++)
        {
            var key = (data.Positions[i], data.Normals[i]);
            if (!unique.TryGetValue(key, out ushort index))
            {
                index = (ushort)positions.Count;
                unique.Add(key, index);
                positions.Add(data.Positions[i]);
                normals.Add(data.Normals[i]);
            }

            indices[i] = index;
        }

        var mesh = new Mesh(positions.Count, indices.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        positions.ToArray().CopyTo(mesh.VerticesAs<Vector3>());
        normals.ToArray().CopyTo(mesh.NormalsAs<Vector3>());
        indices.CopyTo(mesh.IndicesAs<ushort>());
        Raylib_cs.Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>
    /// Uploads positions and colours (no normals: the merged geometry's light is in its colours), sharing equal vertices
    /// through an index list when they fit 16-bit indices: the software rasteriser shades each distinct vertex once, and
    /// merged models repeat most of theirs.
    /// </summary>
    public static Mesh UploadShared(MeshData data, ReadOnlySpan<Color> colors, Dictionary<(Vector3, uint), ushort> scratch)
    {
        int n = data.VertexCount;
        if (n == 0 || colors.Length != n || n > 3 * ushort.MaxValue)
        {
            return Upload(data, colors, normals: false);
        }

        scratch.Clear();
        var indices = new ushort[n];
        var order = new List<int>(n / 3);
        for (int i = 0; i < n; i++)
        {
            Color k = colors[i];
            var key = (data.Positions[i], (uint)(k.R | (k.G << 8) | (k.B << 16) | (k.A << 24)));
            if (!scratch.TryGetValue(key, out ushort index))
            {
                if (order.Count == ushort.MaxValue)
                {
                    return Upload(data, colors, normals: false);
                }

                index = (ushort)order.Count;
                scratch.Add(key, index);
                order.Add(i);
            }

            indices[i] = index;
        }

        var mesh = new Mesh(order.Count, n / 3);
        mesh.AllocVertices();
        mesh.AllocColors();
        mesh.AllocIndices();
        Span<Vector3> v = mesh.VerticesAs<Vector3>();
        Span<Color> cc = mesh.ColorsAs<Color>();
        for (int i = 0; i < order.Count; i++)
        {
            v[i] = data.Positions[order[i]];
            cc[i] = colors[order[i]];
        }

        indices.CopyTo(mesh.IndicesAs<ushort>());
        Raylib_cs.Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public static Mesh Upload(MeshData data, ReadOnlySpan<Color> colors = default, bool normals = true)
    {
        int n = data.VertexCount;
        var mesh = new Mesh(n, n / 3);
        mesh.AllocVertices();
        Span<Vector3> v = mesh.VerticesAs<Vector3>();
        for (int i = 0; i < n; i++)
        {
            v[i] = data.Positions[i];
        }

        if (normals)
        {
            mesh.AllocNormals();
            Span<Vector3> nn = mesh.NormalsAs<Vector3>();
            for (int i = 0; i < n; i++)
            {
                nn[i] = data.Normals[i];
            }
        }

        if (colors.Length == n && n > 0)
        {
            mesh.AllocColors();
            colors.CopyTo(mesh.ColorsAs<Color>());
        }

        Raylib_cs.Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
