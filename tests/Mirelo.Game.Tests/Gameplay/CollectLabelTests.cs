using BigNumbers;
using Mirelo.Engine;
using Mirelo.Engine.Prefs;

namespace Mirelo.Game.Tests.Gameplay;

public class CollectLabelTests
{
    [Fact]
    public void The_collect_label_shows_the_restored_bank_from_the_first_frame_after_a_restart()
    {
        var backend = new MemoryPreferenceBackend();
        using (var first = new PlayFixture(backend, sound: false))
        {
            first.Step();
            first.Game.GainCollectGold(new BigNumber(1234));
            first.Game.SaveProfile(true);
            first.Engine.Prefs.Save();
        }

        using var again = new PlayFixture(backend, sound: false);
        again.Step();
        Assert.Equal(new BigNumber(1234), again.Game.CollectGold);
        Assert.StartsWith("1.2", again.Game.m_collectGoldText!.Text, StringComparison.Ordinal);
    }
}
