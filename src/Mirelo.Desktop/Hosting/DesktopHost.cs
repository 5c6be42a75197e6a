using System.Diagnostics;
using System.Numerics;
using Mirelo.Desktop.Audio;
using Mirelo.Desktop.Cli;
using Mirelo.Desktop.Diagnostics;
using Mirelo.Desktop.Input;
using Mirelo.Desktop.Logging;
using Mirelo.Desktop.Rendering;
using Mirelo.Desktop.Scenes;
using Mirelo.Desktop.Storage;
using Mirelo.Desktop.Window;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Hosting;
using Mirelo.Engine.Input;
using Mirelo.Engine.Logging;
using Mirelo.Engine.Prefs;
using Mirelo.Engine.Resources;
using Mirelo.Engine.Routines;
using Mirelo.Engine.UI;
using Mirelo.Game.Content.Art;
using Mirelo.Platform;
using Mirelo.Platform.Notifications;
using Mirelo.Platform.Settings;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Mirelo.Desktop.Hosting;

/// <summary>
/// The window host: the engine host with the real clock, mouse and keyboard mapped to the canvas, sound through
/// raylib and the raylib renderer. What it adds is window work: opening and placing the window, letterboxing the
/// canvas into it, presenting each frame, screenshots, and the application's pause, focus and quit events from the
/// window's state.
/// </summary>
public sealed class DesktopHost : EngineHost
{
    private static readonly RColor BarColor = new(0, 0, 0, 255);

    // Naps of an unmapped window's loop: short enough that it is back at once, long enough to cost nothing.
    private const int UnmappedNapMilliseconds = 50;

    private readonly DesktopOptions options;
    private readonly string dataDirectory;
    private readonly SettingsStore settings;
    private readonly RaylibAudioBackend audio;
    private readonly HostLogging logging;
    private readonly WindowLifecycle lifecycle;
    private readonly RaylibInput input;
    private RaylibRenderer? renderer;
    private Letterbox box;
    private WindowRect windowed;
    private WindowRect restoreTo;
    private int restoreFrames;
    private int targetFps = -1;
    private bool windowOpen;
    private bool captured;
    private readonly HiddenWindowWait hiddenWait = new();
    private readonly UnmappedWindowWatch unmappedWatch;
    private FirstShowWait? showing;
    private double? showingCpuStart;
    private int shots;
    private volatile bool interrupted;
    private long lastHiddenPoll;

    /// <summary>Creates the engine and its log; any thread will do, the window is shown by <see cref="Run"/>.</summary>
    public DesktopHost(DesktopOptions options, string dataDirectory, SettingsStore settings)
        : this(options, dataDirectory, settings, HostPreferences.Open(dataDirectory), new RaylibAudioBackend(), new RaylibInput())
    {
    }

    private DesktopHost(DesktopOptions options, string dataDirectory, SettingsStore settings, FilePreferenceBackend prefs, RaylibAudioBackend audio, RaylibInput input)
        : base(
            new EngineOptions
            {
                Preferences = prefs,
                Audio = audio,
                Seed = options.Seed ?? Random.Shared.Next(),
                DevelopmentBuild = options.Development,
                CatchCallbackExceptions = true,
            },
            new RealHostClock(),
            input)
    {
        this.options = options;
        this.dataDirectory = dataDirectory;
        this.settings = settings;
        this.audio = audio;
        this.input = input;
        logging = new HostLogging(Engine.Log, dataDirectory, options.LogLevel);
        audio.Log = Engine.Log;
        lifecycle = new WindowLifecycle(Engine.Application);
        lifecycle.PausedChanged += audio.SetHostPaused;
        unmappedWatch = new UnmappedWindowWatch(() => (input.Route as X11PointerRoute)?.IsViewable());
        Bench = options.Bench ? new BenchRecorder() : null;
        Engine.Log.Info($"Mirelo {Engine.Application.Version}: data folder '{dataDirectory}', seed {Engine.Random.Seed}.");
        HostPreferences.ReportProblems(prefs, Engine.Log);

        if (settings.LoadProblem is not null)
        {
            Engine.Log.Warning($"Settings: cannot read '{settings.FilePath}' ({settings.LoadProblem}); using defaults and leaving the file as it is.");
        }
    }

