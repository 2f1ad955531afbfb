using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>Draws a floor patch's state: the fill grows with its amount, the frame takes its colour, the price pulses.</summary>
/// <remarks>Renderers are looked up once and values written only when they change, so an idle patch costs nothing.</remarks>
internal sealed class AreaView
{
    private const string FillAmountProperty = "_FillAmount";

    private Renderer? fillRenderer;
    private Renderer? frameRenderer;
    private bool looked;
    private float lastFill = -1f;
    private Vector4 lastColor = new(-1f);
    private float lastScale = -1f;

    public void Apply(GameObject? frame, GameObject? fill, TextMesh? price, float fillAmount, Vector4 frameColor, float priceScale)
    {
        if (!looked)
        {
            looked = true;
            fillRenderer = fill?.GetComponentInChildren<Renderer>(true);
            frameRenderer = frame?.GetComponentInChildren<Renderer>(true);
        }

        if (fill is not null && fillAmount != lastFill)
        {
            lastFill = fillAmount;
            fill.Transform.LocalScale = new Vector3(1f, 1f, Math.Max(fillAmount, 0.001f));
            fillRenderer?.SharedMaterial?.SetFloat(FillAmountProperty, fillAmount);
        }

        if (frameColor != lastColor && frameRenderer?.SharedMaterial is { } material)
        {
            lastColor = frameColor;
            material.Color = Color.FromVector4(frameColor);
        }

        if (price is not null && priceScale != lastScale)
        {
            lastScale = priceScale;
            price.Transform.LocalScale = new Vector3(priceScale);
        }
    }
}
