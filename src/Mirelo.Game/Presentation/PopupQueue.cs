using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.UI;
using Mirelo.Game.Ads;
using Mirelo.Game.Ads.View;
using Mirelo.Game.Foundation;

namespace Mirelo.Game.Presentation;

/// <summary>
/// One pop-up at a time. A pop-up that opens by itself (<see cref="PopupKind"/>) asks here: it opens at once when
/// nothing modal is up (no pop-up, card or panel, no full-screen ad), and otherwise waits until the screen is
/// free, then opens in the order of its kind, one a frame. A newer request of a kind that is waiting takes the
/// older one's place (a second level-up offers the newer reward). A scene without a queue opens everything at once.
/// </summary>
/// <remarks>
/// Between two interruptions the player gets the field back for a breather (<see cref="BreatherSeconds"/>), and
/// nothing opens under a hand that is tapping or dragging until it rests (<see cref="IdleSeconds"/>; after
/// <see cref="PatienceSeconds"/> a waiting pop-up opens between two presses, its press guard keeping the next one
/// off its buttons). The level-up does not wait for the hand: it opens as the level clears, once the breather is
/// over, and its press guard keeps a tapping hand off its buttons. While it waits (the breather, or another modal
/// up) play runs on unless that modal holds it, so the player's taps and keys count; a level completed meanwhile
/// offers the newer reward in its place, as the open pop-up does. An interstitial is the answer to the button of the pop-up that
/// asked for it: it opens as that pop-up closes, or not at all, since later it would land in the middle of play.
/// After a full-screen ad a promotion waits for the calm (<see cref="CalmAfterAdSeconds"/>), so that an ad is never
/// the middle link of a chain of interruptions.
/// </remarks>
public sealed class PopupQueue : Component, ILateUpdatable, IApplicationListener
{
    /// <summary>
    /// Real seconds the screen stays free after a pop-up, card, panel or ad closes before the next pop-up opens by
    /// itself: long enough for the closing pop-up's own motion (0.2 s) and for the player to see the field again,
    /// so that the next one reads as a new event rather than the tail of the last; short enough not to be waited for.
    /// </summary>
    public const float BreatherSeconds = 1f;

    /// <summary>
    /// Real seconds without a press, a release, a key or the wheel after which the player counts as resting: a
    /// player tapping shapes presses several times a second, so a hand still for this long has stopped.
    /// </summary>
    public const float IdleSeconds = 0.8f;

    /// <summary>Real seconds a pop-up ready to open waits for a busy player to rest; then it opens between two presses.</summary>
    public const float PatienceSeconds = 1.5f;

    /// <summary>
    /// Real seconds of play the player gets after a full-screen ad (an interstitial or a video) closes before an
    /// offer comes by itself (a promotion, the bonus button): an ad is already an interruption, and one that is
    /// followed at once by another makes a chain. It is about one round of play, the time a new player takes to
    /// tap, collect and buy a first ball, and leaves the 90 s interstitial pacing and the 120 s between promotions
    /// their meaning. What the player earned is not held back by it: the level-up keeps its breather alone, as
    /// does the welcome-back panel that pays an absence.
    /// </summary>
    public const float CalmAfterAdSeconds = 25f;

    private readonly Action?[] waiting = new Action?[(int)PopupKind.Count];
    private readonly double[] askedAt = new double[(int)PopupKind.Count];
    private readonly long[] askedFrame = new long[(int)PopupKind.Count];
    private double takenUntil = double.NegativeInfinity;
    private double activeAt = double.NegativeInfinity;

    /// <summary>The scene's queue, or null.</summary>
    public static PopupQueue? Instance => SceneAccessor<PopupQueue>.Get();

    /// <summary>
    /// Frames that ended with two pop-ups, cards or panels up at once. The full-screen ad that the pop-up on top
    /// asked for (its video) is part of that pop-up and does not count as a second one.
    /// </summary>
    public long FramesWithTwoUp { get; private set; }

    /// <summary>Frames that ended with two modals up at once, a video over the pop-up that asked for it included.</summary>
    public long FramesWithTwoModals { get; private set; }

    /// <summary>Interstitials dropped because the pop-up that asked for them had closed before they could open.</summary>
    public long InterstitialsDropped { get; private set; }

    /// <summary>True while the player is tapping, dragging, pressing keys or scrolling (no rest of <see cref="IdleSeconds"/> yet).</summary>
    public bool IsPlayerBusy => Engine.Input.PointerHeld || Engine.Time.UnscaledTime - activeAt < IdleSeconds;

    /// <summary>How many requests wait.</summary>
    public int WaitingCount => waiting.Count(w => w is not null);

