using Mirelo.Platform.Analytics;
using Mirelo.Platform.Analytics.Store;

namespace Mirelo.Platform.Tests.Analytics;

/// <summary>
/// The entry point of this test assembly when it is run as a program: "writer-child DB" writes batches of
/// <see cref="BatchSize"/> events into the store at DB, printing the committed total after each, until it is
/// killed (or after a minute, so that a forgotten child stops by itself).
/// </summary>
public static class WriterChild
{
    public const int BatchSize = 500;

    public static int Main(string[] args)
    {
        if (args.Length != 2 || args[0] != "writer-child")
        {
            return 2;
        }

        using var store = EventStore.Open(args[1], DateTime.UtcNow);
        var until = DateTime.UtcNow.AddMinutes(1);
        long total = 0;
        var batch = new List<AnalyticsEvent>(BatchSize);
        while (DateTime.UtcNow < until)
        {
            batch.Clear();
            for (int i = 0; i < BatchSize; i++)
            {
                batch.Add(StoreFixture.Event("e" + (total + i), "{\"pad\":\"" + new string('z', 100) + "\"}"));
            }

            store.Write(batch);
            total += BatchSize;
            Console.Out.WriteLine("committed " + total);
            Console.Out.Flush();
        }

        return 0;
    }
}
