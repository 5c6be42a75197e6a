using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.UI;

namespace Mirelo.Game.Scene.UI;

/// <summary>
/// Shows a button's pause after a press as a bar that runs down while the button takes no presses, so a button
/// resting between two uses reads as coming back rather than as broken.
/// </summary>
public sealed class CooldownSweep : Component, ILateUpdatable
{
    private Button? button;
    private UiImage? bar;
    private GameObject? shown;
    private float seconds = 1f;
    private double lockedSince = -1;

    /// <summary>
    /// Sets the button watched, the bar that runs down, the length of the pause in seconds of game time, and what
    /// shows only during the pause (the bar itself, or the track it lies in).
    /// </summary>
    public void Init(Button watched, UiImage sweep, float pauseSeconds, GameObject? showsDuringPause = null)
    {
        button = watched;
        bar = sweep;
        shown = showsDuringPause ?? sweep.GameObject;
        seconds = pauseSeconds;
        bar.FillMethod = FillMethod.Horizontal;
        shown.SetActive(false);
    }

    /// <summary>The bar that runs down.</summary>
    public UiImage? Bar => bar;

    /// <summary>The share of the pause still to run (0 while the button takes presses).</summary>
    public float Remaining => bar is not null && shown is { ActiveSelf: true } ? bar.FillAmount : 0f;

    /// <inheritdoc />
    public void LateUpdate()
    {
        if (button is null || bar is null)
        {
            return;
        }

        if (button.Interactable)
        {
            lockedSince = -1;
            shown!.SetActive(false);
            return;
        }

        if (lockedSince < 0)
        {
            lockedSince = Engine.Time.Time;
        }

        shown!.SetActive(true);
        bar.FillAmount = Math.Clamp(1f - (float)(Engine.Time.Time - lockedSince) / seconds, 0f, 1f);
    }
}
