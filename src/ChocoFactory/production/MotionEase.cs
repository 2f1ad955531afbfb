namespace ChocoFactory;

/// <summary>The easings the item motions use; Default is the tween library's documented default.</summary>
internal enum MotionEase
{
    Default,
    Linear,
    OutQuad,
    InQuad,
}