    /// <summary>The frame timings of a "--bench" run; null otherwise.</summary>
    public BenchRecorder? Bench { get; }

    /// <summary>Where in the data folder painted pictures are kept between runs (safe to delete).</summary>
    public static readonly string PicturesFolder = Path.Combine("cache", "pictures");

    /// <summary>The local graph service started while the window opened, for the scene's set-up to take.</summary>
    public GraphHeadStart? GraphHeadStart { get; set; }

    /// <summary>Asks the loop to quit cleanly at the next frame (Ctrl+C).</summary>
    public void Interrupt() => interrupted = true;

    /// <summary>
    /// Shows the window opened by <see cref="OpenHiddenWindow"/> (<paramref name="windowOpened"/> is what it
    /// returned, <paramref name="windowProblem"/> why it failed), builds the scene, runs frames until quit, and
    /// returns the exit code. Runs on the thread that opened the window.
    /// </summary>
    public int Run(Action<SceneContext> buildScene, bool windowOpened, string? windowProblem = null)
    {
        Engine.MakeCurrent();
        // What the last start painted is read back instead of painted again (the window's icon, the first frame's
        // cards).
        PaintedPictures.Shared = PaintedPictures.Open(
            Path.Combine(dataDirectory, PicturesFolder), PaintedPictures.VersionOf(typeof(GameArt).Assembly, typeof(PixelImage).Assembly));
        if (!ShowWindow(windowOpened, windowProblem))
        {
            return ExitCodes.NoWindow;
        }

        renderer = new RaylibRenderer(Engine.Log);
        Renderer = renderer;
        var context = new SceneContext(Engine, dataDirectory, settings, options) { GraphHeadStart = GraphHeadStart };
        context.DeferUntilFirstFrame();
        Start(() => buildScene(context));
        var painting = RaylibRenderer.PaintSpritesAsync(Engine.Scene);
        using var wake = new BackgroundWake(WakeTarget());
        if (NotificationServices.TryNotifications(Engine) is { } notifications)
        {
            // A click on one of the game's notifications brings the window back, as a phone opens the app.
            notifications.Presenter.Activated += wake.RequestRaise;
        }

        int framesRun = 0;
        bool firstFrame = true;
        Clock.Tick();
        while (true)
        {
            if (interrupted || Raylib.WindowShouldClose() || Engine.Application.QuitRequested)
            {
                break;
            }

            if (options.Frames is { } limit && framesRun >= limit)
            {
                break;
            }

            if (!Shown())
            {
                continue;
            }

            if (wake.TakeRaise())
            {
                Raylib.RestoreWindow();
                Raylib.SetWindowFocused();
            }

            double elapsed = Clock.Tick();
            bool minimised = Raylib.IsWindowMinimized() || Raylib.IsWindowHidden();
            if (!minimised && unmappedWatch.Next(elapsed))
            {
                // Unmapped behind raylib's back: the game pauses as when hidden (not before its first frame, which
                // has not started the game yet), and nothing here would wake an event wait when the window is
                // mapped again, so the loop naps between looks instead of drawing.
                if (!firstFrame)
                {
                    lifecycle.Next(true, elapsed, out _);
                }

                hiddenWait.End();
                Raylib.PollInputEvents();
                Thread.Sleep(UnmappedNapMilliseconds);
                continue;
            }

            if (!lifecycle.Next(minimised, elapsed, out double step))
            {
                wake.SetHidden(true);
                hiddenWait.Wait();
                WhileHidden();
                continue;
            }

            wake.SetHidden(false);
            hiddenWait.End();

            ApplyFrameRate();
            KeepWindowedPlace();
            UpdateLetterbox();
            RememberWindowedRect();
            if (firstFrame)
            {
                painting.GetAwaiter().GetResult();
            }

            Bench?.BeginFrame();
            Frame(step);
            long presentStart = Stopwatch.GetTimestamp();
            string? shot = ShotRequested();
            Present(shot is not null, shot);
            long end = Stopwatch.GetTimestamp();
            HandleWindowKeys();
            framesRun++;
            Bench?.EndFrame(renderer.LastRenderTicks + (end - presentStart), end);

            if (firstFrame)
            {
                firstFrame = false;
                double ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
                // Processor time of the main thread holds on a busy machine, where the wall time does not.
                string cpu = ThreadCpuTime.NowMs() is { } main ? $" (main thread {main:0} ms of processor time)" : string.Empty;
                Engine.Log.Info($"First frame after {ms:0} ms{cpu}.");
                audio.Open();
                context.RunDeferred();
            }
        }

        // A run that ended before its first frame still gets what waited for it (the quit may need it).
        context.RunDeferred();

        StoreWindowSettings();
        // The last frame is still on the window's framebuffer: the screenshot is read before the window goes.
        bool shotOk = options.ScreenshotPath is null || TakeScreenshot(options.ScreenshotPath);

        // The player is done: the window goes at once, and what is still to be written (the event store, an
        // export waiting on its collector) finishes out of sight.
        Raylib.SetWindowState(ConfigFlags.HiddenWindow);
        Quit();
        PaintedPictures.Shared = null;
        Bench?.Report(Engine.Log, $"window {box.WindowWidth}x{box.WindowHeight}, canvas view {box.ViewWidth}x{box.ViewHeight}, {renderer.FontsLoaded} font sizes.");

        return shotOk ? ExitCodes.Ok : ExitCodes.ScreenshotFailed;
    }

