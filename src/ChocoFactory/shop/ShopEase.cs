namespace ChocoFactory;

/// <summary>The easings the shop's motions use; Default is the tween library's documented default.</summary>
internal enum ShopEase
{
    Default,
    Linear,
    OutQuad,
    InQuad,
    OutBounce,
}
