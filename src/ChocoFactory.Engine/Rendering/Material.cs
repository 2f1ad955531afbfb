using System.Numerics;

namespace ChocoFactory.Engine;

/// <summary>
/// Surface settings of a renderer: a colour, named float, integer, colour and vector properties, shader keywords and a
/// render queue. Several renderers may share one material; <see cref="Renderer.Material"/> gives a renderer its own copy
/// on first use so that changing it affects that renderer only.
/// </summary>
/// <remarks>
/// Properties are kept in a small array searched by id: materials carry a handful of properties, and the backend reads
/// them every frame without hashing strings. <see cref="Version"/> changes on every write so drawing caches can tell.
/// </remarks>
public sealed class Material
{
    /// <summary>The shader every material starts with: lit, opaque unless its blend properties say otherwise.</summary>
    public const string StandardShader = "Standard";

    /// <summary>A shader that ignores lighting (labels, sprites, effects).</summary>
    public const string UnlitShader = "Unlit";

    /// <summary>A lit surface with a floor-tile pattern laid out in world units.</summary>
    public const string TiledShader = "Tiled";

    private readonly HashSet<string> keywords = new(StringComparer.Ordinal);
    private MaterialProperty[] properties = new MaterialProperty[4];
    private int propertyCount;
    private int renderQueue = Engine.RenderQueue.FromShader;
    private Texture? mainTexture;
    private Vector2 mainTextureScale = Vector2.One;
    private Vector2 mainTextureOffset;
    private int version;

    public Material(string name = "Material", string shader = StandardShader)
    {
        Name = name;
        Shader = shader;
        SetColor(ShaderProperty.Color, Color.White);
    }

    public Material(string name, Color color, string shader = StandardShader)
        : this(name, shader)
    {
        SetColor(ShaderProperty.Color, color);
    }

