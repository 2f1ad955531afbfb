namespace ChocoFactory;

/// <summary>Two device checks used by the interface size setter.</summary>
public sealed class SystemControlManager : ScriptableBase
{
    /// <summary>Device model text; the host sets it (a desktop has no iPad).</summary>
    public static string DeviceModel { get; set; } = Environment.OSVersion.Platform.ToString();

    /// <summary>Screen size in pixels; the host sets it from its window.</summary>
    public static (int Width, int Height) ScreenSize { get; set; } = (1080, 1920);

    public bool IsIpad => DeviceModel.Contains("iPad", StringComparison.Ordinal);

    public bool AboveIphone8 => AboveIphone8For(ScreenSize.Width, ScreenSize.Height);

    /// <summary>False for a height-to-width ratio strictly between 1.7 and 1.8 (single-precision bounds), else true.</summary>
    public static bool AboveIphone8For(int width, int height)
    {
        var ratio = (double)height / width;
        return !(ratio > (double)1.7f && ratio < (double)1.8f);
    }
}
