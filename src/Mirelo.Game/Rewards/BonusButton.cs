using BigNumbers;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Routines;
using Mirelo.Engine.UI;
using Mirelo.Game.Analytics;
using Mirelo.Game.Foundation;
using Mirelo.Game.Presentation;

namespace Mirelo.Game.Rewards;

using Gameplay = Mirelo.Game.Gameplay.Gameplay;

/// <summary>
/// The bonus button: offered when the bonus wait ends, it stays while its ring runs down (501 frames in which it can
/// be seen: the fill drops by 0.002 a frame from 1, and stands still while a pop-up covers it) and opens the bonus
/// pop-up when tapped. Unused, it goes and the wait starts again; a press on it as it runs out is let finish.
/// </summary>
public sealed class BonusButton : Component
{
    /// <summary>How much of the ring one frame takes away.</summary>
    public const float FillStep = 0.002f;

    private BonusButtonWiring? wiring;

    /// <summary>The pop-up it opens.</summary>
    public BonusPopup? m_bonusPopup => wiring?.Popup;

    /// <summary>The countdown ring.</summary>
    public UiImage? m_fillImage => wiring?.Ring;

    /// <summary>The amount on offer.</summary>
    public BigNumber m_gold { get; private set; } = BigNumber.Zero;

    /// <summary>Takes its pop-up and ring from its builder; the button is wired once.</summary>
    public void Wire(BonusButtonWiring pieces) => WireOnce.Take(ref wiring, pieces);

    /// <summary>True while the button is offered.</summary>
    public bool IsShown => GameObject.ActiveSelf;

    /// <summary>True while the player can see the button: offered, and no pop-up, card, panel or ad covers the screen.</summary>
    public bool CanBeSeen => GameObject.ActiveInHierarchy && !PopupQueue.IsScreenTaken(Engine);

    /// <summary>Offers <paramref name="gold"/>: the button shows and its ring starts again from full.</summary>
    public void Show(BigNumber gold)
    {
        m_gold = gold;
        if (GameObject.ActiveSelf)
        {
            // Already up: showing again restarts the countdown, as becoming visible does.
            StartCountdown();
            return;
        }

        GameObject.SetActive(true);
        PacingNotes.Note(PacingNotes.BonusShown);
    }

    /// <summary>Tapped: the tab sound, the bonus pop-up with the amount, and the button goes (its countdown with it).</summary>
    public void OnButton_Clicked()
    {
        PacingNotes.Note(PacingNotes.BonusTaken);
        MCRuvo1.Instance?.PlaySelectTab();
        m_bonusPopup?.Show(m_gold);
        GameObject.SetActive(false);
    }

    /// <inheritdoc />
    protected override void OnEnable() => StartCountdown();

    private void StartCountdown()
    {
        StopAllRoutines();
        if (m_fillImage is not null)
        {
            m_fillImage.FillAmount = 1f;
        }

        StartRoutine(Countdown());
    }

    private IEnumerator<Wait> Countdown()
    {
        float fill = 1f;
        while (true)
        {
            yield return Wait.NextFrame;
            if (!CanBeSeen)
            {
                // Under a pop-up the offer cannot be seen: its time stands still until the screen is free again.
                continue;
            }

            fill -= FillStep;
            if (m_fillImage is not null)
            {
                m_fillImage.FillAmount = Math.Max(fill, 0f);
            }

            if (fill <= 0f && GetComponent<Button>() is { IsPressed: true })
            {
                // Held down as its time runs out: the release decides, so a click begun on the gift is never lost.
                continue;
            }

            if (fill <= 0f)
            {
                Engine.Log.Info("TORVA - BonusButton ran out unused");
                Gameplay.Instance?.WaitForBonus();
                GameObject.SetActive(false);
                yield break;
            }
        }
    }
}
