/*
 * Plays balls in the play scene: steering at the lure, bounces, speeds, purchases and the rating
 * ball. Started builds the scene and runs its first frame; most tests then gain gold, buy a ball,
 * close the card that appears and throw the ball. That order matters, since a purchase needs the
 * gold and m_activeBalls holds a ball only once it has been thrown. Motion is judged from the
 * velocity of the ball's rigid body after stepping the host.
 */
using System.Numerics;
using BigNumbers;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.UI;
using Mirelo.Game.Gameplay;

namespace Mirelo.Game.Tests.Gameplay;

using Gameplay = Mirelo.Game.Gameplay.Gameplay;

public class BallTests
{
    private static PlayFixture Started()
    {
        var f = new PlayFixture(sound: false);
        // Frames of 0.02 s are set before the first step. The test of the standing ball counts
        // physics steps in frames, so changing this length would upset it. The caller disposes the
        // fixture.
        f.Host.FrameDelta = 0.02;
        f.Step();
        return f;
    }

    /// <summary>
    /// Unit vector at the given degrees, measured anticlockwise from the positive x axis.
    /// </summary>
    private static Vector2 Heading(float degrees) => new(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f));

    [Theory]
    [InlineData(80f, true)]
    [InlineData(-80f, true)]
    [InlineData(82f, false)]
    [InlineData(-82f, false)]
    [InlineData(180f, false)]
    public void A_bounce_turns_straight_at_the_lure_when_heading_within_81_degrees_of_it(float awayFromLure, bool turns)
    {
        using var f = Started();
        var game = f.Game;
        var pos = new Vector2(-50f, 20f);
        // The lure lies 100 right of and 100 above the ball, at 45 degrees, so the case of 80
        // heads at 125 degrees. The cases of 80 and 82 on either side close in on the limit of 81.
        game.m_lutePos = new Vector2(50f, 120f);
        var toLure = Vector2.Normalize(game.m_lutePos - pos);
        float lureAngle = MathF.Atan2(toLure.Y, toLure.X) * 180f / MathF.PI;
        var heading = Heading(lureAngle + awayFromLure);

        game.m_lutingTime = 1f;
        var d = game.SteerToShape(pos, heading);
        // A turn is complete, straight at the lure; otherwise the heading comes back unchanged,
        // hence the exact comparison.
        Assert.Equal(turns ? toLure : heading, d);

        // With no luring time left the heading stands, even for angles that would have turned.
        game.m_lutingTime = 0f;
        Assert.Equal(heading, game.SteerToShape(pos, heading));
    }

    [Fact]
    public void A_ball_that_stands_still_for_31_physics_steps_is_kicked_up_and_to_the_right()
    {
        using var f = Started();
        f.Game.GainGold(new BigNumber(100));
        Assert.True(f.Game.OnBuyBall(1, new BigNumber(100)));
        f.CloseCard();
        f.Game.OnThrowBall(1);
        var ball = f.Game.m_activeBalls[1];
        f.Step(5);

        ball.Transform.LocalPosition = new Vector2(-200f, -200f);
        ball.m_rigidbody2D!.Velocity = Vector2.Zero;
        // This step runs with the ball already at rest, and the counter is cleared only
        // afterwards, so the next 31 steps are counted from a known zero. They leave the ball
        // still; the one after them kicks it.
        f.Step();
        ball.countFrameNotMoving = 0;
        f.Step(31);
        Assert.Equal(Vector2.Zero, ball.m_rigidbody2D.Velocity);
        f.Step();
        var v = ball.m_rigidbody2D.Velocity;
        Assert.Equal(BallController.DAFAULT_SPEED, v.Length(), 1f);
        Assert.True(v.X >= 0f && v.Y >= 0f);
    }

    [Fact]
    public void Balls_leave_every_contact_at_their_speed_doubled_while_the_speed_booster_runs()
    {
        using var f = Started();
        f.Game.GainGold(new BigNumber(100));
        f.Game.OnBuyBall(1, new BigNumber(100));
        f.Game.OnThrowBall(1);
        var ball = f.Game.m_activeBalls[1];
        f.Game.boosterDurations[(int)BoosterType.Speedx2] = 5f;
        // Speed is set when a contact ends, so the test reports one by hand instead of waiting for
        // a collision.
        ball.OnContactEnd(default);
        Assert.Equal(BallController.BOOSTED_SPEED, ball.m_rigidbody2D!.Velocity.Length(), 1f);
        // Ending the booster does not slow the ball in flight; it keeps the boosted speed until
        // its next contact.
        f.Game.boosterDurations[(int)BoosterType.Speedx2] = 0f;
        Assert.Equal(BallController.BOOSTED_SPEED, ball.m_rigidbody2D.Velocity.Length(), 1f);
        ball.OnContactEnd(default);
        Assert.Equal(BallController.DAFAULT_SPEED, ball.m_rigidbody2D.Velocity.Length(), 1f);
    }

    /// <summary>Ball 1 in flight on level 1, whose one shape stands in the middle, far from the bottom wall.</summary>
    private static BallController OneBall(PlayFixture f)
    {
        f.Game.GainGold(new BigNumber(100));
        Assert.True(f.Game.OnBuyBall(1, new BigNumber(100)));
        f.CloseCard();
        f.Game.OnThrowBall(1);
        // Without this the lure could bend a bounce, and the departure angles measured later would
        // be wrong.
        f.Game.m_lutingTime = 0f;
        return f.Game.m_activeBalls[1];
    }

    /// <summary>
    /// Sends the ball down at <paramref name="degrees"/> to the bottom wall, from just above it, and returns the
    /// angle at which it leaves the wall once it is clear of it.
    /// </summary>
    private static float Departure(PlayFixture f, BallController ball, float lowest, float degrees)
    {
        var rad = degrees * MathF.PI / 180f;
        // Close enough that even a grazing ball meets the wall well before the shape in the middle.
        float height = 1.5f;
        ball.Transform.LocalPosition = new Vector2(-200f, lowest + height);
        f.Step();
        // The sine is negated so that the ball goes down: 30 degrees gives the direction (0.866,
        // -0.5).
        ball.Launch(new Vector2(MathF.Cos(rad), -MathF.Sin(rad)) * BallController.DAFAULT_SPEED);
        for (int i = 0; i < 100; i++)
        {
            f.Step();
            var v = ball.m_rigidbody2D!.Velocity;
            // Moving up is not enough, because the ball may still be touching the wall; it must
            // also be 4 above its lowest point before the angle is read. The absolute x makes
            // leftward and rightward flight give the same angle.
            if (v.Y > 0f && ball.Transform.LocalPosition.Y > lowest + 4f)
            {
                return MathF.Atan2(v.Y, MathF.Abs(v.X)) * 180f / MathF.PI;
            }
        }

        Assert.Fail("the ball never left the wall");
        // Assert.Fail throws, so this line only satisfies the compiler.
        return 0f;
    }

    /// <summary>
    /// The first three angles lie under the limit and must be raised to it; 30 lies above and must
    /// come out as it went in.
    /// </summary>
    [Theory]
    [InlineData(2f)]
    [InlineData(6f)]
    [InlineData(10f)]
    [InlineData(30f)]
    public void A_ball_leaves_a_wall_at_no_less_than_15_degrees_and_a_steeper_one_keeps_its_angle(float arriving)
    {
        using var f = Started();
        var ball = OneBall(f);

        // Where the ball's middle stops when it falls straight onto the bottom wall.
        ball.Transform.LocalPosition = new Vector2(-200f, -150f);
        f.Step();
        // A vertical drop finds the resting height by measurement, so the test needs no knowledge
        // of the ball's radius or of where the wall stands. The loop runs 60 frames, 1.2 s, and
        // keeps the smallest height seen.
        ball.Launch(new Vector2(0f, -BallController.DAFAULT_SPEED));
        float lowest = float.MaxValue;
        for (int i = 0; i < 60; i++)
        {
            f.Step();
            lowest = MathF.Min(lowest, ball.Transform.LocalPosition.Y);
        }

        float leaving = Departure(f, ball, lowest, arriving);
        if (arriving < BallController.LeastDepartureAngle)
        {
            Assert.InRange(leaving, BallController.LeastDepartureAngle - 0.5f, BallController.LeastDepartureAngle + 1f);
        }
        else
        {
            Assert.Equal(arriving, leaving, 1f);
        }
    }

    [Fact]
    public void Thrown_balls_start_upwards_at_their_speed_and_wear_the_shapes_down()
    {
        using var f = Started();
        var game = f.Game;
        game.GainGold(new BigNumber("1E+20"));
        // Starts at 1 because item 0 is the tap upgrade, not a ball to throw.
        for (int b = 1; b < game.BallCount; b++)
        {
            // Buying the rating ball returns false and opens a prompt, so that id is let through.
            // It need not be in flight afterwards, which is why the lookup below is a TryGetValue.
            Assert.True(game.OnBuyBall(b, BigNumber.One) || b == Mirelo.Game.Gameplay.Gameplay.RatingBallId);
            // The new-card panel (when the shop is part of the scene) throws the ball as it closes.
            f.CloseCard();
            game.HideRatePopup();
            game.OnThrowBall(b);
            if (game.m_activeBalls.TryGetValue(b, out var ball))
            {
                var v = ball.m_rigidbody2D!.Velocity;
                Assert.True(v.Y >= 0f);
                Assert.Equal(BallController.DAFAULT_SPEED, v.Length(), 1f);
                Assert.Equal(new Vector2(0.5f), ball.Transform.LocalScale);
            }
        }

        // Gold and level are checked only after five seconds of play, since both must come from
        // the balls hitting shapes and not from the purchases.
        var bank = game.CollectGold;
        f.Host.StepSeconds(5);
        Assert.True(game.CollectGold > bank);
        Assert.True(game.Level > 1);
    }

    [Fact]
    public void Purchases_take_exactly_the_price_and_refuse_when_the_gold_falls_short()
    {
        using var f = Started();
        var game = f.Game;
        var price = new BigNumber(1200);
        game.GainGold(new BigNumber(1199));
        // One gold short: the purchase is refused, and neither the level nor the gold moves. With
        // one more the price is met exactly and the gold falls to zero.
        Assert.False(game.OnBuyBall(2, price));
        Assert.Equal((0, new BigNumber(1199)), (game.GetBallLevel(2), game.playerGold));

        game.GainGold(BigNumber.One);
        Assert.True(game.OnBuyBall(2, price));
        Assert.Equal((1, BigNumber.Zero), (game.GetBallLevel(2), game.playerGold));
        game.OnThrowBall(2);
        Assert.True(game.m_activeBalls.ContainsKey(2));
        var dps = game.m_activeBalls[2].Dps;
        Assert.True(game.TotalDamage > BigNumber.Zero);

        game.GainGold(price);
        Assert.True(game.OnBuyBall(2, price));
        // The second purchase takes the ball from level 1 to 2, which doubles its damage while it
        // is already in play.
        Assert.Equal(dps * 2, game.m_activeBalls[2].Dps);

        var tap = game.ClickDamage;
        game.GainGold(price);
        // Item 0 raises the tap damage instead of a ball. Both checks hold together only if taps
        // dealt exactly the base damage before.
        Assert.True(game.OnBuyBall(0, price));
        Assert.Equal(game.GetFinalBaseDPS(0) * 2, game.ClickDamage);
        Assert.Equal(tap * 2, game.ClickDamage);
        // Ids end at BallCount - 1, so this one is refused even at a price of zero.
        Assert.False(game.OnBuyBall(game.BallCount, BigNumber.Zero));
    }

    [Fact]
    public void The_rating_ball_costs_nothing_waits_for_the_prompt_and_unlocks_from_the_rate_button()
    {
        using var f = Started();
        var game = f.Game;
        int id = Mirelo.Game.Gameplay.Gameplay.RatingBallId;
        // False does not mean a lack of gold here: the call opens the prompt and leaves the ball
        // locked until the rate button is used.
        Assert.False(game.OnBuyBall(id, BigNumber.Zero));
        Assert.True(game.m_ratingPopup!.ActiveSelf);
        Assert.True(game.waitForRating);
        Assert.Equal(0, game.GetBallLevel(id));

        game.HideRatePopup();
        Assert.False(game.m_ratingPopup.ActiveSelf);
        // Closing the prompt does not cancel the request; the flag falls only once the ball is
        // unlocked.
        Assert.True(game.waitForRating);

        game.OnBuyBall(id, BigNumber.Zero);
        var rate = game.m_ratingPopup.Transform.Find("Window")!.Find("RateButton")!;
        // Waits until the freshly opened prompt accepts presses, then taps at the button's
        // position, so the unlock goes through the input path.
        f.PastGuard();
        f.Tap(rate.Position);
        Assert.Equal(1, game.GetBallLevel(id));
        Assert.True(game.m_activeBalls.ContainsKey(id));
        Assert.False(game.m_ratingPopup.ActiveSelf);
        Assert.False(game.waitForRating);
        Assert.True(game.TotalDamage > BigNumber.Zero);
        Assert.True(game.m_bHasChanged);

        // The ball is already in flight, so throwing it again only logs a message.
        game.UnlockRatingAlien();
        game.ThowBall(id);
        Assert.Contains("Ball already exists", f.Host.Log.Messages);
    }

    [Fact]
    public void An_upgrade_plays_the_ball_s_level_up_animation()
    {
        using var f = Started();
        f.Game.GainGold(new BigNumber(200));
        f.Game.OnBuyBall(1, new BigNumber(100));
        f.Game.OnThrowBall(1);
        f.Game.FocusAlienLevelUp(1);
        Assert.Equal("LevelUp", f.Game.m_activeBalls[1].GetComponent<UiAnimator>()!.LastTrigger);
    }
}
