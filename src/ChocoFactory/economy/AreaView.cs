using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>
/// Draws a floor patch's state: the fill grows with its amount, the frame takes its colour, the price pulses. An idle
/// patch the player can pay for shimmers; one they cannot afford looks locked (greyed and dimmed).
/// </summary>
/// <remarks>Renderers are looked up once and values written only when they change, so an idle locked patch costs nothing.</remarks>
internal sealed class AreaView
{
    private const string FillAmountProperty = "_FillAmount";
    private const float ShimmerSpeed = 5f;
    private const float ShimmerStrength = 0.35f;

    /// <summary>Steps of the shimmer: the colour is written at most this many times a cycle, not every frame.</summary>
    private const float ShimmerSteps = 12f;

    private Renderer? fillRenderer;
    private Renderer? frameRenderer;
    private bool looked;
    private float lastFill = -1f;
    private Vector4 lastColor = new(-1f);
    private float lastScale = -1f;

    /// <summary>Shows the patch; <paramref name="affordable"/> is null where affordability does not apply (sold, hidden).</summary>
    public void Apply(GameObject? frame, GameObject? fill, TextMesh? price, float fillAmount, Vector4 frameColor, float priceScale, bool? affordable = null)
    {
        if (fillAmount <= 0f && affordable is { } canPay)
        {
            frameColor = canPay ? Shimmer(frameColor, Time.SinceStart) : Locked(frameColor);
        }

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

    /// <summary>A glint that runs through the frame's colour: brighter and more opaque at its peak.</summary>
    internal static Vector4 Shimmer(Vector4 color, float time)
    {
        float wave = 0.5f + (0.5f * MathF.Sin(time * ShimmerSpeed));
        float t = MathF.Round(wave * ShimmerSteps) / ShimmerSteps * ShimmerStrength;
        Vector3 rgb = Vector3.Lerp(new Vector3(color.X, color.Y, color.Z), Vector3.One, t);
        return new Vector4(rgb, Math.Min(1f, color.W + t));
    }

    /// <summary>Greyed towards slate and dimmed, so an unaffordable patch reads as closed at a glance.</summary>
    internal static Vector4 Locked(Vector4 color)
    {
        var slate = new Vector3(0.42f, 0.44f, 0.5f);
        Vector3 rgb = Vector3.Lerp(new Vector3(color.X, color.Y, color.Z), slate, 0.75f);
        return new Vector4(rgb, color.W * 0.7f);
    }
}
