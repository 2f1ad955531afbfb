using System.Numerics;
using ChocoFactory.Raylib;
using Xunit.Abstractions;

namespace ChocoFactory.Raylib.Tests;

/// <summary>
/// The fewer-segment meshes drawn in place of a shape when it is small on screen: each must cost fewer triangles, stay
/// closed and turned outward (a face turned inward is culled and leaves a hole), and keep the outline the follow camera
/// sees within a few percent of the mesh it stands in for, whichever way the item is turned, so that a pile of them
/// keeps its width and height.
/// </summary>
public sealed class ShapeMeshesTests(ITestOutputHelper output)
{
    /// <summary>The follow camera's pitch (degrees below the horizon).</summary>
    private const float Pitch = 52f;

    /// <summary>How far the mean outline may differ: a twentieth of a ball 22 pixels across is about a pixel.</summary>
    private const float Tolerance = 0.04f;

    public static TheoryData<string> StandIns => new()
    {
        "low ball for ball",
        "fewest-segment ball for low ball",
        "low capsule for capsule",
        "low ring for ring",
    };

    [Theory]
    [MemberData(nameof(StandIns))]
    public void AStandInCostsLessAndKeepsItsOutline(string pair)
    {
        (MeshData reference, MeshData standIn) = Pair(pair);
        Assert.True(standIn.VertexCount < reference.VertexCount, $"{pair}: {standIn.VertexCount / 3} triangles, not fewer than {reference.VertexCount / 3}");
        AssertClosedAndOutward(standIn, pair);

        (float width, float height) = MeanOutline(reference);
        (float standInWidth, float standInHeight) = MeanOutline(standIn);
        output.WriteLine($"{pair}: width {standInWidth / width:0.000}, height {standInHeight / height:0.000} of the mesh it stands in for");
        Assert.InRange(standInWidth / width, 1f - Tolerance, 1f + Tolerance);
        Assert.InRange(standInHeight / height, 1f - Tolerance, 1f + Tolerance);
    }

    private static (MeshData Reference, MeshData StandIn) Pair(string pair) => pair switch
    {
        "low ball for ball" => (ShapeMeshes.LowSphere(), ShapeMeshes.LowSphere(rings: 4, slices: 6)),
        "fewest-segment ball for low ball" => (ShapeMeshes.LowSphere(rings: 4, slices: 6), ShapeMeshes.TinySphere()),
        "low capsule for capsule" => (ShapeMeshes.Capsule(), ShapeMeshes.Capsule(slices: 6)),
        "low ring for ring" => (ShapeMeshes.Torus(), ShapeMeshes.Torus(ringSteps: 8, tubeSteps: 4)),
        _ => throw new ArgumentOutOfRangeException(nameof(pair)),
    };

    /// <summary>
    /// Every edge is shared by exactly two triangles that run along it in opposite directions (closed, consistently
    /// wound), and the mesh encloses a positive volume (wound outward).
    /// </summary>
    private static void AssertClosedAndOutward(MeshData mesh, string pair)
    {
        var edges = new Dictionary<(Vector3, Vector3), int>();
        float volume = 0f;
        for (int v = 0; v + 2 < mesh.VertexCount; v += 3)
        {
            Vector3 a = mesh.Positions[v];
            Vector3 b = mesh.Positions[v + 1];
            Vector3 c = mesh.Positions[v + 2];
            volume += Vector3.Dot(a, Vector3.Cross(b, c)) / 6f;
            foreach ((Vector3 from, Vector3 to) in new[] { (a, b), (b, c), (c, a) })
            {
                edges[(Round(from), Round(to))] = edges.GetValueOrDefault((Round(from), Round(to))) + 1;
            }
        }

        foreach (((Vector3 from, Vector3 to), int count) in edges)
        {
            Assert.True(count == 1 && edges.GetValueOrDefault((to, from)) == 1, $"{pair}: edge {from} to {to} is not shared by one opposite triangle");
        }

        Assert.True(volume > 0f, $"{pair}: wound inward (volume {volume})");
    }

    private static Vector3 Round(Vector3 p) => new(MathF.Round(p.X, 4), MathF.Round(p.Y, 4), MathF.Round(p.Z, 4));

    /// <summary>The outline's width and height on screen from the follow camera, averaged over the item's turns.</summary>
    private static (float Width, float Height) MeanOutline(MeshData mesh)
    {
        float pitch = Pitch * MathF.PI / 180f;
        var up = new Vector3(0f, MathF.Cos(pitch), MathF.Sin(pitch));
        const int turns = 48;
        float width = 0f;
        float height = 0f;
        for (int t = 0; t < turns; t++)
        {
            Matrix4x4 turn = Matrix4x4.CreateRotationY(2f * MathF.PI * t / turns);
            float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
            foreach (Vector3 p in mesh.Positions)
            {
                Vector3 q = Vector3.Transform(p, turn);
                float y = Vector3.Dot(q, up);
                minX = MathF.Min(minX, q.X);
                maxX = MathF.Max(maxX, q.X);
                minY = MathF.Min(minY, y);
                maxY = MathF.Max(maxY, y);
            }

            width += maxX - minX;
            height += maxY - minY;
        }

        return (width / turns, height / turns);
    }
}
