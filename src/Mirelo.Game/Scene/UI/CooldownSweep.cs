using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.UI;

namespace Mirelo.Game.Scene.UI;

/// <summary>
/// Shows a button's pause after a press as a bar across it that runs down while the button takes no presses, so
/// a button resting between two uses reads as coming back rather than as broken.
/// </summary>
public sealed class CooldownSweep : Component, ILateUpdatable
{
    private Button? button;
    private UiImage? bar;
    private float seconds = 1f;
    private double lockedSince = -1;

    /// <summary>Sets the button watched, the bar over it and the length of the pause in seconds of game time.</summary>
    public void Init(Button watched, UiImage sweep, float pauseSeconds)
    {
        button = watched;
        bar = sweep;
        seconds = pauseSeconds;
        bar.FillMethod = FillMethod.Horizontal;
        bar.GameObject.SetActive(false);
    }

    /// <summary>The share of the pause still to run (0 while the button takes presses).</summary>
    public float Remaining => bar is { GameObject.ActiveSelf: true } ? bar.FillAmount : 0f;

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
            bar.GameObject.SetActive(false);
            return;
        }

        if (lockedSince < 0)
        {
            lockedSince = Engine.Time.Time;
        }

        bar.GameObject.SetActive(true);
        bar.FillAmount = Math.Clamp(1f - (float)(Engine.Time.Time - lockedSince) / seconds, 0f, 1f);
    }
}