    /// <summary>A copy of <paramref name="source"/>: properties, keywords, queue and texture settings.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        Shader = source.Shader;
        properties = (MaterialProperty[])source.properties.Clone();
        propertyCount = source.propertyCount;
        keywords.UnionWith(source.keywords);
        renderQueue = source.renderQueue;
        mainTexture = source.mainTexture;
        mainTextureScale = source.mainTextureScale;
        mainTextureOffset = source.mainTextureOffset;
    }

    public string Name { get; set; }

    /// <summary>The shader's name: <see cref="StandardShader"/>, <see cref="UnlitShader"/> or a backend-specific one.</summary>
    public string Shader { get; set; }

    /// <summary>Increases on every change; drawing caches compare it.</summary>
    public int Version
    {
        get => version;
        private set
        {
            version = value;
            if (Watchers is { } watchers)
            {
                for (int i = 0; i < watchers.Count; i++)
                {
                    watchers[i].NoteMaterial(this);
                }
            }
        }
    }

    /// <summary>The drawing backends' change lists that want to hear of changes to this material (usually none).</summary>
    internal List<StaticMeshChanges>? Watchers { get; set; }

    /// <summary>The main colour, property "_Color".</summary>
    public Color Color
    {
        get => GetColor(ShaderProperty.Color);
        set => SetColor(ShaderProperty.Color, value);
    }

    /// <summary>The queue this material draws in; -1 means the shader's own (geometry, 2000).</summary>
    public int RenderQueue
    {
        get => renderQueue;
        set
        {
            renderQueue = value;
            Version++;
        }
    }

    /// <summary>The queue in effect: <see cref="RenderQueue"/>, or 2000 when it defers to the shader.</summary>
    public int EffectiveRenderQueue => renderQueue < 0 ? Engine.RenderQueue.Geometry : renderQueue;

    public Texture? MainTexture
    {
        get => mainTexture;
        set
        {
            mainTexture = value;
            Version++;
        }
    }

    /// <summary>How often the main texture repeats across the surface.</summary>
    public Vector2 MainTextureScale
    {
        get => mainTextureScale;
        set
        {
            mainTextureScale = value;
            Version++;
        }
    }

    public Vector2 MainTextureOffset
    {
        get => mainTextureOffset;
        set
        {
            mainTextureOffset = value;
            Version++;
        }
    }

    /// <summary>The enabled shader keywords, as a new array.</summary>
    public string[] ShaderKeywords
    {
        get
        {
            var result = new string[keywords.Count];
            keywords.CopyTo(result);
            return result;
        }
    }

    /// <summary>Number of stored properties (for iteration with <see cref="GetPropertyAt"/>).</summary>
    public int PropertyCount => propertyCount;

    /// <summary>
    /// Drawn with blending and without depth writes: the queue is transparent, or the blend properties blend
    /// (a destination factor other than zero).
    /// </summary>
    public bool IsTransparent =>
        EffectiveRenderQueue >= Engine.RenderQueue.GeometryLast || DstBlend != BlendFactor.Zero;

    /// <summary>Source blend factor from "_SrcBlend" (one when unset).</summary>
    public BlendFactor SrcBlend => (BlendFactor)GetIntOr(ShaderProperty.SrcBlend, (int)BlendFactor.One);

    /// <summary>Destination blend factor from "_DstBlend" (zero when unset).</summary>
    public BlendFactor DstBlend => (BlendFactor)GetIntOr(ShaderProperty.DstBlend, (int)BlendFactor.Zero);

    /// <summary>Depth writes from "_ZWrite" (on when unset).</summary>
    public bool ZWrite => GetIntOr(ShaderProperty.ZWrite, 1) != 0;

    public MaterialProperty GetPropertyAt(int index) => properties[index];

    public bool HasProperty(string name) => HasProperty(ShaderProperty.ToId(name));

    /// <summary>True when the property has been written (the main colour always exists).</summary>
    public bool HasProperty(int id) => IndexOf(id) >= 0;

    public void SetFloat(string name, float value) => SetFloat(ShaderProperty.ToId(name), value);

    public void SetFloat(int id, float value) => Set(id, MaterialPropertyKind.Float, new Vector4(value, 0f, 0f, 0f));

    public float GetFloat(string name) => GetFloat(ShaderProperty.ToId(name));

    /// <summary>The property's first component, 0 when it was never written.</summary>
    public float GetFloat(int id)
    {
        int i = IndexOf(id);
        return i < 0 ? 0f : properties[i].Value.X;
    }

    public void SetInt(string name, int value) => SetInt(ShaderProperty.ToId(name), value);

    public void SetInt(int id, int value) => Set(id, MaterialPropertyKind.Int, new Vector4(value, 0f, 0f, 0f));

    public int GetInt(string name) => GetInt(ShaderProperty.ToId(name));

    public int GetInt(int id) => GetIntOr(id, 0);

    public void SetColor(string name, Color value) => SetColor(ShaderProperty.ToId(name), value);

    public void SetColor(int id, Color value) => Set(id, MaterialPropertyKind.Color, value.ToVector4());

    public Color GetColor(string name) => GetColor(ShaderProperty.ToId(name));

    /// <summary>The colour, or transparent black when it was never written.</summary>
    public Color GetColor(int id)
    {
        int i = IndexOf(id);
        return i < 0 ? Color.Clear : Color.FromVector4(properties[i].Value);
    }

    public void SetVector(string name, Vector4 value) => SetVector(ShaderProperty.ToId(name), value);

    public void SetVector(int id, Vector4 value) => Set(id, MaterialPropertyKind.Vector, value);

    public Vector4 GetVector(string name) => GetVector(ShaderProperty.ToId(name));

    public Vector4 GetVector(int id)
    {
        int i = IndexOf(id);
        return i < 0 ? Vector4.Zero : properties[i].Value;
    }

    public void SetTexture(string name, Texture? texture)
    {
        if (ShaderProperty.ToId(name) == ShaderProperty.MainTex)
        {
            MainTexture = texture;
        }
    }

    public void EnableKeyword(string keyword)
    {
        if (keywords.Add(keyword))
        {
            Version++;
        }
    }

    public void DisableKeyword(string keyword)
    {
        if (keywords.Remove(keyword))
        {
            Version++;
        }
    }

    public bool IsKeywordEnabled(string keyword) => keywords.Contains(keyword);

    /// <summary>Copies every property, keyword and the queue from <paramref name="other"/>, keeping this name.</summary>
    public void CopyPropertiesFrom(Material other)
    {
        ArgumentNullException.ThrowIfNull(other);
        properties = (MaterialProperty[])other.properties.Clone();
        propertyCount = other.propertyCount;
        keywords.Clear();
        keywords.UnionWith(other.keywords);
        renderQueue = other.renderQueue;
        mainTexture = other.mainTexture;
        mainTextureScale = other.mainTextureScale;
        mainTextureOffset = other.mainTextureOffset;
        Version++;
    }

    public override string ToString() => Name;

    private int GetIntOr(int id, int fallback)
    {
        int i = IndexOf(id);
        return i < 0 ? fallback : (int)MathF.Round(properties[i].Value.X);
    }

    private int IndexOf(int id)
    {
        for (int i = 0; i < propertyCount; i++)
        {
            if (properties[i].Id == id)
            {
                return i;
            }
        }

        return -1;
    }

    private void Set(int id, MaterialPropertyKind kind, Vector4 value)
    {
        int i = IndexOf(id);
        if (i < 0)
        {
            if (propertyCount == properties.Length)
            {
                Array.Resize(ref properties, propertyCount * 2);
            }

            i = propertyCount++;
        }
        else if (properties[i].Kind == kind && properties[i].Value == value)
        {
            return;
        }

        properties[i] = new MaterialProperty(id, kind, value);
        Version++;
    }
}
