using System.Numerics;
using Mirelo.Engine.Audio;
using Mirelo.Engine.Input;
using Mirelo.Engine.Logging;
using Mirelo.Engine.Timing;

namespace Mirelo.Engine.Hosting;

/// <summary>
/// The engine host without a window or sound: a manual clock, queued input, a recording audio backend and a
/// renderer that draws nothing (or one a test hands in). Step frames or simulated seconds, inject pointer presses at
/// canvas points, and fire the application's focus, pause and quit events. Tests and the auto-player use it.
/// </summary>
public sealed class HeadlessHost : EngineHost
{
    /// <summary>
    /// Creates a host with its own engine. Without <paramref name="options"/> callback exceptions are rethrown (tests
    /// fail loudly); with options, their <see cref="EngineOptions.CatchCallbackExceptions"/> decides, and its default
    /// (true) catches and logs them. Every other option is kept, except the wall clock (the host's manual one) and the
    /// audio backend (a recorder: the one in the options when it is one).
    /// </summary>
    public HeadlessHost(EngineOptions? options = null, ManualWallClock? clock = null, IRenderer? renderer = null)
        : this(options ?? new EngineOptions { CatchCallbackExceptions = false }, new ManualHostClock(clock), renderer)
    {
    }

    private HeadlessHost(EngineOptions options, ManualHostClock clock, IRenderer? renderer)
        : base(options with { Audio = options.Audio as RecordingAudioBackend ?? new RecordingAudioBackend() }, clock, new QueuedInput(), renderer)
    {
        ManualClock = clock;
        Queue = (QueuedInput)Input;
        Log = new MemoryLogSink();
        Engine.Log.AddSink(Log);
    }

    /// <summary>The manual wall clock; it advances with real time as frames are stepped.</summary>
    public ManualWallClock WallClock => ManualClock.WallClock;

    /// <summary>The manual clock frames are stepped on.</summary>
    public ManualHostClock ManualClock { get; }

    /// <summary>The queued input.</summary>
    public QueuedInput Queue { get; }

    /// <summary>What the engine logged.</summary>
    public MemoryLogSink Log { get; }

    /// <summary>What the engine played.</summary>
    public new RecordingAudioBackend Audio => (RecordingAudioBackend)base.Audio;

    /// <summary>The real length of one stepped frame (default 1/60 s).</summary>
    public double FrameDelta
    {
        get => ManualClock.FrameDelta;
        set => ManualClock.FrameDelta = value;
    }

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds (default <see cref="FrameDelta"/>).</summary>
    public void StepFrame(double? realDelta = null) => Frame(realDelta ?? Clock.Tick());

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
    public void PointerDown(Vector2 canvasPoint) => Queue.PointerDown(canvasPoint);

    /// <summary>Queues the pointer going up at a canvas point in the next free frame.</summary>
    public void PointerUp(Vector2 canvasPoint) => Queue.PointerUp(canvasPoint);

    /// <summary>Queues a frame of arbitrary input.</summary>
    public void QueueInput(InputSnapshot snapshot) => Queue.Enqueue(snapshot);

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
}
