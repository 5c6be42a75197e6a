/*
 * Checks how a tap is handled: it lures the balls inside the field, damages a shape under it, and
 * is held back by interface pieces or an unpaid absence. Some tests call the pointer handler
 * directly with a screen point, while those on damage and covering pieces use the fixture's Tap.
 * Started supplies a silent scene one frame old, so its shapes already exist.
 */
using System.Numerics;
using BigNumbers;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.UI;
using Mirelo.Game.Gameplay;

namespace Mirelo.Game.Tests.Gameplay;

public class TapTests
{
    private static PlayFixture Started()
    {
        var f = new PlayFixture(sound: false);
        f.Step();
        return f;
    }

    /// <summary>
    /// The edge itself counts as outside: 247.9 across is in and 248 is out, 248.9 up is in and 249
    /// is out.
    /// </summary>
    [Theory]
    [InlineData(247.9f, 0f, true)]
    [InlineData(-247.9f, 248.9f, true)]
    [InlineData(248f, 0f, false)]
    [InlineData(0f, -249f, false)]
    public void Taps_inside_the_field_lure_the_balls_and_taps_beyond_its_edge_do_nothing(float x, float y, bool inside)
    {
        using var f = Started();
        var field = f.Game.m_mapHolder!.Transform.LocalPosition;
        // The handler takes points counted from the canvas corner, while the field's position
        // counts from the canvas centre, so half the canvas is added.
        f.Game.OnPointerDownDelegate(field + new Vector2(x, y) + new Vector2(Canvas.HalfWidth, Canvas.HalfHeight));
        Assert.Equal(inside, f.Game.m_lutingTime == 1.5f);
        if (inside)
        {
            Assert.True(Vector2.Distance(new Vector2(x, y), f.Game.m_lutePos) < 0.001f);
        }
    }

    [Fact]
    public void A_tap_on_a_shape_deals_the_tap_damage_times_ten_and_two_with_both_boosters()
    {
        using var f = Started();
        var shape = f.LiveShapes[0];
        shape.SetInfo(new BigNumber(1000), new BigNumber(1000), 4, 12, 0);
        f.Game.boosterDurations[(int)BoosterType.Tapx10] = 5f;
        f.Game.boosterDurations[(int)BoosterType.Damagex2] = 5f;
        f.Tap(shape.Transform.Position);
        // The boosters multiply each other: 10 x 2 = 20 times the click damage.
        Assert.Equal(new BigNumber(1000) - f.Game.ClickDamage * 20, shape.Hp);
    }

    [Fact]
    public void A_tap_on_an_interface_piece_over_a_shape_never_reaches_the_shape()
    {
        using var f = Started();
        var shape = f.LiveShapes[0];
        shape.SetInfo(new BigNumber(1000), new BigNumber(1000), 4, 12, 0);
        var point = shape.Transform.Position;

        // The bonus pop-up lies over the field, the shape included; nothing else stops a tap there.
        var popup = f.Game.m_btnBonus!.m_bonusPopup!;
        popup.Show(new BigNumber(100));
        f.Step();
        var piece = f.Engine.Ui.HitTest(point);
        Assert.NotNull(piece);
        // The piece hit belongs to no button, so the tap is stopped by the pop-up merely lying
        // there and not by a press.
        Assert.Null(piece.GameObject.GetComponentInParent<Button>());
        // A physics query at the same point still finds the shape, whose collider sits two levels
        // below it. This proves that the tap would land if the interface did not stop it.
        Assert.Same(shape, f.Engine.Physics.OverlapPoint(point, 1 << Mirelo.Game.Gameplay.Gameplay.ShapeLayer)?.GameObject.Transform.Parent?.Parent?.GameObject.GetComponent<CustomShape>());

        f.Tap(point);
        Assert.Equal(new BigNumber(1000), shape.Hp);
        Assert.True(popup.IsShown);

        // Once the pop-up has gone, the same tap reaches the shape.
        popup.OnCollect_Clicked();
        f.Step();
        f.Tap(point);
        Assert.True(shape.Hp < new BigNumber(1000));
    }

    [Fact]
    public void While_an_absence_waits_to_be_paid_taps_do_nothing()
    {
        using var f = Started();
        f.Game.m_offlineSecs = 500;
        var shape = f.LiveShapes[0];
        var hp = shape.Hp;
        f.Game.OnPointerDownDelegate(shape.Transform.Position + new Vector2(Canvas.HalfWidth, Canvas.HalfHeight));
        Assert.Equal(hp, shape.Hp);
        Assert.True(f.Game.m_lutingTime <= 0f);
    }

    [Fact]
    public void Booster_time_and_the_lure_count_down_with_game_time()
    {
        using var f = Started();
        f.Game.boosterDurations[2] = 1f;
        f.Game.boosterCooldowns[2] = 1f;
        f.Game.m_lutingTime = 0.5f;
        f.Host.StepSeconds(1.5);
        // After 1.5 s the duration of 1 s stops at exactly zero, whereas the cooldown and the lure
        // run on below zero.
        Assert.Equal(0f, f.Game.boosterDurations[2]);
        Assert.True(f.Game.boosterCooldowns[2] < 0f);
        Assert.True(f.Game.m_lutingTime < 0f);
        Assert.False(f.Game.IsActiveBooster(BoosterType.Goldx2));
    }
}
