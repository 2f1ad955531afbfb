using System.Numerics;
using Raylib_cs;

namespace ChocoFactory.Raylib;

/// <summary>
/// The projected shadows of the fixed geometry, drawn once from above into a texture, then laid on the floor each frame
/// as a few flat strips that cover only the shadowed cells, instead of drawing the shadow geometry every frame: the
/// software rasteriser runs the vertex work inside each draw call, and the shadows only change when a merged cell is
/// rebuilt. (Sampling the texture on every floor pixel instead cost the rasteriser more than the geometry saved.) Each
/// frame only the strips in view are drawn: the software GL sets up every triangle it is given, in view or not, and
/// clips the whole draw as soon as one of them reaches past the screen's edge.
/// </summary>
/// <remarks>
/// A texel holds the shadow's colour already multiplied by its strength, and in alpha what is left of the floor's own
/// light, so the floor becomes <c>floor * a + rgb</c>, the same as blending the shadow over it. Where shadows overlap the
/// strongest keeps the texel, so they do not darken twice.
/// </remarks>
internal sealed unsafe class FloorShadowMap : IDisposable
{
    /// <summary>Texels per world unit: a texel is about six pixels near the camera at 1080 lines, a soft edge.</summary>
    private const float TexelsPerUnit = 8f;

    private const int MaxSide = 2048;

    /// <summary>Texels per side of a cell of the strips: a cell with any shadow in it is covered.</summary>
    private const int CellTexels = 8;

    /// <summary>Shadows lie just above the floor, under floor patches and decals that sit higher.</summary>
    private const float Height = 0.025f;

    /// <summary>The most strips one mesh holds: four vertices each, indexed in 16 bits.</summary>
    private const int MaxQuads = (ushort.MaxValue + 1) / 4;

    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlFuncAdd = 0x8006;
    private const int GlMin = 0x8007;
    private const int GlMax = 0x8008;

    private readonly LitShader bake;

    /// <summary>
    /// Raylib's default program (texture times vertex colour, the colours white): the sprites and labels draw with it
    /// in every frame anyway, and each further program costs the software rasteriser a fixed price per frame.
    /// </summary>
    private Material overlay;

    // Reused by every bake: a wall fading in front of the camera rebakes the shadows, and that must allocate nothing.
    private readonly List<(int Row, int Rows, int From, int To)> quads = new(1024);

    // Where each row's last strip of a run of columns is, while later rows may still extend it downwards.
    private readonly Dictionary<(int From, int To), int> open = new();

    // Each strip's extent on the floor (Raylib space) and the indices of those in view this frame.
    private readonly List<(float X0, float X1, float Z0, float Z1)> bounds = new(1024);
    private ushort[] visibleIndices = new ushort[6 * 1024];

    // What the mesh's index buffer holds now: the strips in view change only when the camera crosses a strip's edge,
    // so most frames need not send them again.
    private ushort[] uploadedIndices = new ushort[6 * 1024];
    private int uploadedCount = -1;
    private Mesh strips;
    private bool stripsLoaded;
    private RenderTexture2D target;
    private bool loaded;
    private Texture2D sampled;
    private bool sampledLoaded;

    public FloorShadowMap()
    {
        bake = new LitShader(Shaders.ShadowVertex, instanced: false, Shaders.PremultipliedFragment);
        overlay = Raylib_cs.Raylib.LoadMaterialDefault();
    }

    /// <summary>(min x, max z, 1 / width, 1 / depth) in Raylib space: where the texture lies on the floor.</summary>
    public Vector4 Rect { get; private set; }

    /// <summary>Strips drawn by the last <see cref="Draw"/>.</summary>
    public int DrawnStrips { get; private set; }

