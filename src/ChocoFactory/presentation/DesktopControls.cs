using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>
/// The desktop's own keys: the screenshot key saves a picture into the data folder and a toast names the file; a full
/// screen switched with F11 is kept like the panel's choice; plugging a controller in or pulling it out is told.
/// </summary>
public sealed class DesktopControls : Component
{
    /// <summary>The last picture asked for, for tests.</summary>
    public string? LastScreenshot { get; private set; }

    protected override void Start()
    {
        RenderModule.Of(GameObject.World).CaptureWritten = OnCaptureWritten;
    }

    protected override void OnDestroy()
    {
        RenderModule render = RenderModule.Of(GameObject.World);
        if (render.CaptureWritten == OnCaptureWritten)
        {
            render.CaptureWritten = null;
        }
    }

    protected override void Update()
    {
        World world = GameObject.World;
        RenderModule render = RenderModule.Of(world);
        if (KeyActions.Pressed(KeyAction.Screenshot) && SettingPanelController.Instance?.menu?.Rebinding is null)
        {
            string folder = GameBoot.DataFolderPath ?? PersistentDataFolder.Path;
            LastScreenshot = Path.Combine(folder, "screenshot-" + world.WallClock.GetUtcNow().ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture) + ".png");
            render.RequestedCapture = LastScreenshot;
        }

        if (render.FullScreen != DesktopPreferences.Fullscreen)
        {
            DesktopPreferences.SetFullscreen(render.FullScreen);
        }

        if (world.Input.GamepadConnectionChanged)
        {
            ActionManager.ShowToastMessage?.Invoke(world.Input.GamepadConnected ? "Controller connected" : "Controller disconnected");
        }
    }

    private void OnCaptureWritten(string path, bool ok) =>
        ActionManager.ShowToastMessage?.Invoke(ok ? "Screenshot saved: " + Path.GetFileName(path) : "Screenshot could not be saved");
}
