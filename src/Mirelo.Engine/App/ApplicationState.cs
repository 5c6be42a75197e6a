using Mirelo.Engine.Core;
using Mirelo.Engine.Hosting;

namespace Mirelo.Engine.App;

/// <summary>
/// What the game knows of the application around it: identity, build flags, frame-rate and sleep settings, focus
/// and pause state, quitting, and opening addresses through the host.
/// </summary>
public sealed class ApplicationState
{
    private readonly GameEngine engine;

    internal ApplicationState(GameEngine engine, EngineOptions options)
    {
        this.engine = engine;
        ProductName = options.ProductName;
        Version = options.Version;
        Identifier = options.Identifier;
        IsDevelopmentBuild = options.DevelopmentBuild;
        IsDebugBuild = options.DevelopmentBuild;
    }

    /// <summary>The product's name.</summary>
    public string ProductName { get; }

    /// <summary>The version text.</summary>
    public string Version { get; }

    /// <summary>The application identifier (e.g. "com.example.game").</summary>
    public string Identifier { get; }

    /// <summary>The development-build flag.</summary>
    public bool IsDevelopmentBuild { get; set; }

    /// <summary>The debug-build flag.</summary>
    public bool IsDebugBuild { get; set; }

    /// <summary>Frames per second the host should aim for (-1: the host's default).</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>Screen sleep time-out in seconds; <see cref="NeverSleep"/> keeps the screen awake.</summary>
    public int SleepTimeout { get; set; } = SystemSetting;

    /// <summary>Sleep time-out value that keeps the screen awake.</summary>
    public const int NeverSleep = -1;

    /// <summary>Sleep time-out value that leaves the system's setting in place.</summary>
    public const int SystemSetting = -2;

    /// <summary>True while the window has focus.</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>True while the application is paused (minimised or hidden).</summary>
    public bool IsPaused { get; private set; }

    /// <summary>True once quitting has begun.</summary>
    public bool IsQuitting { get; private set; }

    /// <summary>Set by the game to ask the host to close.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Opens addresses for the game; the platform layer decides what may be opened.</summary>
    public Func<string, bool>? UriOpener { get; set; }

    /// <summary>The system clipboard, when the host has one.</summary>
    public IClipboard? Clipboard { get; set; }

    /// <summary>Raised after focus changes, after the components heard it.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>Raised after pause changes, after the components heard it.</summary>
    public event Action<bool>? PauseChanged;

    /// <summary>Raised when quitting begins, after the components heard it.</summary>
    public event Action? Quitting;

    /// <summary>Opens an address through the platform's opener. Returns false when it was refused or failed.</summary>
    public bool OpenURL(string uri)
    {
        if (UriOpener is null)
        {
            engine.Log.Warning("No opener for addresses on this host.");
            return false;
        }

        if (!UriOpener(uri))
        {
            ReportOpenFailed(uri);
            return false;
        }

        return true;
    }

    private string? openFailure;

    /// <summary>
    /// Any thread: an address could not be opened after all (the opener ran and gave up). The game hears it on its
    /// own thread through <see cref="TakeOpenFailure"/>; a failure not yet taken is replaced by the newer one.
    /// </summary>
    public void ReportOpenFailed(string uri) => Interlocked.Exchange(ref openFailure, uri);

    /// <summary>The address that last failed to open since the last call, or null; each failure is taken once.</summary>
    public string? TakeOpenFailure() => Interlocked.Exchange(ref openFailure, null);

    /// <summary>Asks the host to quit at the end of the frame.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>Host side: the window gained or lost focus.</summary>
    public void SetFocus(bool focus)
    {
        if (HasFocus == focus)
        {
            return;
        }

        HasFocus = focus;
        engine.Scene.Broadcast(l => l.OnApplicationFocus(focus));
        FocusChanged?.Invoke(focus);
    }

    /// <summary>Host side: the application was paused or resumed.</summary>
    public void SetPaused(bool paused)
    {
        if (IsPaused == paused)
        {
            return;
        }

        IsPaused = paused;
        engine.Scene.Broadcast(l => l.OnApplicationPause(paused));
        PauseChanged?.Invoke(paused);
    }

    /// <summary>Host side: quitting begins. Runs once.</summary>
    public void NotifyQuitting()
    {
        if (IsQuitting)
        {
            return;
        }

        IsQuitting = true;
        engine.Scene.Broadcast(static l => l.OnApplicationQuit());
        Quitting?.Invoke();
        engine.Log.Flush();
    }
}
