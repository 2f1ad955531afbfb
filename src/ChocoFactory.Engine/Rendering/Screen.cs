namespace ChocoFactory.Engine;

/// <summary>
/// The current world's screen: its size in pixels (1280 x 720 until a window reports its own) and pixel density.
/// The desktop backend writes it every frame; a headless run keeps the default.
/// </summary>
public static class Screen
{
    public static int Width => RenderModule.Of(World.Current).ScreenWidth;

    public static int Height => RenderModule.Of(World.Current).ScreenHeight;

    public static float Dpi => RenderModule.Of(World.Current).ScreenDpi;

    /// <summary>Whether the window fills the monitor; setting it asks the backend to switch.</summary>
    public static bool FullScreen
    {
        get => RenderModule.Of(World.Current).FullScreen;
        set => RenderModule.Of(World.Current).FullScreen = value;
    }
}
