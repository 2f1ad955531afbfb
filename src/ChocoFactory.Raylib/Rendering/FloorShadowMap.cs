using System.Numerics;
using Raylib_cs;

namespace ChocoFactory.Raylib;

/// <summary>
/// The projected shadows of the fixed geometry, drawn once from above into a texture that the tiled floor samples,
/// instead of drawing the shadow geometry every frame: the software rasteriser runs the vertex work inside each draw
/// call, and the shadows only change when a merged cell is rebuilt.
/// </summary>
/// <remarks>
/// A texel holds the shadow's colour already multiplied by its strength, and in alpha what is left of the floor's own
/// light, so the floor becomes <c>floor * a + rgb</c>, the same as blending the shadow over it; a texture that could
/// not be made reads as (0, 0, 0, 1) and leaves the floor as it is. Where shadows overlap the strongest keeps the
/// texel, so they do not darken twice.
/// </remarks>
internal sealed unsafe class FloorShadowMap : IDisposable
{
    /// <summary>Texels per world unit: a texel is about six pixels near the camera at 1080 lines, a soft edge.</summary>
    private const float TexelsPerUnit = 8f;

    private const int MaxSide = 2048;

    private const int GlOne = 1;
    private const int GlMin = 0x8007;
    private const int GlMax = 0x8008;

    private readonly LitShader bake;
    private RenderTexture2D target;
    private bool loaded;
    private Texture2D sampled;
    private bool sampledLoaded;

    public FloorShadowMap()
    {
        bake = new LitShader(Shaders.ShadowVertex, instanced: false, Shaders.PremultipliedFragment);
    }

    /// <summary>(min x, max z, 1 / width, 1 / depth) in Raylib space: how the floor shader finds its texel.</summary>
    public Vector4 Rect { get; private set; }

    public Texture2D Texture => sampled;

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

        Raylib_cs.Raylib.UnloadImage(image);
    }

    public void Dispose()
    {
        Unload();
        bake.Dispose();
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
    }
}
