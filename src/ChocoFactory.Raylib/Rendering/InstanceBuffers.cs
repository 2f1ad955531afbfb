using System.Numerics;
using Raylib_cs;

namespace ChocoFactory.Raylib;

/// <summary>
/// Draws instances of the shape meshes through one instance buffer per mesh that lives as long as the mesh: loaded and
/// wired into the mesh's vertex array once, refilled with sub-data on every draw, replaced only when a draw needs more
/// room than it has. (Raylib's own instanced call makes, wires and deletes a buffer on every call.)
/// </summary>
/// <remarks>
/// An instance is one packed matrix (<see cref="Space.ToInstance"/>): its four rows are the four columns the shader
/// reads at attributes 6 to 9. Uniforms stay with their program, so a pass sets the matrix once for all its calls.
/// </remarks>
internal sealed unsafe class InstanceBuffers : IDisposable
{
    /// <summary>Room for this many instances when a mesh is first drawn; it doubles from there as the shop fills.</summary>
    public const int StartCapacity = 64;

    /// <summary>Where every instanced program reads its matrix (see <see cref="Shaders"/>).</summary>
    private const uint MatrixAttribute = 6;

    private const int GlFloat = 0x1406;

    private readonly uint[] buffers;
    private readonly int[] capacities;
    private bool inPass;

    public InstanceBuffers(int meshCount)
    {
        buffers = new uint[meshCount];
        capacities = new int[meshCount];
    }

    /// <summary>Triangles and vertices submitted since <see cref="ResetCounts"/>.</summary>
    public int Triangles { get; private set; }

    public int Vertices { get; private set; }

    public void ResetCounts()
    {
        Triangles = 0;
        Vertices = 0;
    }

    /// <summary>
    /// Starts a run of instanced draws with <paramref name="material"/>'s program, inside the 3D mode: the matrix is
    /// the current view and projection, as Raylib's instanced call uses (the model transform being identity here).
    /// </summary>
    public void Begin(in Material material)
    {
        Shader shader = material.Shader;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableShader(shader.Id);
        Matrix4x4 mvp = Raymath.MatrixMultiply(Raymath.MatrixMultiply(Rlgl.GetMatrixTransform(), Rlgl.GetMatrixModelview()), Rlgl.GetMatrixProjection());
        int mvpLoc = shader.Locs[(int)ShaderLocationIndex.MatrixMvp];
        if (mvpLoc >= 0)
        {
            Rlgl.SetUniformMatrix(mvpLoc, mvp);
        }

        int diffuseLoc = shader.Locs[(int)ShaderLocationIndex.ColorDiffuse];
        if (diffuseLoc >= 0)
        {
            Color c = material.Maps[(int)MaterialMapIndex.Albedo].Color;
            var diffuse = new Vector4(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
            Rlgl.SetUniform(diffuseLoc, &diffuse, (int)ShaderUniformDataType.Vec4, 1);
        }

        inPass = true;
    }

    /// <summary>Draws <paramref name="count"/> instances of <paramref name="meshIndex"/> between Begin and End.</summary>
    public void Draw(int meshIndex, in Mesh mesh, Matrix4x4* instances, int count)
    {
        if (count <= 0 || !inPass || mesh.VaoId == 0)
        {
            return;
        }

        Rlgl.EnableVertexArray(mesh.VaoId);
        if (count > capacities[meshIndex])
        {
            Grow(meshIndex, count);
        }

        Rlgl.UpdateVertexBuffer(buffers[meshIndex], instances, count * sizeof(Matrix4x4), 0);
        if (mesh.Indices != null)
        {
            Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, count);
        }
        else
        {
            Rlgl.DrawVertexArrayInstanced(0, mesh.VertexCount, count);
        }

        Triangles += mesh.TriangleCount * count;
        Vertices += mesh.VertexCount * count;
    }

    public void End()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableShader();
        inPass = false;
    }

    public void Dispose()
    {
        for (int i = 0; i < buffers.Length; i++)
        {
            if (buffers[i] != 0)
            {
                Rlgl.UnloadVertexBuffer(buffers[i]);
                buffers[i] = 0;
                capacities[i] = 0;
            }
        }
    }

    /// <summary>
    /// A larger buffer for the mesh whose vertex array is bound, wired to the matrix attributes (stepping once per
    /// instance); the old one goes.
    /// </summary>
    private void Grow(int meshIndex, int count)
    {
        int capacity = Math.Max(StartCapacity, capacities[meshIndex]);
        while (capacity < count)
        {
            capacity *= 2;
        }

        uint old = buffers[meshIndex];
        uint id = Rlgl.LoadVertexBuffer(null, capacity * sizeof(Matrix4x4), true);
        Rlgl.EnableVertexBuffer(id);
        for (uint column = 0; column < 4; column++)
        {
            Rlgl.EnableVertexAttribute(MatrixAttribute + column);
            Rlgl.SetVertexAttribute(MatrixAttribute + column, 4, GlFloat, false, sizeof(Matrix4x4), (int)(column * 16));
            Rlgl.SetVertexAttributeDivisor(MatrixAttribute + column, 1);
        }

        if (old != 0)
        {
            Rlgl.UnloadVertexBuffer(old);
        }

        buffers[meshIndex] = id;
        capacities[meshIndex] = capacity;
    }
}
