/*
 * Plays a short headless session that exports its analytics to a local collector, then compares
 * what arrived with the rows in the session's own database. The collector has to be up before the
 * settings are written, since they carry its address, and the database is read only after the run
 * has ended.
 */
using System.Globalization;
using Mirelo.Desktop.Hosting;
using Mirelo.Desktop.Scenes;
using Mirelo.Platform.Analytics;
using Mirelo.Platform.Analytics.Store;

namespace Mirelo.Desktop.Tests.Hosting;

public class ExportSessionTests
{
    [Fact]
    public void Every_row_of_a_short_session_reaches_the_collector_once_as_protoc_reads_it()
    {
        using var tmp = new TempFolder();
        using var collector = new OtlpCollector();
        File.WriteAllText(Path.Combine(tmp.Path, "settings.json"), "{\"analytics.otlp-endpoint\": \"" + collector.Endpoint + "\"}");

        int code = Program.Run(["--headless", "--frames", "240", "--data-dir", tmp.Path, "--seed", "7"], ShippedScenes.CreateRegistry());
        Assert.Equal(ExitCodes.Ok, code);

        var db = Path.Combine(tmp.Path, AnalyticsSettings.DatabaseFile);
        var rows = EventQuery.Last(db, null, null, int.MaxValue);
        Assert.NotEmpty(rows);
        var records = collector.Accepted.SelectMany(b => ProtocDecoder.Records(ProtocDecoder.Decode(b))).ToList();
        // Equal counts, together with exactly one record found per row below, mean that nothing
        // was lost, sent twice or made up.
        Assert.Equal(rows.Count, records.Count);
        foreach (var row in rows)
        {
            var r = Assert.Single(records, x => x.Attributes["analytics.row"] == row.Id.ToString(CultureInfo.InvariantCulture));
            Assert.Equal(row.Name, r.Body);
            Assert.Equal(row.Service, r.Attributes["analytics.service"]);
            // A row without parameters goes out as an empty JSON object.
            Assert.Equal(row.ParamsJson ?? "{}", r.Attributes["analytics.params"]);
            var at = DateTime.Parse(row.Utc, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal);
            // A tick is 100 ns, so one second after the epoch is 10,000,000 ticks and
            // 1,000,000,000 ns.
            Assert.Equal((ulong)(at.Ticks - DateTime.UnixEpoch.Ticks) * 100UL, r.TimeUnixNano);
        }

        var kept = ExportLedger.Read(db);
        // The ledger has to have moved on to the last row of the database.
        Assert.Equal(rows[^1].Id, kept!.ExportedId);
    }
}
