namespace ChocoFactory.Engine;

/// <summary>A light; the backend shades the scene from the first directional light along its forward direction.</summary>
public sealed class Light : Component, IRegistrySlot
{
    int IRegistrySlot.RegistrySlot { get; set; } = -1;

    public LightType Type { get; set; } = LightType.Directional;

    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>Share of light that reaches surfaces facing away from the light.</summary>
    public float Ambient { get; set; } = 0.45f;

    protected internal override void OnEnable() => RenderModule.Of(GameObject.World).Lights.Add(this);

    protected internal override void OnDisable() => RenderModule.Of(GameObject.World).Lights.Remove(this);

    protected internal override void OnDestroy() => RenderModule.Of(GameObject.World).Lights.Remove(this);
}
