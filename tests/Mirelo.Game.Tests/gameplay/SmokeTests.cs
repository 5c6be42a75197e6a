/*
 * Starts the game, checks that level 1 has live shapes and that one tap fills the bank, then runs
 * 600 frames to surface exceptions.
 */
using Mirelo.Engine;

namespace Mirelo.Game.Tests.PlayField;

public class SmokeTests
{
    [Fact]
    public void Builds_and_runs()
    {
        using var f = new PlayFixture();
        f.Step(1);
        Assert.True(f.Game.IsInitialized);
        Assert.Equal(1, f.Game.Level);
        Assert.NotEmpty(f.LiveShapes);
        var s = f.LiveShapes[0];
        f.Tap(s.Transform.Position);
        Assert.True(f.Game.CollectGold > BigNumbers.BigNumber.Zero, f.Game.CollectGold.ToString());
        f.Step(600);
    }
}
