using BigNumbers;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Prefs;
using Mirelo.Engine.Timing;
using Mirelo.Game.Gameplay;

using Mirelo.Game.Presentation;

namespace Mirelo.Game.Tests.Gameplay;

public class ScriptedPlayTests
{
    [Fact]
    public void A_fresh_game_plays_through_a_level_collects_saves_on_its_timer_and_restores_everything()
    {
        var backend = new MemoryPreferenceBackend();
        var clock = new ManualWallClock();
        var saved = new Dictionary<int, BigNumber>();
        float[] durations;
        BigNumber gold, bank;
        int[] levels;
        using (var f = new PlayFixture(backend, clock))
        {
            f.Step();
            var game = f.Game;
            Assert.Equal(1, game.Level);
            Assert.NotEmpty(game.m_activeShapes);
            Assert.All(game.m_activeShapes, s => Assert.True(s.IsBoss));

            // Tap the shapes of level 1 down; the frame after the last one breaks builds level 2.
            for (int taps = 0; game.Level == 1 && taps < 1000; taps++)
            {
                var live = f.LiveShapes;
                if (live.Count == 0)
                {
                    f.Step();
                    continue;
                }

                f.Tap(live[0].Transform.Position);
            }

            // The reward waits until the tapping hand rests.
            f.Host.StepSeconds(PopupQueue.IdleSeconds + 0.1);
            Assert.Equal(2, game.Level);
            Assert.NotEmpty(f.LiveShapes);
            Assert.All(game.m_activeShapes, s => Assert.False(s.IsBoss));
            Assert.True(game.CollectGold > BigNumber.Zero);

            // The level's reward pop-up covers the field until it is collected.
            var levelUp = game.m_levelUpPopup!;
            Assert.True(levelUp.IsShown);
            var reward = levelUp.m_gold;
            f.PastGuard();
            f.Tap(levelUp.m_btnCollect!.Transform.Position);
            Assert.False(levelUp.IsShown);
            Assert.Equal(reward, game.playerGold);

            // The collect button moves the bank into spendable gold. It lies under the pop-up's button, and takes a
            // press once the player has had a moment to see the field again.
            f.PastGuard();
            var collected = game.CollectGold;
            var button = game.m_collectGoldText!.Transform.Parent!;
            f.Tap(button.Position);
            Assert.Equal(reward + collected, game.playerGold);
            Assert.Equal(BigNumber.Zero, game.CollectGold);

            // The save timer: one write after 20 s of fixed step, none before.
            game.saveTime = 0f;
            int writes = backend.SaveCount;
            f.Step(990);
            Assert.Equal(writes, backend.SaveCount);
            f.Step(20);
            Assert.Equal(writes + 1, backend.SaveCount);
            Assert.Contains("TORVA - SAVE PROFILE", f.Host.Log.Messages);

            // Some state worth restoring: a ball, a tap upgrade, booster time, a dented shape.
            game.GainGold(new BigNumber(1000));
            Assert.True(game.OnBuyBall(1, new BigNumber(100)));
            Assert.True(game.OnBuyBall(0, new BigNumber(25)));
            game.boosterDurations[(int)BoosterType.Goldx2] = 100f;
            game.boosterCooldowns[(int)BoosterType.Speedx2] = 3f;
            var target = f.LiveShapes[0];
            target.Hit(new BigNumber(3), 1f);
            f.Host.Pause(true);

            foreach (var s in f.LiveShapes)
            {
                saved[s.GridIdx] = s.Hp;
            }

            durations = (float[])game.boosterDurations.Clone();
            gold = game.playerGold;
            bank = game.CollectGold;
            levels = game.m_ownBalls.ToArray();
        }

        using var g = new PlayFixture(backend, clock);
        g.Step();
        Assert.Equal(2, g.Game.Level);
        Assert.Equal(gold, g.Game.playerGold);
        Assert.Equal(bank, g.Game.CollectGold);
        Assert.Equal(levels, g.Game.m_ownBalls);
        Assert.Equal(durations[(int)BoosterType.Goldx2], g.Game.boosterDurations[(int)BoosterType.Goldx2], 1);
        Assert.True(g.Game.m_activeBalls.ContainsKey(1));
        Assert.Equal(saved, g.LiveShapes.ToDictionary(s => s.GridIdx, s => s.Hp));
    }
}
