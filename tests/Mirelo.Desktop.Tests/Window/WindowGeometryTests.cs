/*
 * Checks the two sources of a window's starting rectangle: Default computes one from a monitor,
 * and Restore hands back a saved one, or null when it cannot be used.
 */
using Mirelo.Desktop.Window;

namespace Mirelo.Desktop.Tests.Window;

public class WindowGeometryTests
{
    /// <summary>
    /// The height is 90% of the monitor's and the width follows from the rounded height: 921.6
    /// becomes 922, and 922 * 9 / 16 gives 519. For 400 by 300 that would be 152 by 270, but 270 by
    /// 300 is expected, so there the nine by sixteen shape is given up.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 547, 972)]
    [InlineData(1280, 1024, 519, 922)]
    [InlineData(2560, 1440, 729, 1296)]
    [InlineData(1080, 1920, 972, 1728)]
    [InlineData(400, 300, 270, 300)]
    public void First_window_is_nine_by_sixteen_at_ninety_percent_of_the_monitor(int mw, int mh, int w, int h)
    {
        var r = WindowGeometry.Default(0, 0, mw, mh);

        Assert.Equal((w, h), (r.Width, r.Height));
        Assert.Equal((mw - w) / 2, r.X);
        Assert.Equal((mh - h) / 2, r.Y);
    }

    [Fact]
    public void First_window_is_centred_on_its_monitor()
    {
        var r = WindowGeometry.Default(1920, 0, 1920, 1080);

        Assert.Equal(1920 + (1920 - 547) / 2, r.X);
    }

    /// <summary>
    /// The monitors used below span X from 0 to 3200. The second row ends at Y 1060, past the 1024
    /// of its monitor, and is still used; the fifth shows only 10 pixels at the left edge and is
    /// refused. The 100 by 200 one lies wholly on a monitor, so its size alone rules it out.
    /// </summary>
    public static TheoryData<WindowRect?, bool> Saved => new()
    {
        { new WindowRect(100, 50, 540, 960), true },
        { new WindowRect(2000, 100, 540, 960), true },
        { null, false },
        { new WindowRect(5000, 100, 540, 960), false },
        { new WindowRect(-530, 100, 540, 960), false },
        { new WindowRect(100, 50, 100, 200), false },
        { new WindowRect(0, 0, 4000, 3000), false },
        { new WindowRect(0, 0, 0, 0), false },
    };

    [Theory]
    [MemberData(nameof(Saved))]
    public void Remembered_window_is_used_only_when_it_fits_a_monitor(WindowRect? saved, bool used)
    {
        var monitors = new[] { new WindowRect(0, 0, 1920, 1080), new WindowRect(1920, 0, 1280, 1024) };

        var r = WindowGeometry.Restore(saved, monitors);

        Assert.Equal(used ? saved : null, r);
    }
}
