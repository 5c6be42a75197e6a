/*
 * Checks that WireOnce.Take fills an empty slot, then throws on a second hand-over and leaves the
 * first value standing.
 */
using Mirelo.Game.Foundation;

namespace Mirelo.Game.Tests.Foundation;

public class WireOnceTests
{
    [Fact]
    public void A_slot_takes_one_hand_over_and_refuses_a_second()
    {
        string? slot = null;
        WireOnce.Take(ref slot, "first");

        Assert.Throws<InvalidOperationException>(() => WireOnce.Take(ref slot, "second"));
        Assert.Equal("first", slot);
    }
}
