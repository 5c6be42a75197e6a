using System.Numerics;
using BigNumbers;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.UI;
using Mirelo.Game.Foundation;
using Mirelo.Game.Gameplay;
using Mirelo.Game.Presentation;
using Mirelo.Game.Shop;

namespace Mirelo.Game.Tutorial;

using Gameplay = Mirelo.Game.Gameplay.Gameplay;

/// <summary>
/// The beginner tutorial: a blinking pointer at a shape to tap until the collect bank holds the first ball's
/// price, then at the collect button until the gold does, then at the first ball's buy button until it is bought.
/// The tap pointer is drawn only for the first <see cref="TapsLearnt"/> taps, the collect pointer only while the
/// bank holds enough to be worth collecting.
/// </summary>
public sealed partial class TutorialController : Component, IUpdatable, ILateUpdatable
{
    private TutorialControllerWiring? wiring;

    /// <summary>The pointer at the shape to tap.</summary>
    public TutorialPointer? m_tapHere => wiring?.TapHere;

    /// <summary>The pointer at the buy button.</summary>
    public TutorialPointer? m_buyThis => wiring?.BuyThis;

    /// <summary>The pointer at the collect button.</summary>
    public TutorialPointer? m_tapCollect => wiring?.TapCollect;

    /// <summary>The current step; NONE when not running.</summary>
    public Step m_step { get; private set; } = Step.NONE;

    /// <summary>The price of ball id 1.</summary>
    public BigNumber m_priceBall1 { get; private set; } = BigNumber.Zero;

    /// <summary>The shop row of ball id 1.</summary>
    public ItemEntry? m_itemBall1Entry { get; private set; }

    /// <summary>The collect label's object, where the collect pointer goes.</summary>
    public GameObject? m_buttonCollect { get; private set; }

    /// <summary>
    /// Where the buy pointer's fingertip goes, from the buy button's middle: at the button's left edge, halfway up,
    /// the glove lying in its own row and pointing right, into the button. A glove hanging from a corner, above or
    /// below, read as pointing at the neighbouring row. The point stands a little off the edge because the painted
    /// finger's round end reaches that far past its tip.
    /// </summary>
    public static readonly Vector2 BuyOffset = new(-((ItemEntryBuilder.BuyButtonSize.X / 2f) + BuyTipGap), 0f);

    /// <summary>How far the buy pointer's fingertip stands left of the button's edge.</summary>
    public const float BuyTipGap = 5f;

    /// <summary>
    /// The offset from a button's middle (of <paramref name="button"/> size) that puts a downward glove of
    /// <paramref name="glove"/> size beside the button's upper left corner, its hand clear of the button's column.
    /// </summary>
    public static Vector2 BesideCorner(Vector2 button, float glove) =>
        new(-(button.X / 2f + (0.29f - 0.04f) * glove + 3f), button.Y / 2f - 3f);

    /// <summary>Size of the buy pointer's glove: the hand no taller than its row, between the row's text and its button.</summary>
    public const float BuyGloveSize = 70f;

    /// <summary>Size of the booster hint's glove: narrow enough for the gap between a booster row's text and its button.</summary>
    public const float BoostGloveSize = 60f;

    /// <summary>Where the tap pointer's fingertip goes, from the shape's middle.</summary>
    public static readonly Vector2 TapOffset = new(20f, -70f);

    /// <summary>How far a glove's middle keeps from the middle of a shape it must not hide.</summary>
    private const float ShapeClearance = 90f;

    /// <summary>
    /// Taps on the field after which the player plainly knows how to tap: the tap hint is no longer drawn, though its
    /// step still waits for its goal (gold spent on an upgrade can keep bank and gold short of the price a while).
    /// </summary>
    public const int TapsLearnt = 25;

    /// <summary>
    /// The share of the first ball's price the bank must hold before the collect hint is drawn: a hint at a bank of
    /// 1 asks for a collect that changes nothing the player can see.
    /// </summary>
    public const int CollectWorthDivisor = 4;

