/*
 * Plays a scripted first session and checks that the tutorial leads a new player from tapping to
 * collecting to buying the first ball within 60 seconds. The loop runs one frame at a time: it
 * notes the tutorial's step and which hints are drawn, lets the scripted player act on some
 * frames, steps the game, and stops once the ball is owned. The assertions come after the loop and
 * work on the collected times, so the written timeline is there to read when one of them fails.
 */
using System.Globalization;
using System.Numerics;
using BigNumbers;
using Mirelo.Engine.Core;
using Mirelo.Engine.UI;
using Mirelo.Game.Shop;
using Mirelo.Game.Tests.Gameplay;
using Mirelo.Game.Tutorial;
using Xunit.Abstractions;

namespace Mirelo.Game.Tests.Tutorial;

public class FirstSessionTests(ITestOutputHelper output)
{
    private static Vector2 Centre(Button button) => button.GetComponent<UiRect>()!.WorldCenter;

    /// <summary>
    /// A new player taps the shape four times a second and follows the hints: collect when it points at the
    /// collect button, buy when it points at the first ball, take the level-up reward, close the card. One who
    /// collects early empties the bank whenever it holds 30 gold, whatever the hint says. The play-tester's path
    /// collects early twice, then buys the first ball's upgrade as soon as it can, then follows the hints.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_scripted_first_session_is_shown_tap_collect_and_buy_within_the_first_minute(bool collectsEarly, bool upgrades)
    {
        using var f = new PlayFixture(sound: false);
        f.Host.FrameDelta = 1.0 / 60.0;
        f.Step();
        var t = ((TutorialPart)f.Game.Parts.Tutorial).m_tutorial!;
        var collect = f.Game.m_collectGoldText!.Transform.Parent!.GameObject.GetComponent<Button>()!;
        // Holds a step with the time it was first seen and grows when the step changes; the order
        // of the tutorial is checked against it at the end.
        var steps = new List<(TutorialController.Step Step, double At)> { (t.m_step, 0) };
        double start = f.Engine.Time.UnscaledTime;
        // A time of -1 stands for "has not happened". The loop runs while this one is negative,
        // and the assertions use the sign to tell whether the hints were seen.
        double firstBall = -1;
        double tapHintLast = -1, collectHintFirst = -1, buyHintFirst = -1;
        int tapHintLastTaps = 0;
        var tooLittleBanked = new List<string>();
        // 60 × 90 = 5400 frames, or 90 s at the frame time set above. That is longer than the 60 s
        // allowed, so a slow session still gets its real time measured.
        for (int frame = 0; frame < 60 * 90 && firstBall < 0; frame++)
        {
            double now = f.Engine.Time.UnscaledTime - start;
            if (t.m_step != steps[^1].Step)
            {
                steps.Add((t.m_step, now));
            }

            if (Drawn(t.m_tapHere))
            {
                tapHintLast = now;
                tapHintLastTaps = f.Game.State.Taps;
            }

            if (Drawn(t.m_tapCollect))
            {
                collectHintFirst = collectHintFirst < 0 ? now : collectHintFirst;
                // The collect hint may not be drawn for less than a quarter of 100 gold: with 24
                // banked, 24 × 4 = 96 is noted as too little, with 25 it is not. Amounts are
                // gathered rather than asserted, so a failure lists them all.
                if (f.Game.CollectGold * 4 < new BigNumber(100))
                {
                    tooLittleBanked.Add(f.Game.CollectGold + " at " + now.ToString("0.0", CultureInfo.InvariantCulture));
                }
            }

            if (Drawn(t.m_buyThis))
            {
                buyHintFirst = buyHintFirst < 0 ? now : buyHintFirst;
            }

            // Every 15th frame of 60 gives the four actions a second. The branches are in order of
            // urgency, and one is taken per turn: what covers the screen comes first, then the buy
            // hint, the upgrade, collecting, and last a tap on the shape.
            if (frame % 15 == 0)
            {
                var card = f.Engine.Scene.FindFirst<NewCardPanel>();
                var live = f.LiveShapes;
                // A player reads a card or a pop-up before clicking it; clicking on and on would keep its guard shut.
                if (card is not null && card.GameObject.ActiveSelf)
                {
                    // While the guard is shut the turn passes without a click, which lets the
                    // guard open by a later turn.
                    if (!Guarded(card))
                    {
                        f.Host.Tap(Vector2.Zero);
                    }
                }
                else if (f.Game.m_levelUpPopup is { IsShown: true } levelUp)
                {
                    if (!Guarded(levelUp))
                    {
                        f.Host.Tap(Centre(levelUp.m_btnCollect!));
                    }
                }
                else if (t.m_step == TutorialController.Step.BUY_THIS)
                {
                    f.Host.Tap(Centre(f.Game.m_itemController!.itemEntries[1].itemBuyButton!));
                }
                else if (upgrades && f.Game.State.Collections >= 2 && f.Game.GetBallLevel(0) == 1
                    && f.Game.m_itemController!.itemEntries[0].RowButton is { Interactable: true } upgrade)
                {
                    f.Host.Tap(Centre(upgrade));
                }
                else if (t.m_step == TutorialController.Step.COLLECT
                    || (collectsEarly && (!upgrades || f.Game.State.Collections < 2) && f.Game.CollectGold >= new BigNumber(30)))
                {
                    f.Host.Tap(Centre(collect));
                }
                else if (live.Count > 0)
                {
                    f.Host.Tap(live[0].Transform.Position);
                }
            }

            f.Step();
            // Looked at after the step, so a purchase tapped in this frame is timed with the clock
            // that already includes it.
            if (f.Game.m_activeBalls.ContainsKey(1))
            {
                firstBall = f.Engine.Time.UnscaledTime - start;
            }
        }

        var shown = string.Join(", ", steps.Select(s => s.Step + " at " + s.At.ToString("0.0", CultureInfo.InvariantCulture) + " s"));
        static string S(double v) => v.ToString("0.0", CultureInfo.InvariantCulture) + " s";
        output.WriteLine((upgrades ? "collects early twice and upgrades: " : collectsEarly ? "collects early: " : "follows the hints: ") + shown
            + "; tap hint last drawn at " + S(tapHintLast) + " (" + tapHintLastTaps + " taps), collect hint first at " + S(collectHintFirst)
            + ", buy hint first at " + S(buyHintFirst) + "; first ball at " + S(firstBall) + "; upgraded: " + (f.Game.GetBallLevel(0) > 1));
        Assert.True(!upgrades || f.Game.GetBallLevel(0) > 1, "the scripted player upgraded the first ball");
        // The tap hint has to be gone once the player has made `TapsLearnt` taps; later taps must
        // not bring it back.
        Assert.InRange(tapHintLastTaps, 0, TutorialController.TapsLearnt);
        Assert.Empty(tooLittleBanked);
        Assert.True(collectHintFirst >= 0 && buyHintFirst >= 0, "the collect and buy hints were shown");
        // Compared as a whole list, so a skipped step, a return to an earlier one or a missing end
        // fails too.
        Assert.Equal(
            [TutorialController.Step.TAP_HERE, TutorialController.Step.COLLECT, TutorialController.Step.BUY_THIS, TutorialController.Step.NONE],
            steps.Select(s => s.Step));
        // The lower bound matters: if the ball was not bought at all, the time is still -1 and
        // falls outside the range.
        Assert.InRange(firstBall, 0, 60);
        // A pointer can be active while its visual is switched off, so both are needed for it to
        // count as drawn.
        static bool Drawn(TutorialPointer? p) => p is not null && p.GameObject.ActiveInHierarchy && p.m_visual!.ActiveSelf;
        static bool Guarded(Component popup) => popup.GameObject.GetComponentInParent<PressGuard>() is { IsShut: true };
    }
}