    // The window a wake-up is sent to: on X11 the window the click route found (raylib's handle is not the X
    // window there), on Windows raylib's handle, which is the window's.
    private unsafe nint WakeTarget() => input.Route switch
    {
        X11PointerRoute x11 => (nint)x11.Window,
        _ when OperatingSystem.IsWindows() => (nint)Raylib.GetWindowHandle(),
        _ => 0,
    };

    // No frame runs while the window is minimised, but push messages still arrive (a phone hears them in the
    // background too): the inbox is read once a second.
    private void WhileHidden()
    {
        if (Stopwatch.GetElapsedTime(lastHiddenPoll) < TimeSpan.FromSeconds(1))
        {
            return;
        }

        lastHiddenPoll = Stopwatch.GetTimestamp();
        Engine.MakeCurrent();
        DesktopMessaging.TryOf(Engine)?.PollInbox();
    }

    /// <summary>
    /// Opens the window, still hidden, before the host exists: creating the GL context is the slowest part of
    /// start-up, and the engine, settings and preferences are made on another thread meanwhile.
    /// </summary>
    public static bool OpenHiddenWindow(DesktopOptions options, out string problem)
    {
        if (!DisplayCheck.Available(out problem))
        {
            return false;
        }

        RaylibLog.Install(options.LogLevel == HostLogLevel.Debug);
        RaylibFileWrites.Install();
        // Without "always run" raylib waits inside EndDrawing while the window is minimised, so the loop never saw
        // the minimised state: no pause reached the game, and nothing ran until the window came back.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow | ConfigFlags.AlwaysRunWindow;
        if (!options.Bench)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow((int)Canvas.Width, (int)Canvas.Height, "Mirelo");
        if (!Raylib.IsWindowReady())
        {
            problem = "the window layer could not create a window";
            return false;
        }

        return true;
    }

    private bool ShowWindow(bool opened, string? problem)
    {
        RaylibLog.Attach(Engine.Log);
        if (!opened)
        {
            Engine.Log.Error($"Cannot open a window: {problem}.");
            return false;
        }

        windowOpen = true;
        Raylib.SetExitKey(KeyboardKey.Null);
        input.OpenRoute(Engine.Log);
        WindowIcon.Apply(Engine.Log);
        Rlgl.DisableBackfaceCulling();
        PlaceWindow();
        if (input.Route is X11PointerRoute x11)
        {
            // The window is mapped now, so that the window manager places it while the scene is built, and the
            // loop waits for it to show before the first frame (see FirstShowWait).
            showing = new FirstShowWait(x11.OpenMapping(), Engine.Log.Warning);
        }
        else
        {
            Reveal();
        }

        return true;
    }

