namespace ChocoFactory.Engine;

public enum CanvasScaleMode
{
    /// <summary>One canvas unit is one pixel.</summary>
    ConstantPixelSize,

    /// <summary>Canvas units follow a reference resolution, matched by width, height or a blend of both.</summary>
    ScaleWithScreenSize,
}
