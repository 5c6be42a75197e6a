/*
 * Checks the panel that presents a newly won ball: how SetCardId fills it, how it closes, and how
 * opaque its plate and backdrop are. The closing test follows the whole life of the card, from
 * activation through the particles and the press to the end of the animation, when onCloseNewPanel
 * hands the kind on.
 */
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Resources;
using Mirelo.Game;
using Mirelo.Game.Shop;

namespace Mirelo.Game.Tests.Shop;

using Gameplay = Mirelo.Game.Gameplay.Gameplay;

public class NewCardPanelTests
{
    [Fact]
    public void The_card_fills_from_its_row_and_falls_back_to_defaults_for_a_kind_without_one()
    {
        using var scene = new ShopScene();
        var info = scene.Shop.GetAlienInfo(2);

        scene.Card.SetCardId(2);
        Assert.Equal(info["Name"]!.GetValue<string>(), scene.Card.txtCardName!.Text);
        Assert.Equal(info["Damage"]!.GetValue<string>(), scene.Card.txtCardDame!.Text);
        Assert.Equal(info["NextDamage"]!.GetValue<string>(), scene.Card.txtCardNextDame!.Text);
        // Card sprites start at kind 1, so kind 2 uses index 1.
        Assert.Same(scene.Gameplay.cardSprite[1], scene.Card.cardColor!.Sprite);

        // Kind 99 has no shop row, so the texts must fall back to placeholders rather than keep
        // those of kind 2.
        scene.Card.SetCardId(99);
        Assert.Equal("Unknow", scene.Card.txtCardName.Text);
        Assert.Equal("0x0000", scene.Card.txtCardDame.Text);
        Assert.Equal("0x0000", scene.Card.txtCardNextDame.Text);
    }

    [Fact]
    public void A_press_closes_the_card_after_its_animation_and_passes_the_kind_on_once()
    {
        using var scene = new ShopScene();
        var card = scene.Card;
        var closed = new List<int>();
        card.onCloseNewPanel += closed.Add;
        card.SetCardId(1);
        card.GameObject.SetActive(true);

        Assert.True(card.txtTitle!.ActiveSelf);
        Assert.Equal(0, card.newCardParticle!.LiveCount);
        // The particles start with a delay: none are live at the opening, and some are after just
        // over a second.
        scene.Host.StepSeconds(1.05);
        Assert.True(card.newCardParticle.LiveCount > 0);

        // A press anywhere closes it; a second press while it closes changes nothing.
        scene.Host.Audio.Played.Clear();
        scene.Host.Tap(new System.Numerics.Vector2(0f, -200f));
        scene.Host.Step(3);
        Assert.True(card.IsClosing);
        card.m_closeButton!.Click();
        // Two presses but one sound: the second found the card already closing.
        Assert.Equal(new[] { "tabSelect" }, scene.Host.Audio.Played);
        Assert.Equal(NewCardPanel.TRIGGER_CLOSE, card.m_animator!.LastTrigger);
        Assert.False(card.txtTitle.ActiveSelf);
        Assert.True(card.GameObject.ActiveSelf);

        // The card stays active while its animation plays, so time has to pass before it goes.
        scene.Host.StepSeconds(0.6);
        Assert.False(card.GameObject.ActiveSelf);
        Assert.False(card.newCardParticle.GameObject.ActiveSelf);
        // One entry shows that the event fired once for both presses, and the ball of that kind is
        // now active in play.
        Assert.Equal(new[] { 1 }, closed);
        Assert.True(scene.Gameplay.m_activeBalls.ContainsKey(1));
    }

    [Fact]
    public void The_figures_sit_on_an_opaque_plate_over_a_backdrop_that_dims_the_interface()
    {
        using var scene = new ShopScene();
        var t = scene.Card.Transform;
        var plate = t.Find("Card")!.Find("StatsPlate")!;
        var images = new List<Mirelo.Engine.UI.UiImage>();
        plate.GameObject.GetComponentsInChildren(images, includeInactive: true);

        // Assert.All passes on an empty list, so the plate must first be shown to have images.
        Assert.NotEmpty(images);
        Assert.All(images, i => Assert.Equal(1f, i.Color.A));
        Assert.True(scene.Card.GetComponent<Mirelo.Engine.UI.UiImage>()!.Color.A >= 0.85f);
    }
}
