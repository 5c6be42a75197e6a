using System.Numerics;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.UI;
using Mirelo.Game.Foundation;
using Mirelo.Game.Gameplay;
using Mirelo.Game.Presentation;

namespace Mirelo.Game.Tutorial;

/// <summary>
/// The booster tutorial: a hand at the shop's booster tab, and once the booster panel is open, at the booster it
/// teaches (the tap booster when level 3 is built, the damage booster when level 10 is), whose first use is free.
/// </summary>
public sealed class TutorialBoost : Component, ILateUpdatable
{
    private TutorialBoostWiring? wiring;

    /// <summary>The hand.</summary>
    public TutorialPointer? m_hand => wiring?.Hand;

    /// <summary>The shop's booster tab button.</summary>
    public Button? m_boostTab => wiring?.BoostTab;

    /// <summary>The booster panel.</summary>
    public GameObject? m_boostPanel => wiring?.BoostPanel;

    /// <summary>The tap booster's button.</summary>
    public Button? m_boostTap => wiring?.BoostTap;

    /// <summary>The damage booster's button.</summary>
    public Button? m_boostDmg => wiring?.BoostDmg;

    /// <summary>The booster pointed at.</summary>
    public BoosterType m_boostType { get; private set; } = BoosterType.Count;

    /// <summary>Takes the hand and what it points at from its builder; the tutorial is wired once.</summary>
    public void Wire(TutorialBoostWiring pieces) => WireOnce.Take(ref wiring, pieces);

    /// <summary>True while the hand is shown.</summary>
    public bool IsShown => GameObject.ActiveSelf;

    /// <summary>Points at <paramref name="type"/> (replacing an earlier booster) and shows the hand.</summary>
    public void ShowTutor(BoosterType type)
    {
        m_boostType = type;
        Engine.Log.Info("TORVA - TutorialBoost " + type);
        GameObject.SetActive(true);
        m_hand?.GameObject.SetActive(true);
        Place();
    }

    /// <summary>Hides the hand: its free booster was taken.</summary>
    public void Hide()
    {
        if (GameObject.ActiveSelf)
        {
            Engine.Log.Info("TORVA - TutorialBoost done");
            GameObject.SetActive(false);
        }
    }

    /// <summary>
    /// After all per-frame work, so that the hand follows a list that scrolled or laid itself out this frame. One
    /// hint at a time: the hand waits, hidden, while the beginner tutorial shows its own, and under a pop-up.
    /// </summary>
    public void LateUpdate()
    {
        bool waiting = TutorialController.Instance is { IsShown: true } || PopupQueue.IsScreenTaken(Engine);
        m_hand?.SetDrawn(!waiting);
        Place();
    }

    private void Place()
    {
        if (m_hand is null)
        {
            return;
        }

        Component? target = m_boostPanel.IsAlive() && m_boostPanel.ActiveInHierarchy
            ? m_boostType switch
            {
                BoosterType.Damagex2 => m_boostDmg,
                BoosterType.Tapx10 => m_boostTap,
                _ => null,
            }
            : m_boostTab;
        if (!target.IsAlive())
        {
            return;
        }

        // The tab is pointed at from above near its right end, clear of the collect button's caption above it.
        var point = target.Transform.Position;
        if (ReferenceEquals(target, m_boostTab) && target.GetComponent<UiRect>() is { } tab)
        {
            var (min, size) = tab.WorldRect;
            point = new Vector2(min.X + size.X * 0.92f, min.Y + size.Y - 4f);
        }

        else if (target.GetComponent<UiRect>() is { } button)
        {
            // A booster's button is pointed at from beside its upper left corner, so the hand hides neither its
            // label nor the row's description; on the list's first row a glove hanging down from there would lie
            // over the tabs, so it points up at the lower left corner from beside the row below.
            var (min, size) = button.WorldRect;
            point = min + (size / 2f) + TutorialController.BesideCorner(size, m_hand.GlovePictureSize);
            Turn(up: false);
            if (m_boostTab.IsAlive() && m_boostTab.GetComponent<UiRect>() is { } tabRect)
            {
                var (hmin, hmax) = m_hand.HandBounds(point);
                var (tmin, tsize) = tabRect.WorldRect;
                if (hmax.Y > tmin.Y && hmin.Y < tmin.Y + tsize.Y)
                {
                    Turn(up: true);
                    // Pointing up the painted finger sits a little right of the hand's middle, the other way round.
                    point = new Vector2(point.X - (0.08f * m_hand.GlovePictureSize), min.Y - 1f);
                }
            }
        }
        else
        {
            Turn(up: false);
        }

        // Among the rows a 150-wide bubble has no free place: beside the hand it lay over the row's name and
        // description. There the button's own caption says FREE, so the hand points alone; the bubble shows on the tab.
        bool onTab = ReferenceEquals(target, m_boostTab);
        if (m_hand.m_bubble is { } bubble && bubble.GameObject.ActiveSelf != onTab)
        {
            bubble.GameObject.SetActive(onTab);
        }

        m_hand.PlaceAt(point);
    }

    private void Turn(bool up)
    {
        if (m_hand is null || (m_hand.m_pointing.Y > 0f) == up)
        {
            return;
        }

        float size = m_hand.GlovePictureSize;
        m_hand.PointUp(up);
        m_hand.ShrinkGlove(size);
    }
}
