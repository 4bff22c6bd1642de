using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Text.RegularExpressions;
using Raylib_cs;
using Scrubdown.Desktop.Audio;
using Scrubdown.Desktop.Input;
using Scrubdown.Desktop.Rendering;
using Scrubdown.Engine;

namespace Scrubdown.Desktop.Hosting;

/// <summary>
/// Runs a runtime's frames in a native window: reads the window's events, runs one engine frame, draws the
/// world and the UI, and presents. Losing focus or being minimised tells the game it is paused; closing the
/// window quits through the normal quit path. Only call with a display available (see <see cref="DisplayCheck"/>).
/// </summary>
internal sealed class WindowHost : IDisposable
{
    private const int SettlingFrames = 3;

    private readonly GameRuntime runtime;
    private readonly WindowHostOptions options;
    private readonly RenderSystem world;
    private SceneRenderer? renderer;
    private AudioDevice? audio;
    private DesktopInput? input;
    private UiRenderer? ui;
    private int appliedFrameRate = -2;
    private int appliedFrameRateCap = -1;
    private int frameRateCap;
    private readonly Rendering.RenderScaleChoice renderScale = new();
    private readonly Rendering.FrameRateRecord frameRecord = new();
    private readonly FrameAllocationRecord allocationRecord = new();
    private readonly FramePacer pacer = new();
    // The first frames send the scene's meshes and textures up, as the frames after a scene load do.
    private int settlingFrames = SettlingFrames;
    private bool fullscreen;
    private bool vsync;
    private int appliedWindowSize = -1;
    private bool cursorLocked;
    private bool open;
    private readonly FocusTracker focus = new();
    private readonly RaylibMonitor monitor = new();
    private bool screenshotTaken;
    private bool firstFrameReported;

    public WindowHost(GameRuntime runtime, WindowHostOptions options)
    {
        this.runtime = runtime;
        this.options = options;
        world = runtime.GetSystem<RenderSystem>() ?? runtime.AddSystem(new RenderSystem());
    }

    /// <summary>Seconds from process start to the first presented frame, once it was presented.</summary>
    public double? FirstFrameSeconds { get; private set; }

    /// <summary>The scene renderer, once the window is open.</summary>
    public SceneRenderer? Renderer => renderer;

