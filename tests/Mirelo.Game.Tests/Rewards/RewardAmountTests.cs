/*
 * Checks the bounds and the spread of the random gold amounts for a bonus and for a level-up.
 * Start loads a small ball table into a headless engine with a fixed seed and builds the play
 * scene on it; each test then writes ball levels straight into m_ownBalls and reads the amounts
 * through Gameplay's own methods.
 */
using BigNumbers;
using Mirelo.Engine;
using Mirelo.Engine.Hosting;
using Mirelo.Engine.Resources;
using Mirelo.Game.Content;
using Mirelo.Game.Scene;

namespace Mirelo.Game.Tests.Rewards;

using Gameplay = Mirelo.Game.Gameplay.Gameplay;

public class RewardAmountTests
{
    // Ball ids 1 and 2 with base damages 10 and 100: A = 30, D = 2.7 × 100 − 30 = 240.
    private const string Balls =
        "Hero Name,Sprite(s),Base Cost,Base DPS,Damage Factor,Rewards Factor,Length\n" +
        "Tap,#FFFFFF,25,1,1,1,2\nOne,#4FC3F7,100,10,1,1,3\nTwo,#81C784,1200,100,1,1,3\nThree,#FFB74D,15000,130,1,1,4";

    private static Gameplay Start(out HeadlessHost host)
    {
        host = new HeadlessHost(new EngineOptions { Seed = 3, CatchCallbackExceptions = false });
        // The table goes into the resources before Build, so that the scene works with these
        // damages.
        host.Engine.Resources.AddText(GameTables.Balls, Balls);
        var game = PlayScene.Build(host.Engine, new PlaySceneOptions { LoadingCover = false, SoundManager = false, Ads = false });
        host.StepFrame();
        return game;
    }

    [Theory]
    [InlineData(new int[0])]
    [InlineData(new[] { 1 })]
    public void Below_ball_id_2_the_bonus_is_0_and_the_level_up_reward_10(int[] owned)
    {
        var game = Start(out var host);
        using var _ = host;
        // Counts from 1, so the tap at index 0 keeps its level.
        for (int b = 1; b < game.m_ownBalls.Count; b++)
        {
            game.m_ownBalls[b] = owned.Contains(b) ? 1 : 0;
        }

        Assert.Equal(BigNumber.Zero, game.CalculateBonus());
        Assert.Equal(new BigNumber(10), game.CalculateBonusForLevelUp());
    }

    [Fact]
    public void With_ball_ids_1_and_2_the_amounts_lie_between_3_times_the_second_best_and_2_7_times_the_best_damage_scaled()
    {
        var game = Start(out var host);
        using var _ = host;
        game.m_ownBalls[1] = 1;
        game.m_ownBalls[2] = 1;
        game.m_ownBalls[3] = 0;

        // The ends of the range exactly (2.7 is the single-precision value, so the top end is a hair above 270).
        Assert.Equal(30.0, Value(game.RewardBetween(2, 0)), 12);
        Assert.Equal(270.0000047683716, Value(game.RewardBetween(2, 1)), 9);

        var bonuses = Enumerable.Range(0, 300).Select(_ => Value(game.CalculateBonus())).ToList();
        var levelUps = Enumerable.Range(0, 300).Select(_ => Value(game.CalculateBonusForLevelUp())).ToList();
        // Both ranges are RewardBetween scaled: 80 × 30 = 2400 and 80 × 270 = 21600 for a bonus,
        // 60 × (30 + 240 × 0.5) = 9000 and 60 × 270 = 16200 for a level-up. The extra 0.001 leaves
        // room for the single-precision 2.7.
        Assert.All(bonuses, v => Assert.InRange(v, 2400, 21600.001));
        Assert.All(levelUps, v => Assert.InRange(v, 9000, 16200.001));

        // Spread over the whole range, the level-up reward in its upper half only.
        Assert.True(bonuses.Min() < 4000 && bonuses.Max() > 20000, $"bonuses {bonuses.Min()}..{bonuses.Max()}");
        // Each limit lies a twelfth of its range from the end (1600 of 19200, 600 of 7200), so 300
        // even draws all but surely pass it.
        Assert.True(levelUps.Min() < 9600 && levelUps.Max() > 15600, $"level-ups {levelUps.Min()}..{levelUps.Max()}");
    }

    private static double Value(BigNumber n) => double.Parse(n.ToExpString(), System.Globalization.CultureInfo.InvariantCulture);
}