    /// <summary>
    /// Lays the shadows in view on the floor (inside the 3D mode, after the opaque geometry); returns the draw calls.
    /// </summary>
    public int Draw(in ViewFrustum view)
    {
        DrawnStrips = 0;
        if (!stripsLoaded)
        {
            return 0;
        }

        int count = GatherVisible(view);
        DrawnStrips = count;
        if (count == 0)
        {
            return 0;
        }

        Rlgl.DrawRenderBatchActive();
        if (!SameAsUploaded(count))
        {
            Rlgl.EnableVertexArray(strips.VaoId);
            fixed (ushort* indices = visibleIndices)
            {
                // The mesh's own index buffer (bound with its vertex array), its first part rewritten with the strips in
                // view.
                Rlgl.UpdateVertexBufferElements(strips.VboId[6], indices, count * 6 * sizeof(ushort), 0);
            }

            Rlgl.DisableVertexArray();
            visibleIndices.AsSpan(0, count * 6).CopyTo(uploadedIndices);
            uploadedCount = count;
        }

        Mesh inView = strips;
        inView.TriangleCount = count * 2;
        Rlgl.SetBlendFactors(GlOne, GlSrcAlpha, GlFuncAdd);
        Rlgl.SetBlendMode(BlendMode.Custom);
        Rlgl.DisableDepthMask();
        Raylib_cs.Raylib.DrawMesh(inView, overlay, Matrix4x4.Identity);
        Rlgl.EnableDepthMask();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        return 1;
    }

    /// <summary>Whether the index buffer already holds the first <paramref name="count"/> strips' indices as gathered.</summary>
    private bool SameAsUploaded(int count) =>
        count == uploadedCount && visibleIndices.AsSpan(0, count * 6).SequenceEqual(uploadedIndices.AsSpan(0, count * 6));