    private readonly List<Vector2> live = new();
    private int tapsAtStart;
    private Vector2? pointedAt;
    private int collectionsAtCollectStep;

    /// <summary>The scene's beginner tutorial.</summary>
    public static TutorialController? Instance => SceneAccessor<TutorialController>.Get();

    /// <summary>Takes the three pointers its builder made; the tutorial is wired once.</summary>
    public void Wire(TutorialControllerWiring pointers) => WireOnce.Take(ref wiring, pointers);

    /// <summary>True while the tutorial runs.</summary>
    public bool IsShown => GameObject.ActiveSelf && m_step != Step.NONE;

    /// <summary>Starts (or starts again) at TAP_HERE, pointing at <paramref name="hand"/>.</summary>
    public void ShowTutorialBeginer(Vector2 hand, BigNumber priceBall1, ItemEntry? itemBall1Entry, GameObject? buttonCollect)
    {
        pointedAt = hand;
        PlaceTap(hand);

        m_priceBall1 = priceBall1;
        m_itemBall1Entry = itemBall1Entry;
        m_buttonCollect = buttonCollect;
        GameObject.SetActive(true);
        tapsAtStart = Gameplay.Instance?.State.Taps ?? 0;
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

        MoveOnWhileGoalMet(gameplay);

        // Under a pop-up, card or panel the hint would show through its shade: it waits, hidden.
        bool blinkOn = TutorialPointer.BlinkOn(Engine.Time.FrameCount) && !PopupQueue.IsScreenTaken(Engine);
        switch (m_step)
        {
            case Step.TAP_HERE:
                FollowLiveShape(gameplay);
                m_tapHere?.SetDrawn(blinkOn && gameplay.State.Taps - tapsAtStart < TapsLearnt);
                break;

            case Step.COLLECT:
                m_tapCollect?.SetDrawn(blinkOn && CollectWorthIt(gameplay));
                break;

            case Step.BUY_THIS:
                // A hint at a greyed-out button the player cannot press yet only misleads: it waits, hidden, until
                // the ball is affordable again (gold spent on Tap after the step began).
                Show(m_buyThis, gameplay.IsActiveBallTab() && gameplay.playerGold >= m_priceBall1);
                m_buyThis?.SetDrawn(blinkOn);
                break;

            default:
                GameObject.SetActive(false);
                break;
        }
    }

    /// <summary>
    /// The steps in their order, each moving on as soon as its goal is met, also when it was met before the step
    /// began: gold earned (in the bank or already collected) reaching the first ball's price ends TAP_HERE, gold
    /// collected reaching it ends COLLECT, and the ball bought ends BUY_THIS and, from any step, the tutorial.
    /// </summary>
    private void MoveOnWhileGoalMet(Gameplay gameplay)
    {
        bool bought = gameplay.GetBallLevel(1) > 0;
        if (m_step == Step.TAP_HERE && (bought || gameplay.CollectGold + gameplay.playerGold >= m_priceBall1))
        {
            Enter(Step.COLLECT);
            collectionsAtCollectStep = gameplay.State.Collections;
            Show(m_tapHere, false);
            Show(m_buyThis, false);
            Show(m_tapCollect, true);
            if (m_buttonCollect.IsAlive())
            {
                m_tapCollect?.PlaceAt(CollectPoint(m_buttonCollect));
            }
        }

        // Gold from elsewhere (a level-up reward) can reach the price while the bank is still full: the hint stays
        // until the player has collected, or there is nothing worth collecting left.
        bool collected = gameplay.State.Collections != collectionsAtCollectStep || !CollectWorthIt(gameplay);
        if (m_step == Step.COLLECT && (bought || (gameplay.playerGold >= m_priceBall1 && collected)))
        {
            Enter(Step.BUY_THIS);
            Show(m_tapHere, false);
            Show(m_buyThis, true);
            Show(m_tapCollect, false);
            PlaceBuyPointer(Vector2.Zero);
        }

        if (m_step == Step.BUY_THIS && bought)
        {
            Show(m_buyThis, false);
            Enter(Step.NONE);
        }
    }

