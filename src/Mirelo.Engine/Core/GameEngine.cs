using Mirelo.Engine.App;
using Mirelo.Engine.Audio;
using Mirelo.Engine.Hosting;
using Mirelo.Engine.Input;
using Mirelo.Engine.Logging;
using Mirelo.Engine.Physics;
using Mirelo.Engine.Prefs;
using Mirelo.Engine.Primitives;
using Mirelo.Engine.Resources;
using Mirelo.Engine.Routines;
using Mirelo.Engine.Timing;
using Mirelo.Engine.Tweens;
using Mirelo.Engine.UI;

namespace Mirelo.Engine.Core;

using Tweens = Mirelo.Engine.Tweens.Tweens;

/// <summary>
/// A running engine: the scene, clocks, routines, tweens, physics, interface, input, audio, preferences, resources,
/// application state and log. It is the context of the game: game code reaches it through <see cref="Current"/>,
/// which is the engine running on the current thread, so several engines can run side by side in tests.
/// </summary>
public sealed class GameEngine : IDisposable
{
    [ThreadStatic]
    private static GameEngine? current;

    private readonly bool catchExceptions;

    /// <summary>Creates an engine and makes it current on this thread.</summary>
    public GameEngine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        catchExceptions = options.CatchCallbackExceptions;
        Log = new EngineLog();
        Time = new GameClock(options.WallClock);
        Random = new GameRandom(options.Seed);
        Scene = new Scene(this);
        Routines = new RoutineScheduler(this);
        Tweens = new TweenRunner(this);
        Physics = new PhysicsWorld(this);
        Ui = new UiSystem(this);
        Input = new InputState();
        Audio = new AudioSystem(options.Audio);
        Prefs = new PreferenceStore(options.Preferences);
        Resources = new ResourceStore();
        Application = new ApplicationState(this, options);
        MakeCurrent();
    }

    /// <summary>The engine running on the current thread.</summary>
    public static GameEngine Current => current ?? throw new InvalidOperationException("No engine is running on this thread.");

    /// <summary>The engine running on the current thread, or null.</summary>
    public static GameEngine? CurrentOrNull => current;

    /// <summary>The clocks.</summary>
    public GameClock Time { get; }

    /// <summary>The seeded random source.</summary>
    public GameRandom Random { get; }

    /// <summary>The loaded scene.</summary>
    public Scene Scene { get; }

    /// <summary>The frame routines.</summary>
    public RoutineScheduler Routines { get; }

    /// <summary>The tweens.</summary>
    public TweenRunner Tweens { get; }

    /// <summary>The physics world.</summary>
    public PhysicsWorld Physics { get; }

    /// <summary>The pointer routing of the interface.</summary>
    public UiSystem Ui { get; }

    /// <summary>This frame's input.</summary>
    public InputState Input { get; }

    /// <summary>The audio system.</summary>
    public AudioSystem Audio { get; }

    /// <summary>The preference store.</summary>
    public PreferenceStore Prefs { get; }

    /// <summary>Text resources and sprite sheets.</summary>
    public ResourceStore Resources { get; }

    /// <summary>The application state and its events.</summary>
    public ApplicationState Application { get; }

    /// <summary>The engine log.</summary>
    public EngineLog Log { get; }

    /// <summary>Exceptions thrown by callbacks and swallowed (when the engine catches them).</summary>
    public int ExceptionCount { get; private set; }

    /// <summary>The values of the <see cref="EngineLocal{T}"/> instances for this engine.</summary>
    internal EngineLocalSlots Locals { get; } = new();

    /// <summary>Makes this engine the current one on the calling thread.</summary>
    public void MakeCurrent() => current = this;

    /// <summary>
    /// Runs one frame: clocks, fixed steps (fixed callbacks, physics, contacts), interface input, per-frame
    /// callbacks, routines, tweens and after-frame callbacks; then <paramref name="render"/>; then end-of-frame
    /// routines and the destructions requested during the frame.
    /// </summary>
    public void RunFrame(double realDelta, Action? render = null)
    {
        MakeCurrent();
        int steps = Time.BeginFrame(realDelta);
        Scene.RunPendingStarts();
        for (int i = 0; i < steps; i++)
        {
            Time.InFixedStep = true;
            try
            {
                Time.AdvanceFixed();
                Scene.RunFixedUpdates();
                Physics.Step(Time.FixedDeltaTime);
                Physics.DispatchContacts();
            }
            finally
            {
                Time.InFixedStep = false;
            }
        }

        Scene.RunPendingStarts();
        Ui.Process(Input);
        Scene.RunUpdates();
        Routines.RunDue();
        Tweens.Update();
        Scene.RunLateUpdates();
        render?.Invoke();
        Routines.RunEndOfFrame();
        Scene.ApplyDestroys();
    }

    /// <summary>Runs a callback, logging (or rethrowing) what it throws.</summary>
    internal void Invoke<T>(T target, Action<T> action)
    {
        if (!catchExceptions)
        {
            action(target);
            return;
        }

        try
        {
            action(target);
        }
        catch (Exception ex)
        {
            ReportException(ex);
        }
    }

    internal void ReportException(Exception ex)
    {
        if (!catchExceptions)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(ex).Throw();
        }

        ExceptionCount++;
        Log.Error($"Unhandled exception in a callback: {ex}");
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (current == this)
        {
            current = null;
        }
    }
}
