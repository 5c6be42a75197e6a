/*
 * Runs the simulated remote configuration from an HTTP answer to the values a game reads, against
 * small local servers. Fixture puts settings and a data folder on a headless engine before it asks
 * for the configuration, and its Fetch() steps frames until the task ends. A fetched value shows
 * only after ActivateAsync and one more frame, an order the tests must keep. Failures are judged
 * by the task, the status, one log line, and the values and cache staying as they were.
 */
using Mirelo.Engine;
using Mirelo.Engine.Hosting;
using Mirelo.Engine.Input;
using Mirelo.Platform.Files;
using Mirelo.Platform.RemoteConfig;
using Mirelo.Platform.Settings;

namespace Mirelo.Platform.Tests.RemoteConfig;

public class RemoteConfigFetchTests
{
    /// <summary>
    /// The value of af_tracking is itself JSON held in a string; latest_version is the one the
    /// tests read back.
    /// </summary>
    private const string Good = """{"af_tracking": "{\"data\":[]}", "latest_version": "2.0.0"}""";

    private sealed class Fixture : IDisposable
    {
        public Fixture(string url, params (string Key, string Value)[] settings)
        {
            Folder = Path.Combine(Path.GetTempPath(), "mirelo-tests", Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(Folder);
            Host = new HeadlessHost();
            // The environment lookup answers null for each name, so variables set on the test
            // machine cannot change the settings.
            var store = new SettingsStore(environment: _ => null);
            store.Set(RemoteConfigSettings.Url, url);
            // A ceiling for a server that answers; the time-out case sets its own.
            store.Set(RemoteConfigSettings.Timeout, "30");
            store.Set(RemoteConfigSettings.MaxBytes, "1024");
            store.Set(RemoteConfigSettings.MinFetchInterval, "0");
            foreach (var (k, v) in settings)
            {
                store.Set(k, v);
            }

            // Settings and folder are attached first, so they are in place when the configuration
            // is asked for.
            EngineSettings.Use(Host.Engine, store);
            StandInFolder.Use(Host.Engine, Folder);
            Config = SimulatedRemoteConfig.Of(Host.Engine);
        }

        public string Folder { get; }

        public HeadlessHost Host { get; }

        public SimulatedRemoteConfig Config { get; }

        /// <summary>
        /// Returns the finished task without awaiting it, so a failed fetch reaches the caller as
        /// IsFaulted and not as an exception.
        /// </summary>
        public Task Fetch()
        {
            var task = Config.FetchAsync(TimeSpan.FromHours(6));
            var deadline = DateTime.UtcNow.AddSeconds(30);
            while (!task.IsCompleted && DateTime.UtcNow < deadline)
            {
                // Frames must go on while waiting: a blocking wait would hold up anything that is
                // completed on a frame. The deadline turns a hang into a failed assertion.
                Host.StepFrame();
                Thread.Sleep(2);
            }

            Assert.True(task.IsCompleted, "the fetch did not end");
            return task;
        }

        public void Dispose()
        {
            Host.Dispose();
            try
            {
                Directory.Delete(Folder, true);
            }
            catch (IOException)
            {
            }
        }
    }

    [Fact]
    public async Task A_good_answer_is_fetched_cached_and_active_after_the_next_frame()
    {
        using var server = new ConfigServer(_ => new(200, Good));
        using var f = new Fixture(server.Url());
        var task = f.Fetch();
        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal(LastFetchStatus.Success, f.Config.Info.LastFetchStatus);
        // The fetch has succeeded, yet the value is still empty, because fetched values are not
        // active ones.
        Assert.Equal("", f.Config.GetValue("latest_version").StringValue);

        var activation = f.Config.ActivateAsync();
        // Activation waits for a frame, so the task must not be complete before StepFrame.
        Assert.False(activation.IsCompleted);
        f.Host.StepFrame();
        Assert.True(activation.IsCompletedSuccessfully);
        Assert.True(await activation);
        Assert.Equal("2.0.0", f.Config.GetValue("latest_version").StringValue);
        Assert.Equal(ValueSource.RemoteValue, f.Config.GetValue("latest_version").Source);

        // Within six hours the same source is answered from the cache.
        Assert.True(f.Fetch().IsCompletedSuccessfully);
        Assert.Equal(1, server.Requests);
    }

    /// <summary>
    /// Each row gives a name, the server's answer and a piece of the expected log line. The
    /// oversized body is 2000 spaces and "{}", 2002 bytes against a limit of 1024; sent in chunks
    /// it has no declared length, so the line names no size. In the redirect row, localhost counts
    /// as another host than 127.0.0.1.
    /// </summary>
    public static TheoryData<string, ConfigServer.Reply, string> BadAnswers => new()
    {
        { "time-out", new(200, Hold: true), "no answer within 0.3 s" },
        { "500", new(500, "oops"), "HTTP 500" },
        { "redirect", new(302, Location: "http://localhost:1/elsewhere"), "redirects to another host (localhost)" },
        { "oversized", new(200, new string(' ', 2000) + "{}"), "larger than 1024 bytes (2002)" },
        { "oversized without a length", new(200, new string(' ', 2000) + "{}", Chunked: true), "larger than 1024 bytes" },
        { "bad JSON", new(200, "{\"af_tracking\": "), "not JSON" },
        { "wrong shape", new(200, "[1, 2]"), "not a JSON object of values" },
        { "null value", new(200, "{\"af_tracking\": null}"), "the value of 'af_tracking' is null" },
    };

