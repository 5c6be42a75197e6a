using System.Numerics;

namespace Mirelo.Engine;

/// <summary>
/// Runs an engine without a window or sound on a manual clock: step frames or simulated seconds, inject pointer
/// presses at canvas points, and fire the application's focus, pause and quit events. Tests and the auto-player use it.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly Queue<InputSnapshot> queuedInput = new();
    private Vector2 pointer;
    private bool held;

    /// <summary>
    /// Creates a host with its own engine. Without <paramref name="options"/> callback exceptions are rethrown (tests
    /// fail loudly); with options, their <see cref="EngineOptions.CatchCallbackExceptions"/> decides, and its default
    /// (true) catches and logs them. The host's own wall clock and a recording audio backend (the one in the options
    /// when it is one) replace those of the options.
    /// </summary>
    public HeadlessHost(EngineOptions? options = null, ManualWallClock? clock = null)
    {
        WallClock = clock ?? new ManualWallClock();
        Audio = options?.Audio as RecordingAudioBackend ?? new RecordingAudioBackend();
        var o = options ?? new EngineOptions { CatchCallbackExceptions = false };
        Engine = new GameEngine(new EngineOptions
        {
            WallClock = WallClock,
            Preferences = o.Preferences,
            Audio = Audio,
            Seed = o.Seed,
            DevelopmentBuild = o.DevelopmentBuild,
            CatchCallbackExceptions = o.CatchCallbackExceptions,
            ProductName = o.ProductName,
            Version = o.Version,
            Identifier = o.Identifier,
        });
        Log = new MemoryLogSink();
        Engine.Log.AddSink(Log);
    }

    /// <summary>The engine this host runs.</summary>
    public GameEngine Engine { get; }

    /// <summary>The manual wall clock; it advances with real time as frames are stepped.</summary>
    public ManualWallClock WallClock { get; }

    /// <summary>What the engine logged.</summary>
    public MemoryLogSink Log { get; }

    /// <summary>What the engine played.</summary>
    public RecordingAudioBackend Audio { get; }

    /// <summary>The real length of one stepped frame (default 1/60 s).</summary>
    public double FrameDelta { get; set; } = 1.0 / 60.0;

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds (default <see cref="FrameDelta"/>).</summary>
    public void StepFrame(double? realDelta = null)
    {
        double dt = realDelta ?? FrameDelta;
        Engine.MakeCurrent();
        // Frames with nothing queued carry on the last queued state: a pointer pressed and not yet released stays held.
        var input = queuedInput.Count > 0 ? queuedInput.Dequeue() : new InputSnapshot(pointer, false, false, held);
        held = input.PointerHeld;
        Engine.Input.Feed(input);
        WallClock.Advance(TimeSpan.FromSeconds(dt));
        Engine.RunFrame(dt);
    }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            StepFrame();
        }
    }

    /// <summary>Runs frames of <see cref="FrameDelta"/> until <paramref name="seconds"/> of real time have passed.</summary>
    public void StepSeconds(double seconds)
    {
        int frames = (int)Math.Round(seconds / FrameDelta);
        Step(Math.Max(frames, 0));
    }

    /// <summary>Sets the engine's time scale.</summary>
    public void SetTimeScale(float scale) => Engine.Time.TimeScale = scale;

    /// <summary>Queues a press and release at a canvas point: down in the next frame, up in the one after.</summary>
    public void Tap(Vector2 canvasPoint)
    {
        PointerDown(canvasPoint);
        PointerUp(canvasPoint);
    }

    /// <summary>Queues the pointer going down at a canvas point in the next free frame.</summary>
    public void PointerDown(Vector2 canvasPoint)
    {
        pointer = canvasPoint;
        queuedInput.Enqueue(new InputSnapshot(canvasPoint, true, false, true));
    }

    /// <summary>Queues the pointer going up at a canvas point in the next free frame.</summary>
    public void PointerUp(Vector2 canvasPoint)
    {
        pointer = canvasPoint;
        queuedInput.Enqueue(new InputSnapshot(canvasPoint, false, true, false));
    }

    /// <summary>Queues a frame of arbitrary input.</summary>
    public void QueueInput(InputSnapshot snapshot)
    {
        pointer = snapshot.Pointer;
        queuedInput.Enqueue(snapshot);
    }

    /// <summary>Fires the focus event.</summary>
    public void Focus(bool hasFocus)
    {
        Engine.MakeCurrent();
        Engine.Application.SetFocus(hasFocus);
    }

    /// <summary>Fires the pause event.</summary>
    public void Pause(bool paused)
    {
        Engine.MakeCurrent();
        Engine.Application.SetPaused(paused);
    }

    /// <summary>Fires the quit event.</summary>
    public void Quit()
    {
        Engine.MakeCurrent();
        Engine.Application.NotifyQuitting();
    }

    /// <inheritdoc />
    public void Dispose() => Engine.Dispose();
}
