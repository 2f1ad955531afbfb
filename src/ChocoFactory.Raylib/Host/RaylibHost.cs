using System.Diagnostics;
using ChocoFactory.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace ChocoFactory.Raylib;

/// <summary>
/// The desktop window around a world: it opens a resizable window, steps the world once per drawn frame at up to 60
/// frames per second, draws it, plays its sounds and feeds it the mouse, touch, keyboard and game controller. F11
/// switches full screen and F3 shows the stats overlay; the world asks for screenshots and window sizes through its
/// render module.
/// </summary>
/// <remarks>
/// Closing the window (or reaching <see cref="WindowOptions.Seconds"/>) calls <see cref="Closing"/> before anything is
/// torn down, so the game can commit its preferences.
/// </remarks>
public sealed class RaylibHost
{
    private readonly World world;
    private readonly WindowOptions options;
    private string? capturePath;
    private string? requestedCapture;
    private volatile bool stopRequested;
    private bool screenshotSaved;
    private int lastPulseCount;
    private double cueSeconds;
    private float lastDelta;

    public RaylibHost(World world, WindowOptions options)
    {
        this.world = world;
        this.options = options;
    }

    /// <summary>Called once when the window is about to close (preferences are committed here).</summary>
    public Action? Closing { get; set; }

    /// <summary>Called at the start of every frame, before input is read (for run reports).</summary>
    public Action? FrameStarting { get; set; }

    /// <summary>
    /// Called after every frame with its working time in milliseconds: from its start until it is shown, without the
    /// wait that holds the frame rate at the cap.
    /// </summary>
    public Action<double>? FrameCompleted { get; set; }

    /// <summary>Asked after every frame: true closes the window (for example when the run's time is up).</summary>
    public Func<bool>? ShouldStop { get; set; }

    /// <summary>The counts of the last drawn frame.</summary>
    public FrameStats? Stats { get; private set; }

    /// <summary>Frames drawn so far.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Runs the window until it is closed; returns the process exit code (0, or 1 when no window could open or
    /// the asked screenshot could not be saved).</summary>
    public static int Run(World world, WindowOptions options, Action? closing = null, Action<double>? frameCompleted = null, Func<bool>? shouldStop = null)
    {
        var host = new RaylibHost(world, options) { Closing = closing, FrameCompleted = frameCompleted, ShouldStop = shouldStop };
        return host.Run();
    }

    /// <summary>True when a display is there to open a window on (Linux needs DISPLAY or WAYLAND_DISPLAY).</summary>
    public static bool DisplayAvailable() =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Asks the loop to close the window after the current frame.</summary>
    public void RequestStop() => stopRequested = true;

    public int Run()
    {
        if (!DisplayAvailable())
        {
            Console.Error.WriteLine("No display: the window cannot open (run headless, or under xvfb-run).");
            return 1;
        }

        SetTraceLogLevel(options.QuietLog ? TraceLogLevel.Warning : TraceLogLevel.Info);
        SetConfigFlags(ConfigFlags.ResizableWindow);
        InitWindow(Math.Max(64, options.Width), Math.Max(64, options.Height), options.Title);
        if (!IsWindowReady())
        {
            Console.Error.WriteLine("The window could not be opened.");
            return 1;
        }

        // Esc belongs to the game (it opens the settings panel), not to Raylib's close shortcut.
        SetExitKey(KeyboardKey.Null);
        SetWindowMinSize(320, 240);
        // The loop paces itself (below), so the frame's own cost can be measured apart from the wait.
        SetTargetFPS(0);
        if (options.Fullscreen)
        {
            ToggleFullscreen();
        }

        world.MakeCurrent();
        var assets = new Assets(options.FontPath ?? DefaultFontPath(), options.Pictures);
        var renderer = world.AddModule(new SceneRenderer(assets));
        var audio = new RaylibAudio(options.Audio);
        IInputSource? previousSource = world.Input.Source;
        world.Input.Source = new RaylibInput();
        var overlay = new StatsOverlay(assets.Font) { Visible = options.ShowStats };
        Stats = renderer.Stats;
        renderer.DrawJoystick = options.DrawJoystick;
        renderer.Overlay = () => DrawOverlay(overlay, renderer);
        RenderModule render = RenderModule.Of(world);
        AudioModule sound = AudioModule.Of(world);
        sound.DeviceAttached = audio.Ready;
        bool focused = IsWindowFocused();
        double elapsed = 0;
        bool lastFrame = false;
        long previousStart = Stopwatch.GetTimestamp();
        double frameSeconds = options.TargetFps > 0 ? 1.0 / options.TargetFps : 0;
        try
        {
            while (!WindowShouldClose())
            {
                long start = Stopwatch.GetTimestamp();
                float delta = FrameCount == 0 ? 0f : (float)((start - previousStart) / (double)Stopwatch.Frequency);
                previousStart = start;
                lastDelta = delta;
                FrameStarting?.Invoke();
                HandleKeys(overlay, render);
                bool nowFocused = IsWindowFocused();
                if (nowFocused != focused)
                {
                    focused = nowFocused;
                    if (!focused)
                    {
                        // Keys held while the window loses focus never report their release.
                        world.Input.ReleaseAll();
                    }

                    world.BroadcastFocus(focused);
                }

                render.SetScreenSize(GetScreenWidth(), GetScreenHeight());
                renderer.HighQuality = options.HighQuality?.Invoke() ?? true;
                elapsed += delta;
                bool timeUp = options.Seconds is { } limit && elapsed >= limit;
                if (timeUp || lastFrame)
                {
                    capturePath ??= options.ScreenshotPath;
                }

                world.Step(delta);
                audio.Serve(sound);
                FrameCount++;
                double ms = (Stopwatch.GetTimestamp() - start) * 1000.0 / Stopwatch.Frequency;
                overlay.Record(ms);
                FrameCompleted?.Invoke(ms);
                double left = frameSeconds - ((Stopwatch.GetTimestamp() - start) / (double)Stopwatch.Frequency);
                if (left > 0)
                {
                    WaitTime(left);
                }
                if (timeUp || stopRequested || world.QuitRequested || (ShouldStop?.Invoke() ?? false))
                {
                    if (options.ScreenshotPath is not null && !lastFrame && !timeUp)
                    {
                        // One more frame so that the screenshot shows the final state.
                        lastFrame = true;
                        continue;
                    }

                    break;
                }
            }
        }
        finally
        {
            Closing?.Invoke();
            world.Input.Source = previousSource;
            renderer.Overlay = null;
            renderer.Detach();

            // GPU and audio resources go before the window: they need its context.
            audio.Dispose();
            renderer.Dispose();
            assets.Dispose();
            CloseWindow();
        }

        if (options.ScreenshotPath is not null && !screenshotSaved)
        {
            Console.Error.WriteLine($"The screenshot was not saved: {options.ScreenshotPath}");
            return 1;
        }

        return 0;
    }