    [Theory]
    [MemberData(nameof(BadAnswers))]
    public void A_bad_answer_is_a_failed_fetch_with_one_log_line_that_changes_nothing(string name, ConfigServer.Reply reply, string problem)
    {
        using var good = new ConfigServer(_ => new(200, Good));
        using var f = new Fixture(good.Url());
        // A good fetch, activated below, gives the values and the cache something to lose.
        Assert.True(f.Fetch().IsCompletedSuccessfully);
        f.Config.ActivateAsync();
        f.Host.StepFrame();
        var cacheBefore = File.ReadAllText(Path.Combine(f.Folder, RemoteConfigSettings.CacheFileName));

        using var bad = new ConfigServer(_ => reply);
        var settings = EngineSettings.Of(f.Host.Engine);
        // The new address is a different source, so the cached answer does not serve it even
        // within six hours. Its query must not appear in the log line.
        settings.Set(RemoteConfigSettings.Url, bad.Url("/config?key=secret"));
        if (reply.Hold)
        {
            // With the usual 30 seconds, the held request would last as long as Fetch() itself is
            // willing to wait.
            settings.Set(RemoteConfigSettings.Timeout, "0.3");
        }

        // Drops the lines of the good fetch, so that Single counts only those of the bad one.
        f.Host.Log.Clear();
        var task = f.Fetch();

        Assert.True(task.IsFaulted, name);
        Assert.Equal(LastFetchStatus.Failure, f.Config.Info.LastFetchStatus);
        Assert.Equal(FetchFailureReason.Error, f.Config.Info.LastFetchFailureReason);
        var line = Assert.Single(f.Host.Log.Messages);
        Assert.StartsWith($"Remote config: fetch from http://127.0.0.1:{bad.Port}/config failed: ", line, StringComparison.Ordinal);
        Assert.Contains(problem, line, StringComparison.Ordinal);
        Assert.DoesNotContain("secret", line, StringComparison.Ordinal);
        Assert.Equal("2.0.0", f.Config.GetValue("latest_version").StringValue);
        var cacheAfter = File.ReadAllText(Path.Combine(f.Folder, RemoteConfigSettings.CacheFileName));
        // A failed attempt may still update lastSourceFetch, so that member is left out on both
        // sides.
        Assert.Equal(Without(cacheBefore, "lastSourceFetch"), Without(cacheAfter, "lastSourceFetch"));
    }

    [Fact]
    public void A_redirect_within_the_same_host_is_followed()
    {
        using var server = new ConfigServer(path => path == "/old" ? new(301, Location: "/config") : new(200, Good));
        using var f = new Fixture(server.Url("/old"));
        Assert.True(f.Fetch().IsCompletedSuccessfully);
        // One request is answered with the redirect and one with the configuration.
        Assert.Equal(2, server.Requests);
    }

    [Theory]
    [InlineData("ftp://127.0.0.1/config")]
    [InlineData("file:///etc/passwd")]
    [InlineData("not an address")]
    public void Only_http_and_https_addresses_are_fetched(string url)
    {
        using var f = new Fixture(url);
        Assert.True(f.Fetch().IsFaulted);
        Assert.Contains("not an http or https address", Assert.Single(f.Host.Log.Messages), StringComparison.Ordinal);
        // The address is refused before a fetch from the source is counted.
        Assert.Equal(0, f.Config.SourceFetchCount);
    }

    [Fact]
    public void A_damaged_cache_is_set_aside_and_the_run_starts_without_it()
    {
        // Fixture is not used because it makes its own folder and configuration at once, while
        // here the damaged cache must exist first.
        var folder = Path.Combine(Path.GetTempPath(), "mirelo-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, RemoteConfigSettings.CacheFileName), "{\"active\": [");
        using var host = new HeadlessHost();
        StandInFolder.Use(host.Engine, folder);
        var config = SimulatedRemoteConfig.Of(host.Engine);
        Assert.Equal("", config.GetValue("af_tracking").StringValue);
        Assert.True(File.Exists(Path.Combine(folder, RemoteConfigSettings.CacheFileName + ".bad")));
        Assert.Contains(host.Log.Messages, l => l.StartsWith("Remote config: the cache file is damaged", StringComparison.Ordinal));
        Directory.Delete(folder, true);
    }

    /// <summary>
    /// Works on lines, not on parsed JSON, so it relies on the cache having each member on a line
    /// of its own.
    /// </summary>
    private static string Without(string json, string member) =>
        string.Join('\n', json.Split('\n').Where(l => !l.Contains('"' + member + '"', StringComparison.Ordinal)));
}
