using Mirelo.Desktop.Window;

namespace Mirelo.Desktop.Tests.Window;

public class UnmappedWindowWatchTests
{
    [Fact]
    public void A_shown_window_is_asked_about_four_times_a_second_and_an_unmapped_one_at_every_look()
    {
        bool? viewable = true;
        int asked = 0;
        var watch = new UnmappedWindowWatch(() =>
        {
            asked++;
            return viewable;
        });

        // One second of frames at 60 a second while shown: the first look and then every quarter second.
        for (int i = 0; i < 60; i++)
        {
            Assert.False(watch.Next(1.0 / 60.0));
        }

        Assert.InRange(asked, 4, 5);

        viewable = false;
        for (int i = 0; i < 15; i++)
        {
            watch.Next(1.0 / 60.0);
        }

        Assert.True(watch.Next(0.05));
        asked = 0;
        for (int i = 0; i < 10; i++)
        {
            Assert.True(watch.Next(0.05));
        }

        Assert.Equal(10, asked);

        // Mapped again, or a system that cannot tell: shown.
        viewable = null;
        Assert.False(watch.Next(0.05));
        viewable = true;
        Assert.False(watch.Next(1));
    }
}