    private static string DefaultFontPath() => Path.Combine(AppContext.BaseDirectory, "content", "Fonts", "DejaVuSans.ttf");

    private void HandleKeys(StatsOverlay overlay, RenderModule render)
    {
        if (IsKeyPressed(KeyboardKey.F11) || render.FullScreen != IsWindowFullscreen())
        {
            if (IsKeyPressed(KeyboardKey.F11))
            {
                render.FullScreen = !IsWindowFullscreen();
            }

            if (render.FullScreen != IsWindowFullscreen())
            {
                ToggleFullscreen();
            }
        }

        if (IsKeyPressed(KeyboardKey.F3))
        {
            overlay.Visible = !overlay.Visible;
        }

        if (render.RequestedWindowSize is { } size)
        {
            render.RequestedWindowSize = null;
            if (!IsWindowFullscreen())
            {
                SetWindowSize(Math.Max(320, size.Width), Math.Max(240, size.Height));
            }
        }

        if (render.RequestedCapture is { } requested)
        {
            render.RequestedCapture = null;
            requestedCapture = requested;
            capturePath = requested;
        }
    }

    private void DrawOverlay(StatsOverlay overlay, SceneRenderer renderer)
    {
        DrawHapticCue();
        overlay.Draw(world, renderer.Stats);
        if (capturePath is not null)
        {
            bool ok = Capture(capturePath);
            screenshotSaved |= ok && capturePath == options.ScreenshotPath;
            if (capturePath == requestedCapture)
            {
                requestedCapture = null;
                RenderModule.Of(world).CaptureWritten?.Invoke(capturePath, ok);
            }

            capturePath = null;
        }
    }

    private void DrawHapticCue()
    {
        int pulses = AudioModule.Of(world).HapticPulseCount;
        if (pulses != lastPulseCount)
        {
            lastPulseCount = pulses;
            cueSeconds = 0.12;
        }

        if (cueSeconds <= 0)
        {
            return;
        }

        // No vibration motor on a desktop: a brief light rim stands in for the pulse.
        cueSeconds -= lastDelta;
        byte alpha = (byte)Math.Clamp(cueSeconds / 0.12 * 90, 0, 90);
        DrawRectangleLinesEx(new Rectangle(0, 0, GetScreenWidth(), GetScreenHeight()), 6f, new Raylib_cs.Color((byte)255, (byte)255, (byte)255, alpha));
    }

    private static bool Capture(string path)
    {
        string full = Path.GetFullPath(path);
        string? dir = Path.GetDirectoryName(full);
        try
        {
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Screenshot could not be written: {full}: {e.Message}");
            return false;
        }

        // The 2D batch is still pending at this point; the picture must include it.
        Rlgl.DrawRenderBatchActive();
        Raylib_cs.Image image = LoadImageFromScreen();
        bool ok = ExportImage(image, full);
        UnloadImage(image);
        if (!ok)
        {
            Console.Error.WriteLine($"Screenshot could not be written: {full}");
        }

        return ok;
    }
}