    /// <summary>True while the bank holds at least a <see cref="CollectWorthDivisor"/>th of the first ball's price.</summary>
    private bool CollectWorthIt(Gameplay gameplay) => gameplay.CollectGold * CollectWorthDivisor >= m_priceBall1 && !gameplay.CollectGold.IsZero;

    /// <summary>
    /// Where the collect pointer's fingertip goes: the top edge of the collect button, right of its caption and
    /// amount, so that the glove never hides what the player is to read there.
    /// </summary>
    internal static Vector2 CollectPoint(GameObject collectLabel)
    {
        var button = collectLabel.Transform.Parent?.GameObject.GetComponent<UiRect>();
        if (button is null)
        {
            return collectLabel.Transform.Position;
        }

        var (min, size) = button.WorldRect;
        return new Vector2(min.X + size.X * 0.92f, min.Y + size.Y - 4f);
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
    /// to a shape still standing: the highest whose glove, below it, hides no other shape (the one nearest the
    /// middle among equals), so that it never points at empty field and its glove stays on the field rather than
    /// over the collect button or another shape's number.
    /// </summary>
    private void FollowLiveShape(Gameplay gameplay)
    {
        if (m_tapHere is null)
        {
            return;
        }

        live.Clear();
        foreach (var shape in gameplay.m_activeShapes)
        {
            if (!shape.IsAlive() || !shape.GameObject.ActiveSelf)
            {
                continue;
            }

            // Shapes come from pools: the one pointed at may stand again elsewhere, so it is known by where it stands.
            if (pointedAt is { } at && Vector2.DistanceSquared(shape.Transform.Position, at) < 1f)
            {
                return;
            }

            live.Add(shape.Transform.Position);
        }

        if (live.Count == 0)
        {
            return;
        }

        // The highest shape whose glove hides no other shape, the one nearest the middle among equals; else the highest.
        Vector2? best = null;
        bool bestClear = false;
        foreach (var p in live)
        {
            bool clear = GloveClearOfShapes(p);
            bool better = best is not { } b
                || (clear && !bestClear)
                || (clear == bestClear && (p.Y > b.Y + 1f || (MathF.Abs(p.Y - b.Y) <= 1f && MathF.Abs(p.X) < MathF.Abs(b.X))));
            if (better)
            {
                best = p;
                bestClear = clear;
            }
        }

        pointedAt = best;
        PlaceTap(best!.Value);
    }

    /// <summary>True when the tap glove under the shape at <paramref name="shape"/> leaves every other live shape in sight.</summary>
    private bool GloveClearOfShapes(Vector2 shape)
    {
        var glove = shape + TapOffset + new Vector2(0.04f, -0.3f) * TutorialPointer.GloveSize;
        foreach (var other in live)
        {
            if (other != shape && Vector2.Distance(other, glove) < ShapeClearance)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// The tap pointer under the shape, pointing up at it; where the glove or its bubble would hide the collect
    /// button or the shop's tabs (a shape on the bottom row), above it, pointing down. Near a side it is moved in,
    /// to stay inside.
    /// </summary>
    private void PlaceTap(Vector2 shape)
    {
        if (m_tapHere is null)
        {
            return;
        }

        m_tapHere.PointUp(true);
        var below = shape + TapOffset;
        if (!m_tapHere.GloveHidesButton(below))
        {
            m_tapHere.PlaceAt(below);
            if (m_tapHere.BubbleClear)
            {
                return;
            }
        }

        m_tapHere.PointUp(false);
        m_tapHere.PlaceAt(shape + new Vector2(TapOffset.X, -TapOffset.Y));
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