    /// <summary>True when a request of <paramref name="kind"/> waits.</summary>
    public bool IsWaiting(PopupKind kind) => waiting[(int)kind] is not null;

    /// <summary>True while something modal is up: a pop-up, a card, a panel or a full-screen ad.</summary>
    public static bool IsScreenTaken(GameEngine engine) =>
        Modal.OpenCount(engine) > 0 || AdsManager.Existing(engine) is { IsFullScreenAdOpen: true };

    /// <summary>True while a full-screen ad is up or closed less than <see cref="CalmAfterAdSeconds"/> ago: no offer comes by itself.</summary>
    public static bool IsCalmAfterAd(GameEngine engine) =>
        AdsManager.Existing(engine) is { } ads
        && (ads.IsFullScreenAdOpen || engine.Time.UnscaledTime - ads.FullScreenAdClosedAt < CalmAfterAdSeconds);

    /// <summary>Opens a pop-up of <paramref name="kind"/> through the scene's queue (at once when there is none).</summary>
    public static void Request(PopupKind kind, Action show)
    {
        var queue = Instance;
        if (queue is null)
        {
            show();
            return;
        }

        queue.Enqueue(kind, show);
    }

    /// <summary>Opens <paramref name="show"/> now when the screen is free, its breather over, the hand at rest and nothing waits before it; else it waits.</summary>
    public void Enqueue(PopupKind kind, Action show)
    {
        int k = (int)kind;
        waiting[k] = show;
        askedAt[k] = Engine.Time.UnscaledTime;
        askedFrame[k] = Engine.Time.FrameCount;
        NoteActivity();
        OpenNext();
    }

    /// <summary>Drops a waiting request of <paramref name="kind"/>.</summary>
    public void Cancel(PopupKind kind)
    {
        waiting[(int)kind] = null;
    }

    /// <inheritdoc />
    public void LateUpdate()
    {
        NoteActivity();
        OpenNext();
        if (IsScreenTaken(Engine))
        {
            takenUntil = Engine.Time.UnscaledTime;
        }

        var open = Modal.OpenModals(Engine);
        if (open.Count > 1)
        {
            FramesWithTwoModals++;
            int popups = 0;
            foreach (var modal in open)
            {
                popups += modal.GameObject.GetComponentInParent<SampleAdView>() is null ? 1 : 0;
            }

            if (popups > 1)
            {
                FramesWithTwoUp++;
            }
        }
    }

    /// <summary>
    /// The window seen again after being minimised or hidden counts as a modal just closed: the player first gets
    /// the field back for a breather rather than an offer that was waiting for them to return.
    /// </summary>
    public void OnApplicationPause(bool paused)
    {
        if (!paused)
        {
            takenUntil = Engine.Time.UnscaledTime;
        }
    }

    private void NoteActivity()
    {
        var input = Engine.Input;
        if (input.PointerDown || input.PointerUp || input.PointerHeld || input.AnyKeyPressed || input.Wheel != 0f)
        {
            activeAt = Engine.Time.UnscaledTime;
        }
    }

    private void OpenNext()
    {
        if (IsScreenTaken(Engine))
        {
            return;
        }

        double now = Engine.Time.UnscaledTime;
        int inter = (int)PopupKind.Interstitial;
        if (waiting[inter] is not null && Engine.Time.FrameCount - askedFrame[inter] > 1)
        {
            waiting[inter] = null;
            InterstitialsDropped++;
            Engine.Log.Info("TORVA - PopupQueue drop Interstitial: the pop-up that asked for it closed a while ago");
        }

        for (int k = 0; k < waiting.Length; k++)
        {
            if (waiting[k] is not { } show)
            {
                continue;
            }

            if (k != inter && !MayOpen(k, now))
            {
                // Kinds wait in their order: a later kind never jumps an earlier one that is holding back.
                return;
            }

            waiting[k] = null;
            Engine.Log.Info("TORVA - PopupQueue open " + (PopupKind)k);
            show();
            return;
        }
    }

    private bool MayOpen(int kind, double now)
    {
        double ready = Math.Max(askedAt[kind], takenUntil + BreatherSeconds);
        if (now < ready || (kind == (int)PopupKind.Promotion && IsCalmAfterAd(Engine)))
        {
            return false;
        }

        // The level-up is the answer to the clear the player's own taps made: it opens with the new level, under a
        // hand still tapping, and its press guard keeps those taps off its buttons. Waiting for the hand to rest
        // showed the new shapes first and the reward a second later, landing under the cursor all the same.
        return kind == (int)PopupKind.LevelUp
            || !IsPlayerBusy
            || (now - ready >= PatienceSeconds && !Engine.Input.PointerHeld);
    }
}