    // One look of the loop while the window waits for its first showing: true once it is shown.
    private bool Shown()
    {
        if (showing is null)
        {
            return true;
        }

        Raylib.PollInputEvents();
        showingCpuStart ??= ThreadCpuTime.NowMs();
        if (!showing.Next(Clock.Tick(), Raylib.IsWindowMinimized()))
        {
            if (showing.Looks == 1)
            {
                Engine.Log.Debug("Window: waiting for the desktop to show the window.");
            }

            return false;
        }

        if (showing.Waited >= 1)
        {
            string cpu = showingCpuStart is { } start && ThreadCpuTime.NowMs() is { } now ? $", main thread {now - start:0} ms of processor time" : string.Empty;
            Engine.Log.Info($"Window: shown after {showing.Waited:0.0} s of waiting ({showing.Looks} looks, {showing.Requests} map requests{cpu}).");
        }

        showing = null;
        Reveal();
        // The wait is not play time: the first frame starts from here.
        Clock.Tick();
        return true;
    }

    // The window is visible (or the system cannot tell): raylib's hidden state ends. Its own showing returns at
    // once for a window that can be seen already.
    private void Reveal()
    {
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        if (WindowSettings.LoadFullscreen(settings))
        {
            Raylib.ToggleBorderlessWindowed();
        }
    }

