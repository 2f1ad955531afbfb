using System.Numerics;
using Raylib_cs;

namespace ChocoFactory.Raylib;

/// <summary>Uploads <see cref="MeshData"/> into a Raylib mesh (non-indexed, optionally with vertex colours).</summary>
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

    public static Mesh Upload(MeshData data, ReadOnlySpan<Color> colors = default)
    {
        int n = data.VertexCount;
        var mesh = new Mesh(n, n / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        Span<Vector3> v = mesh.VerticesAs<Vector3>();
        Span<Vector3> nn = mesh.NormalsAs<Vector3>();
        for (int i = 0; i < n; i++)
        {
            v[i] = data.Positions[i];
            nn[i] = data.Normals[i];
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
