using System.Globalization;
using Mirelo.Engine.Hosting;
using Mirelo.Platform.Analytics.Store;
using Mirelo.Platform.Settings;

namespace Mirelo.Platform.Tests.Analytics;

// A numbered name travels as its recipe and is written out by whoever reads it: the history, the writer, the store.
public class NumberedNameTests
{
    // A culture whose minus sign is not "-": the name is the invariant text whatever the machine's culture.
    private static readonly CultureInfo Odd = new("en-US") { NumberFormat = { NegativeSign = "~" } };

    [Theory]
    [InlineData(12)]
    [InlineData(0)]
    [InlineData(-7)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void The_history_and_the_store_read_the_numbered_name_exactly(int lead)
    {
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = Odd;
        try
        {
            using var f = new StoreFixture();
            using var host = new HeadlessHost();
            var recorder = AnalyticsRecorder.InstallStore(host.Engine, f.Folder, new SettingsStore(environment: _ => null));
            var nine = ParamsWriter.Start();
            for (int i = 0; i < 9; i++)
            {
                nine.Int("p" + i, i);
            }

            // Plain names between the numbered ones: a recipe must not carry over to the next event of a slot.
            recorder.Record("gameanalytics", EventName.Numbered(lead, "!Level!Start"));
            recorder.Record("gameanalytics", "plain");
            recorder.Record("gameanalytics", EventName.Numbered(lead, "!Level!Complete"), "{\"k\":1}");
            recorder.Record("facebook", EventName.Numbered(lead, "!Level!Fail"), ParamsWriter.Start().Int("level", lead).End());
            recorder.Record("gameanalytics", EventName.Numbered(lead, "!Many"), nine.End());
            recorder.Record("gameanalytics", "!Level!Start");
            host.Quit();

            string n = lead.ToString(CultureInfo.InvariantCulture);
            string[] names = [n + "!Level!Start", "plain", n + "!Level!Complete", n + "!Level!Fail", n + "!Many", "!Level!Start"];
            Assert.Equal(names, recorder.Recent().Select(e => e.Name));
            Assert.Equal(names, EventQuery.Last(f.DbPath, null, null, 10).Select(e => e.Name));
            Assert.Equal("{\"level\":" + n + "}", recorder.Recent()[3].ParamsJson);
            Assert.Equal(n + "!Level!Start", EventName.Numbered(lead, "!Level!Start").ToString());
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    // Through the ring's edge, its drops and the path of an event with more parameters than the ring holds.
    [Fact]
    public void The_queue_keeps_each_recipe_with_its_own_event()
    {
        var queue = new EventQueue(4); // parameters: room for 16
        var drained = new List<AnalyticsEvent>();
        queue.Enqueue(StoreFixture.Event("!a"), ReadOnlySpan<EventParam>.Empty, 1);
        queue.Enqueue(StoreFixture.Event("b"));
        queue.DrainTo(drained, 1);
        for (int i = 2; i <= 6; i++)
        {
            queue.Enqueue(StoreFixture.Event("!Level!Start"), ParamsWriter.Start().Int("level", i).End().Items, i);
        }

        // The collector is the thread's own: filled just before its event.
        var many = ParamsWriter.Start();
        for (int i = 0; i < 20; i++)
        {
            many.Int("p" + i, i);
        }

        queue.Enqueue(StoreFixture.Event("!many"), many.End().Items, 7);
        queue.Enqueue(StoreFixture.Event("last"));
        queue.DrainTo(drained, 10);
        Assert.Equal(["1!a", "5!Level!Start", "6!Level!Start", "7!many", "last"], drained.Select(e => e.Name));
        Assert.Equal("{\"level\":6}", drained[2].ParamsJson);
        Assert.StartsWith("{\"p0\":0,", drained[3].ParamsJson);
        Assert.Null(drained[4].ParamsJson);
    }
}