    private void PlaceWindow()
    {
        int current = Raylib.GetCurrentMonitor();
        var monitors = new List<WindowRect>();
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var p = Raylib.GetMonitorPosition(i);
            monitors.Add(new WindowRect((int)p.X, (int)p.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }

        var monitor = current >= 0 && current < monitors.Count && monitors[current].Width > 0
            ? monitors[current]
            : new WindowRect(0, 0, (int)Canvas.Width * 2, (int)(Canvas.Height / WindowGeometry.MonitorShare));
        var rect = WindowGeometry.Restore(WindowSettings.Load(settings), monitors)
            ?? WindowGeometry.Default(monitor.X, monitor.Y, monitor.Width, monitor.Height);
        var (minW, minH) = WindowGeometry.MinimumSize(monitor.Width, monitor.Height);
        Raylib.SetWindowMinSize(minW, minH);
        Raylib.SetWindowSize(rect.Width, rect.Height);
        Raylib.SetWindowPosition(rect.X, rect.Y);
        windowed = rect;
        Engine.Log.Info($"Window {rect.Width}x{rect.Height} at {rect.X},{rect.Y}.");
    }

    private void HandleWindowKeys()
    {
        // From the frame's snapshot, whose key presses include a tap released within the frame.
        var keys = Engine.Input;
        bool alt = keys.IsKeyDown(Key.LeftAlt) || keys.IsKeyDown(Key.RightAlt);
        if (keys.WasKeyPressed(Key.F11) || (alt && keys.WasKeyPressed(Key.Enter)))
        {
            bool leaving = Fullscreen;
            RememberWindowedRect();
            Raylib.ToggleBorderlessWindowed();
            if (leaving)
            {
                // The window layer puts a window back where its frame, not its client area, stood: under a
                // title bar the window came back lower each time. It is put back where it was, for a few frames
                // while the window system settles.
                restoreTo = windowed;
                restoreFrames = RestoreFrames;
            }
        }
    }

    /// <summary>
    /// Puts a window that left full screen back where it stood, and holds a window that the window system let
    /// shrink below the game's readable minimum at that minimum.
    /// </summary>
    private void KeepWindowedPlace()
    {
        if (Fullscreen || Raylib.IsWindowMinimized())
        {
            return;
        }

        if (restoreFrames > 0)
        {
            restoreFrames--;
            var p = Raylib.GetWindowPosition();
            if ((int)p.X != restoreTo.X || (int)p.Y != restoreTo.Y)
            {
                Raylib.SetWindowPosition(restoreTo.X, restoreTo.Y);
            }
        }

        int monitor = Raylib.GetCurrentMonitor();
        var (minW, minH) = WindowGeometry.MinimumSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (w > 0 && h > 0 && (w < minW || h < minH))
        {
            Raylib.SetWindowSize(Math.Max(w, minW), Math.Max(h, minH));
        }
    }

    private void ApplyFrameRate()
    {
        int want = options.Bench ? 0 : Engine.Application.TargetFrameRate > 0 ? Engine.Application.TargetFrameRate : 60;
        if (want != targetFps)
        {
            targetFps = want;
            Raylib.SetTargetFPS(want);
        }
    }

    private bool Fullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();

    /// <summary>Frames after leaving full screen during which the window is held at its old place.</summary>
    private const int RestoreFrames = 10;

    private void RememberWindowedRect()
    {
        if (Fullscreen || Raylib.IsWindowMinimized() || restoreFrames > 0)
        {
            return;
        }

        var p = Raylib.GetWindowPosition();
        int w = Raylib.GetScreenWidth();
        int h = Raylib.GetScreenHeight();
        if (w > 0 && h > 0)
        {
            windowed = new WindowRect((int)p.X, (int)p.Y, w, h);
        }
    }

    private void UpdateLetterbox()
    {
        // The screen size follows SetWindowSize at once; the render size only once the window system confirms it.
        box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        input.Box = box;
        renderer?.Fit(box, Engine.Scene, Raylib.GetRenderWidth() == box.WindowWidth && Raylib.GetRenderHeight() == box.WindowHeight);
    }

    private void Present(bool capture = false, string? capturePath = null)
    {
        Raylib.BeginDrawing();
        bool drawn = renderer?.TakeWindowFrame() ?? false;
        if (!drawn && (box.ViewWidth < box.WindowWidth || box.ViewHeight < box.WindowHeight))
        {
            Raylib.ClearBackground(BarColor);
        }

        if (!drawn && !box.IsEmpty && renderer is { Target: { Id: not 0 } target })
        {
            // A framebuffer copy costs far less than drawing the texture as a quad under a software GL driver.
            // Both framebuffers have GL's bottom-left origin, so the view's top edge maps to the window's
            // height minus the view's bottom.
            Rlgl.DrawRenderBatchActive();
            Rlgl.BindFramebuffer(NativeRlgl.ReadFramebuffer, target.Id);
            Rlgl.BindFramebuffer(NativeRlgl.DrawFramebuffer, 0);
            int y0 = box.WindowHeight - (box.ViewY + box.ViewHeight);
            NativeRlgl.BlitFramebuffer(0, 0, box.ViewWidth, box.ViewHeight, box.ViewX, y0, box.ViewX + box.ViewWidth, y0 + box.ViewHeight, NativeRlgl.ColorBufferBit);
            Rlgl.BindFramebuffer(NativeRlgl.Framebuffer, 0);
        }

        if (capture && capturePath is not null)
        {
            captured = ScreenCapture.Save(capturePath, Engine.Log);
        }

        Raylib.EndDrawing();
    }

    /// <summary>Where to save this frame when F12 was pressed in it and --shot-dir names a folder; null otherwise.</summary>
    private string? ShotRequested()
    {
        if (options.ShotDirectory is not { } dir || !Engine.Input.WasKeyPressed(Key.F12))
        {
            return null;
        }

        shots++;
        return Path.Combine(dir, $"shot-{shots}.png");
    }

    private bool TakeScreenshot(string path)
    {
        // The last frame was presented, and a presented back buffer holds nothing to read: it is drawn once
        // more (the scene has not moved since) and read before it is presented, whatever ended the run.
        UpdateLetterbox();
        Engine.MakeCurrent();
        renderer?.Render(Engine.Scene);

        Present(capture: true, capturePath: path);
        return captured;
    }

    private void StoreWindowSettings()
    {
        WindowSettings.Store(settings, windowed, Fullscreen);
        if (!settings.Save() && settings.LoadProblem is null)
        {
            Engine.Log.Warning($"Settings: cannot write '{settings.FilePath}'.");
        }
    }

    /// <inheritdoc />
    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            renderer?.Dispose();
            renderer = null;
            if (windowOpen)
            {
                audio.Dispose();
                input.Dispose();
                Raylib.CloseWindow();
                windowOpen = false;
            }

            RaylibLog.Uninstall();
            Engine.Log.Flush();
            logging.Dispose();
        }

        base.Dispose(disposing);
    }
}
