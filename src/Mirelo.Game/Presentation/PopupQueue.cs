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
public sealed class PopupQueue : Component, ILateUpdatable
{
    private readonly Action?[] waiting = new Action?[(int)PopupKind.Count];

    /// <summary>The scene's queue, or null.</summary>
    public static PopupQueue? Instance => SceneAccessor<PopupQueue>.Get();

    /// <summary>
    /// Frames that ended with two pop-ups, cards or panels up at once. The full-screen ad that the pop-up on top
    /// asked for (its video) is part of that pop-up and does not count as a second one.
    /// </summary>
    public long FramesWithTwoUp { get; private set; }

    /// <summary>Frames that ended with two modals up at once, a video over the pop-up that asked for it included.</summary>
    public long FramesWithTwoModals { get; private set; }

    /// <summary>How many requests wait.</summary>
    public int WaitingCount => waiting.Count(w => w is not null);

    /// <summary>True when a request of <paramref name="kind"/> waits.</summary>
    public bool IsWaiting(PopupKind kind) => waiting[(int)kind] is not null;

    /// <summary>True while something modal is up: a pop-up, a card, a panel or a full-screen ad.</summary>
    public static bool IsScreenTaken(GameEngine engine) =>
        Modal.OpenCount(engine) > 0 || AdsManager.Existing(engine) is { IsFullScreenAdOpen: true };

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

    /// <summary>Opens <paramref name="show"/> now when the screen is free and nothing waits before it; else it waits.</summary>
    public void Enqueue(PopupKind kind, Action show)
    {
        waiting[(int)kind] = show;
        OpenNext();
    }

    /// <summary>Drops a waiting request of <paramref name="kind"/>.</summary>
    public void Cancel(PopupKind kind) => waiting[(int)kind] = null;

    /// <inheritdoc />
    public void LateUpdate()
    {
        OpenNext();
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

    private void OpenNext()
    {
        if (IsScreenTaken(Engine))
        {
            return;
        }

        for (int k = 0; k < waiting.Length; k++)
        {
            if (waiting[k] is { } show)
            {
                waiting[k] = null;
                Engine.Log.Info("TORVA - PopupQueue open " + (PopupKind)k);
                show();
                return;
            }
        }
    }
}
