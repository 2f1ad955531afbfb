using System.Numerics;

namespace ChocoFactory.Raylib;

/// <summary>
/// Triangles on the CPU in Raylib's space (counter-clockwise seen from outside), one normal per vertex, no indices:
/// the form both the instanced meshes and the merged static batches are uploaded in.
/// </summary>
internal sealed class MeshData
{
    public List<Vector3> Positions { get; } = new();

    public List<Vector3> Normals { get; } = new();

    public int VertexCount => Positions.Count;

    public void Clear()
    {
        Positions.Clear();
        Normals.Clear();
    }

    /// <summary>Adds a triangle, turning it so that it faces along <paramref name="outward"/>.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 na, Vector3 nb, Vector3 nc, Vector3 outward)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) < 0f)
        {
            (b, c) = (c, b);
            (nb, nc) = (nc, nb);
        }

        Positions.Add(a);
        Positions.Add(b);
        Positions.Add(c);
        Normals.Add(na);
        Normals.Add(nb);
        Normals.Add(nc);
    }

    public void FlatTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal) => Triangle(a, b, c, normal, normal, normal, normal);

    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
    {
        FlatTriangle(a, b, c, normal);
        FlatTriangle(a, c, d, normal);
    }
}