    /// <summary>
    /// Redraws the texture from the cells' shadow meshes over <paramref name="min"/> to <paramref name="max"/> (Raylib
    /// space, y ignored). Called outside any 3D mode.
    /// </summary>
    public void Bake(List<Mesh> shadows, Vector3 min, Vector3 max)
    {
        float width = MathF.Max(1f, max.X - min.X + 2f);
        float depth = MathF.Max(1f, max.Z - min.Z + 2f);
        int w = Math.Clamp((int)MathF.Ceiling(width * TexelsPerUnit), 16, MaxSide);
        int h = Math.Clamp((int)MathF.Ceiling(depth * TexelsPerUnit), 16, MaxSide);
        if (!loaded || target.Texture.Width != w || target.Texture.Height != h)
        {
            Unload();
            target = Raylib_cs.Raylib.LoadRenderTexture(w, h);
            if (!Raylib_cs.Raylib.IsRenderTextureValid(target))
            {
                // No shadows rather than a broken floor: an empty texture leaves the floor unshaded.
                Raylib_cs.Raylib.UnloadRenderTexture(target);
                target = default;
                return;
            }

            Raylib_cs.Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            Raylib_cs.Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
            loaded = true;
        }

        var center = new Vector3((min.X + max.X) * 0.5f, 0f, (min.Z + max.Z) * 0.5f);
        Rect = new Vector4(center.X - (width * 0.5f), center.Z + (depth * 0.5f), 1f / width, 1f / depth);

        Raylib_cs.Raylib.BeginTextureMode(target);
        Raylib_cs.Raylib.ClearBackground(new Color((byte)0, (byte)0, (byte)0, (byte)255));
        Rlgl.DrawRenderBatchActive();

        // Straight down, x to the right and Raylib's -z up the texture, which is how the floor shader reads it.
        Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(-width * 0.5f, width * 0.5f, -depth * 0.5f, depth * 0.5f, 1f, 100f));
        Rlgl.SetMatrixModelView(Raymath.MatrixLookAt(center + new Vector3(0f, 50f, 0f), center, new Vector3(0f, 0f, -1f)));
        // The strongest shadow on a texel wins: overlapping shadows do not darken twice.
        Rlgl.SetBlendFactorsSeparate(GlOne, GlOne, GlOne, GlOne, GlMax, GlMin);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < shadows.Count; i++)
        {
            Raylib_cs.Raylib.DrawMesh(shadows[i], bake.Material, Matrix4x4.Identity);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Raylib_cs.Raylib.EndTextureMode();
        CopyToSampled();
    }

    /// <summary>
    /// Copies the drawn texels into a plain texture: sampling the render target itself every frame cost the software
    /// rasteriser several milliseconds per frame.
    /// </summary>
    private void CopyToSampled()
    {
        Image image = Raylib_cs.Raylib.LoadImageFromTexture(target.Texture);
        BuildStrips(image);
        if (sampledLoaded && (sampled.Width != image.Width || sampled.Height != image.Height))
        {
            Raylib_cs.Raylib.UnloadTexture(sampled);
            sampledLoaded = false;
        }

        if (sampledLoaded)
        {
            Raylib_cs.Raylib.UpdateTexture(sampled, image.Data);
        }
        else
        {
            sampled = Raylib_cs.Raylib.LoadTextureFromImage(image);
            Raylib_cs.Raylib.SetTextureFilter(sampled, TextureFilter.Bilinear);
            Raylib_cs.Raylib.SetTextureWrap(sampled, TextureWrap.Clamp);
            sampledLoaded = true;
        }

        overlay.Maps[(int)MaterialMapIndex.Albedo].Texture = sampled;
        Raylib_cs.Raylib.UnloadImage(image);
    }

    public void Dispose()
    {
        Unload();
        bake.Dispose();

        // The program and the default texture are Raylib's own: only the map list is this material's.
        Raylib_cs.Raylib.MemFree(overlay.Maps);
    }

    private void Unload()
    {
        if (loaded)
        {
            Raylib_cs.Raylib.UnloadRenderTexture(target);
            loaded = false;
        }

        if (sampledLoaded)
        {
            Raylib_cs.Raylib.UnloadTexture(sampled);
            sampledLoaded = false;
        }

        sampled = default;
        if (stripsLoaded)
        {
            Raylib_cs.Raylib.UnloadMesh(strips);
            stripsLoaded = false;
        }
    }

    /// <summary>
    /// One flat quad per run of shadowed cells along a row, stretched over the rows below that have the same run,
    /// textured with the shadow texture: the rasteriser only touches the floor where a shadow is, and a tall quad covers
    /// whole tiles of the screen, which the software GL bins far more cheaply than thin strips crossing them.
    /// </summary>
    private void BuildStrips(Image image)
    {
        if (stripsLoaded)
        {
            Raylib_cs.Raylib.UnloadMesh(strips);
            stripsLoaded = false;
        }

        int w = image.Width;
        int h = image.Height;
        if (image.Data == null || image.Format != PixelFormat.UncompressedR8G8B8A8 || w <= 0 || h <= 0)
        {
            return;
        }

        var texels = new ReadOnlySpan<Color>(image.Data, w * h);
        int columns = (w + CellTexels - 1) / CellTexels;
        int rows = (h + CellTexels - 1) / CellTexels;
        quads.Clear();
        open.Clear();
        for (int row = 0; row < rows; row++)
        {
            int start = -1;
            for (int column = 0; column <= columns; column++)
            {
                bool shaded = column < columns && Shaded(texels, w, h, column, row);
                if (shaded && start < 0)
                {
                    start = column;
                }
                else if (!shaded && start >= 0)
                {
                    AddRun(row, start, column);
                    start = -1;
                }
            }
        }

        bounds.Clear();
        if (quads.Count > MaxQuads)
        {
            // Past what 16-bit indices reach: the last rows go without shadows rather than pointing at the wrong strips.
            quads.RemoveRange(MaxQuads, quads.Count - MaxQuads);
        }

        if (quads.Count == 0)
        {
            return;
        }

        if (visibleIndices.Length < quads.Count * 6)
        {
            visibleIndices = new ushort[quads.Count * 6];
            uploadedIndices = new ushort[quads.Count * 6];
        }

        var mesh = new Mesh(quads.Count * 4, quads.Count * 2);
        mesh.AllocVertices();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        mesh.ColorsAs<Color>().Fill(Color.White);
        Span<Vector3> v = mesh.VerticesAs<Vector3>();
        Span<Vector2> uv = mesh.TexCoordsAs<Vector2>();
        Span<ushort> index = mesh.IndicesAs<ushort>();
        float texelX = 1f / (Rect.Z * w);
        float texelZ = 1f / (Rect.W * h);
        for (int q = 0; q < quads.Count; q++)
        {
            (int row, int height, int from, int to) = quads[q];
            float u0 = (float)(from * CellTexels) / w;
            float u1 = (float)Math.Min(w, to * CellTexels) / w;
            float v0 = (float)(row * CellTexels) / h;
            float v1 = (float)Math.Min(h, (row + height) * CellTexels) / h;
            float x0 = Rect.X + (from * CellTexels * texelX);
            float x1 = Rect.X + (Math.Min(w, to * CellTexels) * texelX);
            float z0 = Rect.Y - (row * CellTexels * texelZ);
            float z1 = Rect.Y - (Math.Min(h, (row + height) * CellTexels) * texelZ);
            bounds.Add((x0, x1, z0, z1));
            int k = q * 4;
            v[k] = new Vector3(x0, Height, z0);
            v[k + 1] = new Vector3(x1, Height, z0);
            v[k + 2] = new Vector3(x1, Height, z1);
            v[k + 3] = new Vector3(x0, Height, z1);
            uv[k] = new Vector2(u0, v0);
            uv[k + 1] = new Vector2(u1, v0);
            uv[k + 2] = new Vector2(u1, v1);
            uv[k + 3] = new Vector2(u0, v1);

            WriteQuad(index, q, q);
        }

        // Dynamic: the index buffer is rewritten with the strips in view when they change.
        Raylib_cs.Raylib.UploadMesh(ref mesh, true);
        uploadedCount = -1;
        strips = mesh;
        stripsLoaded = true;
    }

    /// <summary>
    /// A run of shadowed columns on <paramref name="row"/>: the quad of the row above grows by a row when it has the same
    /// run, else a new quad starts.
    /// </summary>
    private void AddRun(int row, int from, int to)
    {
        if (open.TryGetValue((from, to), out int q) && quads[q].Row + quads[q].Rows == row)
        {
            quads[q] = quads[q] with { Rows = quads[q].Rows + 1 };
            return;
        }

        open[(from, to)] = quads.Count;
        quads.Add((row, 1, from, to));
    }

    /// <summary>Writes the indices of the strips in view to the front of <see cref="visibleIndices"/>; returns their number.</summary>
    private int GatherVisible(in ViewFrustum view)
    {
        int count = 0;
        for (int q = 0; q < bounds.Count; q++)
        {
            (float x0, float x1, float z0, float z1) = bounds[q];
            // The view is tested in the engine's space: z mirrored.
            if (view.VisibleBox(new Vector3(x0, Height, -MathF.Max(z0, z1)), new Vector3(x1, Height, -MathF.Min(z0, z1))))
            {
                WriteQuad(visibleIndices, count++, q);
            }
        }

        return count;
    }

    /// <summary>The two triangles of strip <paramref name="quad"/> into index slot <paramref name="slot"/>.</summary>
    /// <remarks>Facing up (+y): z0 is the larger z, so (x0, z0), (x1, z0), (x1, z1) turn counter-clockwise seen from above.</remarks>
    private static void WriteQuad(Span<ushort> indices, int slot, int quad)
    {
        int t = slot * 6;
        int k = quad * 4;
        indices[t] = (ushort)k;
        indices[t + 1] = (ushort)(k + 1);
        indices[t + 2] = (ushort)(k + 2);
        indices[t + 3] = (ushort)k;
        indices[t + 4] = (ushort)(k + 2);
        indices[t + 5] = (ushort)(k + 3);
    }

    private static bool Shaded(ReadOnlySpan<Color> texels, int w, int h, int column, int row)
    {
        int x1 = Math.Min(w, (column + 1) * CellTexels);
        int y1 = Math.Min(h, (row + 1) * CellTexels);
        for (int y = row * CellTexels; y < y1; y++)
        {
            for (int x = column * CellTexels; x < x1; x++)
            {
                if (texels[(y * w) + x].A < 254)
                {
                    return true;
                }
            }
        }

        return false;
    }
}
