/*
 * Checks how mouse button events, which arrive in batches, are spread over frames so that no click
 * is lost however many arrive at once. Events are added to the queue and each NextFrame takes out
 * what one frame may see: a press, a release, or a press with its own release. The queue also
 * remembers between calls whether the button is held, so the order of adds and frames matters in
 * every test.
 */
using System.Numerics;
using Mirelo.Desktop.Input;

namespace Mirelo.Desktop.Tests.Input;

public class PointerClickQueueTests
{
    // Drains are separated by '|' and each is followed by one frame; then frames run until nothing waits.
    // Frame codes: C a whole click (down and up), D down, U up, h nothing while held, - nothing.
    [Theory]
    [InlineData("DU", "C")]
    [InlineData("DUDUDU", "CCC")]
    [InlineData("D|U", "DU")]
    [InlineData("D||U", "DhU")]
    [InlineData("DUD|U", "CC")]
    [InlineData("DUD||U", "CDU")]
    [InlineData("D|UDU", "DUC")]
    [InlineData("DDU", "C")]
    [InlineData("UDU", "C")]
    [InlineData("|", "--")]
    public void Every_click_reaches_a_frame_and_a_release_never_shares_one_with_the_next_press(string drains, string frames)
    {
        // Take DUD||U: the first frame takes D and U as one click and leaves the second D, because
        // a release may not share a frame with the next press. The empty batch lets that D out
        // alone, and the last one brings its U, giving CDU. In DUD|U the U arrives in time to join
        // the waiting D, giving CC. A second press while held, or a release without a press, adds
        // no frame.
        var queue = new PointerClickQueue();
        var seen = new System.Text.StringBuilder();
        foreach (var drain in drains.Split('|'))
        {
            // Any letter but D counts as a release, and an empty part adds an empty batch.
            queue.Add(drain.Select(c => new PointerButtonEvent(c == 'D', Vector2.Zero)).ToList());
            seen.Append(Code(queue.NextFrame()));
        }

        while (queue.Pending > 0)
        {
            seen.Append(Code(queue.NextFrame()));
        }

        Assert.Equal(frames, seen.ToString());
    }

    [Fact]
    public void A_frame_carries_the_position_of_its_own_click_and_none_without_one()
    {
        var queue = new PointerClickQueue();
        queue.Add([new(true, new Vector2(10, 20)), new(false, new Vector2(10, 20)), new(true, new Vector2(300, 40)), new(false, new Vector2(301, 41))]);

        Assert.Equal(new Vector2(10, 20), queue.NextFrame().At);
        var flick = queue.NextFrame();
        // A flick within one frame keeps both places, where it went down and where it came up.
        Assert.Equal((new Vector2(300, 40), new Vector2(301, 41)), (flick.At, flick.UpAt));
        Assert.Null(queue.NextFrame().At);
    }

    [Fact]
    public void Clicks_far_faster_than_the_frames_are_bounded_by_dropping_the_oldest_whole_clicks()
    {
        var queue = new PointerClickQueue();
        queue.Add([new(true, new Vector2(1, 1))]);
        Assert.True(queue.NextFrame().Down);

        // Held: the release in front must still come, whatever is dropped behind it.
        var burst = new List<PointerButtonEvent> { new(false, new Vector2(1, 1)) };
        // Each click's x is its number, so the positions show later which clicks were kept.
        for (int i = 0; i < 500; i++)
        {
            burst.Add(new(true, new Vector2(i, 0)));
            burst.Add(new(false, new Vector2(i, 0)));
        }

        queue.Add(burst);
        // The one above the limit leaves room for the release in front, which may not be dropped.
        Assert.True(queue.Pending <= PointerClickQueue.MaxPending + 1);
        Assert.True(queue.Dropped > 0);
        var first = queue.NextFrame();
        Assert.True(first.Up && !first.Down);

        var last = default((bool Down, bool Up, bool Held, Vector2? At, Vector2? UpAt));
        while (queue.Pending > 0)
        {
            last = queue.NextFrame();
            // Dropping takes a press together with its release. Half a click left over would show
            // here as a frame with only one of them.
            Assert.True(last.Down && last.Up);
        }

        // The newest click survives, so it is the old ones that were dropped.
        Assert.Equal(new Vector2(499, 0), last.At);
    }

    /// <summary>
    /// Held only matters when the frame has neither a press nor a release.
    /// </summary>
    private static char Code((bool Down, bool Up, bool Held, Vector2? At, Vector2? UpAt) f) =>
        (f.Down, f.Up, f.Held) switch
        {
            (true, true, _) => 'C',
            (true, false, _) => 'D',
            (false, true, _) => 'U',
            (false, false, true) => 'h',
            _ => '-',
        };
}
