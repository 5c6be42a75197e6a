/*
 * Runs this test assembly as a child process that writes event batches and prints "committed N" as
 * it goes, then kills it and inspects the database it leaves. The reported count is the least that
 * must have survived.
 */
using System.Diagnostics;

namespace Mirelo.Platform.Tests.Analytics;

public class KillTests
{
    [Fact]
    public void A_writer_killed_mid_write_leaves_a_sound_database_with_every_committed_batch()
    {
        using var f = new StoreFixture();
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(typeof(WriterChild).Assembly.Location);
        start.ArgumentList.Add("writer-child");
        start.ArgumentList.Add(f.DbPath);
        using var child = Process.Start(start)!;
        long committed = 0;
        var guard = Stopwatch.StartNew();
        // Reading ends after 20 batches, when the child's output ends, or once the minute is over.
        // The check after the kill tells a real run from one that stopped too soon.
        while (committed < 20 * WriterChild.BatchSize && guard.Elapsed < TimeSpan.FromSeconds(60))
        {
            var line = child.StandardOutput.ReadLine();
            if (line is null)
            {
                break;
            }

            committed = long.Parse(line["committed ".Length..], System.Globalization.CultureInfo.InvariantCulture);
        }

        child.Kill();
        child.WaitForExit();
        Assert.True(committed >= 20 * WriterChild.BatchSize, "the child committed only " + committed);

        Assert.Equal(1, f.Scalar("SELECT COUNT(*) FROM pragma_quick_check WHERE quick_check = 'ok'"));
        long rows = f.Scalar("SELECT COUNT(*) FROM events");
        // The child may commit more between the last line read and the kill, so there can be more
        // rows than reported but never fewer.
        Assert.True(rows >= committed, $"{rows} rows, {committed} committed");
        // A remainder would mean that part of a batch had been stored.
        Assert.Equal(0, rows % WriterChild.BatchSize);
        Assert.Equal(rows, f.Scalar("SELECT MAX(id) FROM events"));
    }
}