    /// <summary>
    /// Opens the window and the GPU resources and logs what the machine offers. False (with the reason logged)
    /// when the display refused the window; nothing else may be called then but <see cref="Dispose"/>.
    /// </summary>
    public bool Open()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        ConfigFlags flags = ConfigFlags.ResizableWindow;
        vsync = Scrubdown.Game.DisplayOptions.VSyncChosen ? Scrubdown.Game.DisplayOptions.VSync : options.VSync;
        if (vsync)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, runtime.Options.ProductName);
        if (!Raylib.IsWindowReady())
        {
            runtime.Log.Write(LogLevel.Error, $"The window could not be opened. {DisplayCheck.NoDisplayHint}");
            return false;
        }

        Raylib.SetWindowMinSize(320, 240);
        Raylib.SetExitKey(KeyboardKey.Null);
        // Vsync is only a hint (a virtual display ignores it), so cap at the monitor's rate as well.
        ApplyFrameRate();
        pacer.Start(Raylib.GetTime());
        open = true;

        // The display file's fullscreen (F11's) and the settings panel's are one switch.
        if (options.Settings?.Fullscreen == true || Scrubdown.Game.PlayerOptions.Fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
            fullscreen = true;
        }

        Scrubdown.Game.PlayerOptions.Fullscreen = fullscreen;
        runtime.Services.Register<IWindowMonitor>(monitor);
        runtime.Quitting += KeepFullscreenChoice;
        appliedWindowSize = Scrubdown.Game.DisplayOptions.WindowSizeIndex;
        if (appliedWindowSize >= 0 && !options.SizeFromCommandLine && !fullscreen)
        {
            (int w, int h) = Scrubdown.Game.DisplayOptions.WindowSizes[appliedWindowSize];
            if (Scrubdown.Game.DisplayOptions.Fits((w, h), monitor.Width, monitor.Height))
            {
                SetWindowSize(w, h);
            }
            else
            {
                // Chosen on a larger monitor: this one keeps the start size, and the choice stays for the larger one.
                runtime.Log.Write(LogLevel.Info, $"The chosen window size {w}x{h} does not fit the {monitor.Width}x{monitor.Height} monitor; the window opens at {options.Width}x{options.Height}.");
            }
        }

        if (!fullscreen)
        {
            KeepOnScreen(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }

        renderer = new SceneRenderer();
        // The scene already built paints its textures while the rest of the window opens and its first frame runs.
        renderer.PaintAhead(world, runtime.Dispatcher);
        var fonts = new FontCache(FontCache.DefaultFolder);
        if (!fonts.Available)
        {
            runtime.Log.Write(LogLevel.Warning, $"The fonts were not found in {FontCache.DefaultFolder}; text uses raylib's built-in font.");
        }

        ui = new UiRenderer(fonts, runtime.Log);
        runtime.Log.Write(
            LogLevel.Info,
            $"Window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()} ({(vsync ? "vsync on" : "vsync off")}{(fullscreen ? ", fullscreen" : string.Empty)}); "
            + $"{GraphicsInfo.Describe()}; Raylib-cs {RaylibVersion()}; .NET {Environment.Version}");
        audio = AudioDevice.Open(runtime.Log);
        if (audio.IsReady && runtime.GetSystem<AudioSystem>() is AudioSystem sound)
        {
            sound.Backend = new RaylibAudioBackend();
        }
        input = new DesktopInput(runtime);
        if (!renderer.ShaderCompiled)
        {
            runtime.Log.Write(LogLevel.Error, "The surface shader did not compile; surfaces are drawn unlit.");
        }

        return true;
    }

    /// <summary>Runs frames until the game or the window asks to quit, then shuts the runtime down; returns the exit code.</summary>
    public int Run()
    {
        if (!open && !Open())
        {
            return 1;
        }

        while (Tick())
        {
        }

        if (frameRecord.Summary(frameRateCap) is string summary)
        {
            runtime.Log.Write(LogLevel.Info, summary);
            runtime.Log.Write(LogLevel.Info, frameRecord.Histogram(frameRateCap)!);
        }

        if (allocationRecord.Summary() is string allocation)
        {
            runtime.Log.Write(LogLevel.Info, allocation);
        }

        runtime.Shutdown();
        return runtime.ExitCode;
    }

    /// <summary>One frame: window events, the engine frame, drawing and presenting. False once the loop should end.</summary>
    public bool Tick()
    {
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        Scene sceneBefore = runtime.Scenes.ActiveScene;
        bool more = TickOnce();
        allocationRecord.Add(GC.GetAllocatedBytesForCurrentThread() - allocatedBefore, !ReferenceEquals(sceneBefore, runtime.Scenes.ActiveScene));
        return more;
    }

    private bool TickOnce()
    {
        if (Raylib.WindowShouldClose())
        {
            runtime.RequestQuit(runtime.ExitCode);
            return false;
        }

        if (runtime.QuitRequested)
        {
            return false;
        }

        TrackFocus();
        ApplyCursor();
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            Scrubdown.Game.PlayerOptions.Fullscreen = !Scrubdown.Game.PlayerOptions.Fullscreen;
        }

        ApplyDisplayOptions();

        int width = Raylib.GetScreenWidth();
        int height = Raylib.GetScreenHeight();
        UISystem? uiSystem = runtime.GetSystem<UISystem>();
        ApplyScreenSize(uiSystem, width, height);
        ApplyFrameRate();
        input!.Poll(focus.Active, cursorLocked);
        double delta = options.FixedStepSeconds ?? Raylib.GetFrameTime();
        Scene sceneBefore = runtime.Scenes.ActiveScene;
        runtime.RunFrame(delta);
        // A scene load's frame and the first draws after it (meshes and textures sent up) are not frames of play.
        bool settling = settlingFrames > 0;
        settlingFrames = !ReferenceEquals(sceneBefore, runtime.Scenes.ActiveScene) ? SettlingFrames : Math.Max(0, settlingFrames - 1);
        Raylib.BeginDrawing();
        // A run on fixed steps keeps its scale, so its pictures do not hang on the machine's speed.
        bool adapt = options.FixedStepSeconds is null && !settling && pacer.FrameSeconds > 0f;
        float scale = renderScale.Next(world.Settings, pacer.FrameSeconds, pacer.WorkSeconds, frameRateCap, adapt);
        world.Settings.DrawnRenderScale = scale;
        renderer!.Draw(world, width, height, runtime.Clock.UnscaledTime, scale);
        if (uiSystem is not null)
        {
            ui!.Draw(uiSystem);
        }

        FrameDrawn?.Invoke(width, height);
        TakeScreenshotIfDue();
        TakeRequestedScreenshots();
        Raylib.EndDrawing();
        double wait = pacer.WaitAfter(Raylib.GetTime(), frameRateCap);
        if (wait > 0.0)
        {
            Raylib.WaitTime(wait);
        }

        pacer.Begin(Raylib.GetTime());
        if (settlingFrames == 0)
        {
            frameRecord.Add(pacer.FrameSeconds, pacer.WorkSeconds, scale);
        }

        if (!firstFrameReported)
        {
            firstFrameReported = true;
            ReportFirstFrame();
        }

        if (options.StopAfterGameSeconds is double limit && runtime.Clock.GameTimeExact + 1e-9 >= limit)
        {
            runtime.RequestQuit(runtime.ExitCode);
        }

        return !runtime.QuitRequested;
    }

    /// <summary>Raised inside each frame's drawing, after the world, with the window's size: the UI draws here.</summary>
    public event Action<int, int>? FrameDrawn;

    public void Dispose()
    {
        runtime.Quitting -= KeepFullscreenChoice;
        ui?.Dispose();
        ui = null;
        input?.Dispose();
        input = null;
        audio?.Dispose();
        audio = null;
        renderer?.Dispose();
        renderer = null;
        if (open)
        {
            Raylib.CloseWindow();
            open = false;
        }
    }

    // Raylib-cs carries no assembly version; the dependency manifest beside the program names the package.
    private static string RaylibVersion()
    {
        string? version = typeof(Raylib).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(version))
        {
            return version;
        }

        string manifest = Path.Combine(AppContext.BaseDirectory, Path.GetFileNameWithoutExtension(Environment.ProcessPath ?? "scrubdown") + ".deps.json");
        try
        {
            Match match = Regex.Match(File.Exists(manifest) ? File.ReadAllText(manifest) : string.Empty, "\"Raylib-cs/([0-9A-Za-z.\\-]+)\"");
            return match.Success ? match.Groups[1].Value : "(version unknown)";
        }
        catch (IOException)
        {
            return "(version unknown)";
        }
    }

    private void ApplyCursor()
    {
        bool locked = world.CursorLockState == CursorLockMode.Locked && focus.Active;
        if (locked == cursorLocked)
        {
            return;
        }

        cursorLocked = locked;
        if (locked)
        {
            Raylib.DisableCursor();
        }
        else
        {
            Raylib.EnableCursor();
        }
    }

    private void ApplyScreenSize(UISystem? uiSystem, int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            return;
        }

        uiSystem?.ScreenSize = new System.Numerics.Vector2(width, height);
        if (runtime.GetSystem<PlatformSystem>() is PlatformSystem platform)
        {
            platform.Device.ScreenWidth = width;
            platform.Device.ScreenHeight = height;
        }
    }

    // The game's target frame rate caps the loop (0 or less: no cap of its own); with vsync the monitor's rate
    // caps it too, since a virtual display ignores the vsync hint.
    private void ApplyFrameRate()
    {
        int target = runtime.GetSystem<PlatformSystem>()?.Application.TargetFrameRate ?? 0;
        if (target == appliedFrameRate)
        {
            return;
        }

        appliedFrameRate = target;
        int refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        int cap = target > 0 ? target : options.MaxFrameRate;
        int playerCap = Scrubdown.Game.DisplayOptions.FrameRateCap;
        if (playerCap > 0)
        {
            cap = cap > 0 ? Math.Min(cap, playerCap) : playerCap;
        }

        if (vsync)
        {
            int monitor = refresh > 0 ? refresh : 60;
            cap = cap > 0 ? Math.Min(cap, monitor) : monitor;
        }

        frameRateCap = cap;
        // The host waits for the cap itself (see FramePacer), so it knows how much of each frame was work.
        Raylib.SetTargetFPS(0);
    }

    // The settings panel's window options, read every frame and applied the frame they change; the display file
    // keeps fullscreen and vsync for the next start.
    private void ApplyDisplayOptions()
    {
        bool wantFullscreen = Scrubdown.Game.PlayerOptions.Fullscreen;
        bool wantVSync = Scrubdown.Game.DisplayOptions.VSyncChosen ? Scrubdown.Game.DisplayOptions.VSync : vsync;
        int wantSize = Scrubdown.Game.DisplayOptions.WindowSizeIndex;
        int wantCap = Scrubdown.Game.DisplayOptions.FrameRateCap;
        if (wantFullscreen != fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
            fullscreen = wantFullscreen;
            SaveDisplaySettings();
            if (!fullscreen && wantSize == appliedWindowSize)
            {
                KeepOnScreen(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            }
        }

        if (wantVSync != vsync)
        {
            vsync = wantVSync;
            if (vsync)
            {
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            }

            appliedFrameRate = -2;
            SaveDisplaySettings();
        }

        // A size chosen while fullscreen waits for the window to leave fullscreen; none chosen is the start size.
        if (wantSize != appliedWindowSize && !fullscreen)
        {
            appliedWindowSize = wantSize;
            (int w, int h) = wantSize >= 0 ? Scrubdown.Game.DisplayOptions.WindowSizes[wantSize] : (options.Width, options.Height);
            SetWindowSize(w, h);
        }

        if (wantCap != appliedFrameRateCap)
        {
            appliedFrameRateCap = wantCap;
            appliedFrameRate = -2;
        }
    }

    private void SetWindowSize(int width, int height)
    {
        Raylib.SetWindowSize(width, height);
        runtime.Log.Write(LogLevel.Info, $"Window resized to {width}x{height}");
        KeepOnScreen(width, height);
    }

    // The window's drawing area of the given size is moved onto its monitor, the title bar above it in sight.
    private void KeepOnScreen(int width, int height)
    {
        System.Numerics.Vector2 at = Raylib.GetWindowPosition();
        (int monitorX, int monitorY) = RaylibMonitor.Position();
        (int x, int y) = WindowPlacement.OnScreen((int)at.X, (int)at.Y, width, height, monitorX, monitorY, monitor.Width, monitor.Height);
        if (x != (int)at.X || y != (int)at.Y)
        {
            Raylib.SetWindowPosition(x, y);
            runtime.Log.Write(LogLevel.Info, $"Window moved to ({x}, {y}) to stay on the {monitor.Width}x{monitor.Height} monitor");
        }
    }

    // The game's quit hooks may have put fullscreen back (a setting never kept) after the last frame applied it.
    private void KeepFullscreenChoice()
    {
        if (options.Settings is DisplaySettings settings && settings.Fullscreen != Scrubdown.Game.PlayerOptions.Fullscreen)
        {
            settings.Fullscreen = Scrubdown.Game.PlayerOptions.Fullscreen;
            settings.Save(runtime.Options.DataDirectory);
        }
    }

    private void SaveDisplaySettings()
    {
        if (options.Settings is DisplaySettings settings)
        {
            settings.Fullscreen = fullscreen;
            settings.VSync = vsync;
            settings.Save(runtime.Options.DataDirectory);
        }
    }

    private void TrackFocus()
    {
        if (focus.Update(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized()) is bool paused)
        {
            runtime.RaiseApplicationPause(paused);
        }
    }

    private void TakeScreenshotIfDue()
    {
        if (screenshotTaken || options.ScreenshotFile is null || runtime.Clock.GameTimeExact + 1e-9 < (options.ScreenshotAtSeconds ?? 0))
        {
            return;
        }

        screenshotTaken = true;
        string path = Path.GetFullPath(options.ScreenshotFile);
        try
        {
            bool saved = ScreenCapture.SavePng(path);
            runtime.Log.Write(saved ? LogLevel.Info : LogLevel.Error, saved
                ? string.Create(CultureInfo.InvariantCulture, $"Screenshot saved to {path} at {runtime.Clock.GameTimeExact:0.00} s of game time")
                : $"The screenshot could not be written to {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            runtime.Log.Write(LogLevel.Error, $"The screenshot could not be written to {path}: {e.Message}");
        }
    }

    private void TakeRequestedScreenshots()
    {
        while (ScreenshotRequests.TryTake(out string requested))
        {
            string path = Path.GetFullPath(requested);
            bool saved = false;
            try
            {
                string? folder = Path.GetDirectoryName(path);
                if (!string.IsNullOrEmpty(folder))
                {
                    Directory.CreateDirectory(folder);
                }

                saved = ScreenCapture.SavePng(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                runtime.Log.Write(LogLevel.Error, $"The screenshot could not be written to {path}: {e.Message}");
                continue;
            }

            runtime.Log.Write(saved ? LogLevel.Info : LogLevel.Error, saved
                ? string.Create(CultureInfo.InvariantCulture, $"Screenshot saved to {path} at {runtime.Clock.GameTimeExact:0.00} s of game time")
                : $"The screenshot could not be written to {path}");
        }
    }

    private void ReportFirstFrame()
    {
        using var process = Process.GetCurrentProcess();
        FirstFrameSeconds = (WallClock.Now - process.StartTime).TotalSeconds;
        runtime.Log.Write(LogLevel.Info, string.Create(CultureInfo.InvariantCulture, $"First frame drawn {FirstFrameSeconds * 1000.0:0} ms after process start"));
    }
}
