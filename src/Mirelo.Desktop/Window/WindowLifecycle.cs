using Mirelo.Engine;
using Mirelo.Engine.App;

namespace Mirelo.Desktop.Window;

/// <summary>
/// Turns what the window reports each frame into the application's pause and focus events and the frame step the
/// engine runs. A minimised or hidden window pauses the game: no frames run, so game time stands still, and the
/// time away is dropped when it comes back rather than handed to the engine as one long frame. A window that is
/// merely unfocused keeps playing and sends nothing, since the game treats focus loss as leaving it.
/// </summary>
public sealed class WindowLifecycle
{
    /// <summary>The step fed to the first frame after a pause, and the nominal frame length.</summary>
    public const double NominalStep = 1.0 / 60.0;

    /// <summary>The longest step one frame may take; a stall beyond it is not caught up.</summary>
    public const double MaxStep = 0.1;

    private readonly ApplicationState app;
    private bool resumed;

    /// <summary>Creates the tracker for an engine's application state.</summary>
    public WindowLifecycle(ApplicationState app)
    {
        this.app = app;
    }

    /// <summary>True while the host holds the game paused.</summary>
    public bool Paused { get; private set; }

    /// <summary>Fired after the host paused (true) or resumed (false) the game, e.g. to hold the sound.</summary>
    public event Action<bool>? PausedChanged;

    /// <summary>
    /// Called once per loop with whether the window is minimised or hidden and the real time since the previous
    /// call. Returns false when no engine frame should run; otherwise <paramref name="step"/> is the frame's step.
    /// </summary>
    public bool Next(bool minimised, double elapsed, out double step)
    {
        step = 0;
        if (minimised)
        {
            if (!Paused)
            {
                Paused = true;
                app.SetFocus(false);
                app.SetPaused(true);
                PausedChanged?.Invoke(true);
            }

            return false;
        }

        if (Paused)
        {
            Paused = false;
            resumed = true;
            app.SetPaused(false);
            app.SetFocus(true);
            PausedChanged?.Invoke(false);
        }

        if (resumed)
        {
            resumed = false;
            step = NominalStep;
            return true;
        }

        step = double.IsFinite(elapsed) ? Math.Clamp(elapsed, 0, MaxStep) : NominalStep;
        return true;
    }
}
