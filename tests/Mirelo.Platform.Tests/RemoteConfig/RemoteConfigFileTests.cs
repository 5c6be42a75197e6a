/*
 * Puts damaged content or a named pipe where the remote configuration keeps its cache and its
 * local source, then reads each through Fifo.EndsWithoutWaiting. Both readers must come back with
 * a problem and no values, neither throwing nor blocking.
 */
using Mirelo.Platform.RemoteConfig;

namespace Mirelo.Platform.Tests.RemoteConfig;

/// <summary>The remote configuration's files in the data folder, whatever they hold: a problem and a fresh start, never an exception or a wait.</summary>
public sealed class RemoteConfigFileTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "mirelo-tests", Guid.NewGuid().ToString("N"));

    public RemoteConfigFileTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }

    [Theory]
    [InlineData("{\"fetched\": {\"a\": \"1\", \"a\": \"2\"}}")]
    [InlineData("{\"fetchedSource\": \"x\", \"fetchedSource\": \"y\"}")]
    [InlineData("{\"fetched\": {\"a\": \"\\uD800\"}}")]
    [InlineData("a pipe")]
    public void A_damaged_cache_is_set_aside_and_the_run_starts_without_one(string content)
    {
        string path = Path.Combine(folder, RemoteConfigSettings.CacheFileName);
        // "a pipe" is a marker and not content: it makes the path a pipe with no writer, where a
        // plain open for reading would block.
        if (content == "a pipe")
        {
            Fifo.Make(path);
        }
        else
        {
            File.WriteAllText(path, content);
        }

        // Declared out here because an out variable declared inside the lambda could not be read
        // after it.
        string? problem = null;
        var cache = Fifo.EndsWithoutWaiting(() => RemoteConfigCache.Load(path, out problem));
        // Load returns a cache object even for damaged content; a null Fetched marks the fresh
        // start.
        Assert.Null(cache.Fetched);
        Assert.NotNull(problem);
    }

    [Theory]
    [InlineData("{\"a\": \"1\", \"a\": \"2\"}")]
    [InlineData("{\"a\": \"\\uDC00\"}")]
    [InlineData("a pipe")]
    public void A_local_source_of_any_content_ends_in_values_or_a_problem(string content)
    {
        string path = Path.Combine(folder, RemoteConfigSettings.LocalFileName);
        if (content == "a pipe")
        {
            Fifo.Make(path);
        }
        else
        {
            File.WriteAllText(path, content);
        }

        // With an empty address, the source resolves to the local file in the folder.
        var source = RemoteConfigSource.Resolve("", folder, out _)!;
        var (values, problem) = Fifo.EndsWithoutWaiting(() => source.ReadAsync(TimeSpan.FromSeconds(5), 65536).GetAwaiter().GetResult());
        Assert.Null(values);
        Assert.NotNull(problem);
    }
}
