using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>Draws a floor patch's state: the fill grows with its amount, the frame takes its colour, the price pulses.</summary>
internal static class AreaView
{
    private const string FillAmountProperty = "_FillAmount";

    public static void Apply(GameObject? frame, GameObject? fill, TextMesh? price, float fillAmount, Vector4 frameColor, float priceScale)
    {
        if (fill is not null)
        {
            fill.Transform.LocalScale = new Vector3(1f, 1f, Math.Max(fillAmount, 0.001f));
            Renderer? renderer = fill.GetComponentInChildren<Renderer>();
            renderer?.SharedMaterial?.SetFloat(FillAmountProperty, fillAmount);
        }

        Renderer? outline = frame?.GetComponentInChildren<Renderer>();
        if (outline?.SharedMaterial is { } material)
        {
            material.Color = Color.FromVector4(frameColor);
        }

        if (price is not null)
        {
            price.Transform.LocalScale = new Vector3(priceScale);
        }
    }
}
