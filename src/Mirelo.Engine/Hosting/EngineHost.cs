using Mirelo.Engine.Audio;
using Mirelo.Engine.Core;

namespace Mirelo.Engine.Hosting;

/// <summary>
/// Runs a <see cref="GameEngine"/> through its seams: a clock, an input source, an audio backend and a renderer.
/// It starts the scene, runs frames and quits; the window host and the headless host differ only in the seams they
/// hand it and in the window work the desktop does around its frames.
/// </summary>
public class EngineHost : IDisposable
{
    private readonly Action render;

    /// <summary>
    /// Creates the engine from <paramref name="options"/>, with the clock's wall clock in place of the one in them.
    /// Without a renderer the host draws nothing.
    /// </summary>
    public EngineHost(EngineOptions options, IHostClock clock, IInputSource input, IRenderer? renderer = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        Clock = clock;
        Input = input;
        Renderer = renderer ?? NullRenderer.Instance;
        Audio = options.Audio;
        Engine = new GameEngine(options with { WallClock = clock.WallClock });
        render = () => Renderer.Render(Engine.Scene);
    }

    /// <summary>The engine this host runs.</summary>
    public GameEngine Engine { get; }

    /// <summary>Where frame lengths and the wall clock come from.</summary>
    public IHostClock Clock { get; }

    /// <summary>Where each frame's input comes from.</summary>
    public IInputSource Input { get; }

    /// <summary>Where sound goes.</summary>
    public IAudioBackend Audio { get; }

    /// <summary>What draws the scene; a host may put its own in once it can draw (a window is open).</summary>
    public IRenderer Renderer { get; protected set; }

    /// <summary>True once the host has run its quit sequence.</summary>
    public bool HasQuit { get; private set; }

    /// <summary>Loads the scene <paramref name="build"/> makes, in the engine's build scope.</summary>
    public void Start(Action build)
    {
        Engine.MakeCurrent();
        Engine.Scene.Load(build);
    }

    /// <summary>
    /// Runs one frame of <paramref name="realDelta"/> real seconds: the clock moves, the input is read, and the
    /// engine runs its frame with the renderer drawing between the frame's work and its end-of-frame routines.
    /// </summary>
    public void Frame(double realDelta)
    {
        Engine.MakeCurrent();
        Engine.Input.Feed(Input.Read());
        Clock.Advance(realDelta);
        Engine.RunFrame(realDelta, render);
    }

    /// <summary>
    /// The quit sequence, run once: the game hears that the application quits, and preferences changed since the
    /// last save are written (a failure is logged, nothing more can be done about it at this point).
    /// </summary>
    public void Quit()
    {
        if (HasQuit)
        {
            return;
        }

        HasQuit = true;
        Engine.MakeCurrent();
        Engine.Application.NotifyQuitting();
        if (Engine.Prefs.IsDirty && !Engine.Prefs.Save())
        {
            Engine.Log.Error("Preferences: the last changes could not be saved.");
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    /// <summary>Releases the engine; a host that made disposable seams releases them first.</summary>
    protected virtual void Dispose(bool disposing)
    {
        if (disposing)
        {
            Engine.Dispose();
        }
    }
}
