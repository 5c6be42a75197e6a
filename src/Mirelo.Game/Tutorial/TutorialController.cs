using System.Numerics;
using BigNumbers;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Game.Foundation;
using Mirelo.Game.Gameplay;
using Mirelo.Game.Shop;

namespace Mirelo.Game.Tutorial;

using Gameplay = Mirelo.Game.Gameplay.Gameplay;

/// <summary>
/// The beginner tutorial: a blinking pointer at a shape to tap until the collect bank holds the first ball's
/// price, then at the collect button until the gold does, then at the first ball's buy button until it is bought.
/// </summary>
public sealed partial class TutorialController : Component, IUpdatable, ILateUpdatable
{
    /// <summary>The pointer at the shape to tap.</summary>
    public TutorialPointer? m_tapHere;

    /// <summary>The pointer at the buy button.</summary>
    public TutorialPointer? m_buyThis;

    /// <summary>The pointer at the collect button.</summary>
    public TutorialPointer? m_tapCollect;

    /// <summary>The current step; NONE when not running.</summary>
    public Step m_step = Step.NONE;

    /// <summary>The price of ball id 1.</summary>
    public BigNumber m_priceBall1 = BigNumber.Zero;

    /// <summary>The shop row of ball id 1.</summary>
    public ItemEntry? m_itemBall1Entry;

    /// <summary>The collect label's object, where the collect pointer goes.</summary>
    public GameObject? m_buttonCollect;

    /// <summary>Where the buy pointer's fingertip goes, from the buy button's middle.</summary>
    public static readonly Vector2 BuyOffset = new(10f, 30f);

    /// <summary>Where the tap pointer's fingertip goes, from the shape's middle.</summary>
    public static readonly Vector2 TapOffset = new(20f, -70f);

    /// <summary>The scene's beginner tutorial.</summary>
    public static TutorialController? Instance => SceneAccessor<TutorialController>.Get();

    /// <summary>True while the tutorial runs.</summary>
    public bool IsShown => GameObject.ActiveSelf && m_step != Step.NONE;

    /// <summary>Starts (or starts again) at TAP_HERE, pointing at <paramref name="hand"/>.</summary>
    public void ShowTutorialBeginer(Vector2 hand, BigNumber priceBall1, ItemEntry? itemBall1Entry, GameObject? buttonCollect)
    {
        if (m_tapHere is not null)
        {
            m_tapHere.Transform.LocalPosition = hand + TapOffset;
        }

        m_priceBall1 = priceBall1;
        m_itemBall1Entry = itemBall1Entry;
        m_buttonCollect = buttonCollect;
        GameObject.SetActive(true);
        Show(m_tapHere, true);
        Show(m_buyThis, false);
        Show(m_tapCollect, false);
        Enter(Step.TAP_HERE);
    }

    /// <inheritdoc />
    public void Update()
    {
        var gameplay = Gameplay.Instance;
        if (gameplay is null)
        {
            return;
        }

        bool blinkOn = TutorialPointer.BlinkOn(Engine.Time.FrameCount);
        switch (m_step)
        {
            case Step.TAP_HERE:
                m_tapHere?.SetDrawn(blinkOn);
                FollowLiveShape(gameplay);
                if (gameplay.CollectGold >= m_priceBall1)
                {
                    Enter(Step.COLLECT);
                    Show(m_tapHere, false);
                    Show(m_buyThis, false);
                    Show(m_tapCollect, true);
                    if (m_buttonCollect.IsAlive())
                    {
                        m_tapCollect?.PlaceAt(m_buttonCollect.Transform.Position);
                    }
                }

                break;

            case Step.COLLECT:
                m_tapCollect?.SetDrawn(blinkOn);
                if (gameplay.playerGold >= m_priceBall1)
                {
                    Enter(Step.BUY_THIS);
                    Show(m_tapHere, false);
                    Show(m_buyThis, true);
                    Show(m_tapCollect, false);
                    PlaceBuyPointer(Vector2.Zero);
                }

                break;

            case Step.BUY_THIS:
                Show(m_buyThis, gameplay.IsActiveBallTab());
                if (gameplay.GetBallLevel(1) <= 0)
                {
                    m_buyThis?.SetDrawn(blinkOn);
                }
                else
                {
                    Show(m_buyThis, false);
                    Enter(Step.NONE);
                }

                break;

            default:
                GameObject.SetActive(false);
                break;
        }
    }

    /// <summary>After all per-frame work, so that the buy pointer follows the shop list as it scrolls.</summary>
    public void LateUpdate()
    {
        if (m_step == Step.BUY_THIS)
        {
            PlaceBuyPointer(BuyOffset);
        }
    }

    /// <summary>
    /// Once the shape pointed at has broken (level 1 done, the bank still short of the price), the pointer moves
    /// to the first shape still standing, so that it never points at empty field.
    /// </summary>
    private void FollowLiveShape(Gameplay gameplay)
    {
        if (m_tapHere is null)
        {
            return;
        }

        var at = m_tapHere.Transform.LocalPosition - TapOffset;
        CustomShape? first = null;
        foreach (var shape in gameplay.m_activeShapes)
        {
            if (!shape.IsAlive() || !shape.GameObject.ActiveSelf)
            {
                continue;
            }

            if (Vector2.DistanceSquared(shape.Transform.Position, at) < 1f)
            {
                return;
            }

            first ??= shape;
        }

        if (first is not null)
        {
            m_tapHere.Transform.LocalPosition = first.Transform.Position + TapOffset;
        }
    }

    private void Enter(Step step)
    {
        m_step = step;
        Engine.Log.Info("TORVA - Tutorial " + step);
    }

    private void PlaceBuyPointer(Vector2 offset)
    {
        var buy = m_itemBall1Entry?.itemBuyButton;
        if (buy.IsAlive())
        {
            m_buyThis?.PlaceAt(buy.Transform.Position + offset);
        }
    }

    private static void Show(TutorialPointer? pointer, bool shown)
    {
        if (pointer.IsAlive() && pointer.GameObject.ActiveSelf != shown)
        {
            pointer.GameObject.SetActive(shown);
        }
    }
}
