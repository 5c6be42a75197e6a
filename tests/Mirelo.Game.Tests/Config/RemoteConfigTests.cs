/*
 * Follows remote values from the fetch to the local copy in the preferences, and from there to the
 * force-update check. A DataFolder holds the values file, the saved preferences and the clock, so
 * a second RemoteHarness over the same folder plays the next launch. StartAndFetch runs the
 * start-up calls and steps frames until the fetch is handled; tests then read the preferences and
 * the log. A fetch copies the values that were active before it, so new ones arrive one launch
 * late.
 */
using Mirelo.Game.Config;
using Mirelo.Platform.RemoteConfig;

namespace Mirelo.Game.Tests.Config;

public class RemoteConfigTests
{
    /// <summary>
    /// The kinds are mixed on purpose: free_inter_cnt is a bare number and af_tracking a nested
    /// object, yet both must be stored as text, "3" and compact JSON.
    /// </summary>
    private const string Values = """
        {"force_update": "true", "latest_version": "2.0.0", "free_inter_cnt": 3, "free_inter_type": "1",
         "free_inter_time": "90", "free_inter_level": "5", "af_tracking": {"data": [{"name": "level_up"}]}}
        """;

    [Fact]
    public void The_first_launch_without_a_network_answers_the_defaults_and_stores_nothing()
    {
        using var folder = new RemoteHarness.DataFolder();
        using var run = new RemoteHarness(folder, network: "none");
        // These answers come before any fetch and with nothing stored, so they are the registered
        // defaults.
        Assert.Equal("{\"data\":[]}", run.Manager.GetConfig("af_tracking", REMOTE_CONFIG_TYPE.FIREBASE));
        Assert.Equal("false", run.Manager.GetConfig("force_update", REMOTE_CONFIG_TYPE.FIREBASE));

        run.StartAndFetch();
        Assert.False(run.Manager.isFirebaseFetched);
        Assert.Contains("TORVA FIREBASE REMOTE Fetch encountered an error.", run.Log);
        Assert.Contains("TORVA FIREBASE REMOTE Fetch failed for unknown reason", run.Log);
        // The check still runs after a failed fetch. The text after the last bar is empty because
        // latest_version has no value.
        Assert.Contains("TORVA - FIREBASE REMOTE ValidateForceUpdate 1.0.0|false|", run.Log);
        // Nothing may be saved here: a stored default would count as a local copy and be returned
        // in place of the default.
        Assert.Empty(folder.Prefs.Saved);
        Assert.False(run.Engine.Prefs.HasKey("af_tracking"));
    }

    [Fact]
    public void Fetched_values_reach_the_local_copy_at_the_next_launch_in_the_documented_order()
    {
        using var folder = new RemoteHarness.DataFolder();
        File.WriteAllText(folder.File(RemoteConfigSettings.LocalFileName), Values);
        using (var first = new RemoteHarness(folder))
        {
            int callbacks = 0;
            // The callback is static and outlives the harness, so it must be set before the fetch,
            // and the second launch below has to replace it.
            RemoteConfigManager.loadRemoteConfigDoneCallback = () => callbacks++;
            first.StartAndFetch();
            Assert.True(first.Manager.isFirebaseFetched);
            Assert.Equal(1, callbacks);

            // Activation was not waited for: this run copied what was active before it, the registered
            // defaults for the two force-update keys and the empty text for the others.
            Assert.Equal("false", first.Engine.Prefs.GetString("force_update"));
            Assert.Equal("", first.Engine.Prefs.GetString("af_tracking", "missing"));
            Assert.DoesNotContain("TORVA - ValidateForceUpdate FAILED", first.Log);
        }

        folder.Clock.Advance(TimeSpan.FromHours(1));
        using var second = new RemoteHarness(folder);
        // Before its own fetch the second launch reads what the first one stored. The empty text
        // counts as a copy, so the default is not used.
        Assert.Equal("", second.Manager.GetConfig("af_tracking", REMOTE_CONFIG_TYPE.FIREBASE));
        var writes = new List<string>();
        RemoteConfigManager.loadRemoteConfigDoneCallback = () => writes.Add("callback");
        second.StartAndFetch();
        Assert.Equal("{\"data\":[{\"name\":\"level_up\"}]}", second.Manager.GetConfig("af_tracking", REMOTE_CONFIG_TYPE.FIREBASE));
        Assert.Equal("3", second.Engine.Prefs.GetString("free_inter_cnt"));
        // Reads the backend itself, which shows that the value was saved and not only held by the
        // running engine.
        Assert.Equal("{\"data\":[{\"name\":\"level_up\"}]}", ((Mirelo.Engine.Prefs.PrefValue)folder.Prefs.Saved["af_tracking"]).Text);

        var log = second.Log.ToList();
        // Each log line has the key as the first word after the prefix. Cutting it out gives the
        // keys in the order they were written, and comparing with FetchedKeys also rules out a
        // missing or repeated key.
        var order = log.Where(l => l.StartsWith("TORVA - REMOTE SetConfigToLocal ", StringComparison.Ordinal))
            .Select(l => l["TORVA - REMOTE SetConfigToLocal ".Length..].Split(' ')[0]).ToArray();
        Assert.Equal(RemoteConfigManager.FetchedKeys, order);
        int loaded = log.FindIndex(l => l.StartsWith("TORVA FIREBASE REMOTE data loaded and ready (last fetch time ", StringComparison.Ordinal));
        int save = log.IndexOf("TORVA REMOTE SaveConfigToLocal");
        int check = log.FindIndex(l => l.StartsWith("TORVA - FIREBASE REMOTE ValidateForceUpdate ", StringComparison.Ordinal));
        // The check reads the local copy, so the save has to come before it; otherwise it would
        // judge the values of the previous launch.
        Assert.True(loaded >= 0 && loaded < save && save < check);
        Assert.Equal(["callback"], writes);
        Assert.Contains("TORVA - FIREBASE REMOTE ValidateForceUpdate 1.0.0|true|2.0.0", log);
        Assert.Contains("TORVA - ValidateForceUpdate FAILED", log);
    }

    /// <summary>
    /// The running version is 1.0.0. Parts compare as numbers, so 0.10.0 is older and 1.0.1 newer,
    /// while 1.0 and v1.0.0 count as equal. Text that is no version never forces an update, and
    /// "True" fails to match because the case counts.
    /// </summary>
    [Theory]
    [InlineData("true", "0.9.0", false)]
    [InlineData("true", "0.10.0", false)]
    [InlineData("true", "2.0.0", true)]
    [InlineData("true", "1.0.1", true)]
    [InlineData("true", "1.0.0", false)]
    [InlineData("true", "1.0", false)]
    [InlineData("true", "v1.0.0", false)]
    [InlineData("true", "1.0.0-rc1", false)]
    [InlineData("true", "not a version", false)]
    [InlineData("True", "2.0.0", false)]
    [InlineData("true", "", false)]
    public void The_force_update_check_fails_only_for_a_newer_latest_version_and_only_for_true(string force, string latest, bool fails)
    {
        using var folder = new RemoteHarness.DataFolder();
        using var run = new RemoteHarness(folder, version: "1.0.0");
        var notice = RemoteConfigSceneBuilder.BuildNotice(new Mirelo.Engine.Core.GameObject("Layer").Transform);
        // The built notice needs a frame before the check can show it.
        run.Host.StepFrame();
        // Writing the two keys straight into the preferences stands for an earlier fetch, so the
        // check can be called alone.
        run.Engine.Prefs.SetString("force_update", force);
        run.Engine.Prefs.SetString("latest_version", latest);

        run.Manager.ValidateForceUpdate();
        Assert.Contains($"TORVA - FIREBASE REMOTE ValidateForceUpdate 1.0.0|{force}|{latest}", run.Log);
        Assert.Equal(fails, run.Log.Contains("TORVA - ValidateForceUpdate FAILED"));
        Assert.Equal(fails, notice.IsShowing);
        // Dismissing is also done in the cases where the notice was never shown, and must leave it
        // hidden.
        notice.Dismiss();
        Assert.False(notice.IsShowing);
    }

    [Fact]
    public void An_empty_stored_value_is_returned_empty_and_a_value_of_another_kind_is_no_copy()
    {
        using var folder = new RemoteHarness.DataFolder();
        using var run = new RemoteHarness(folder);
        run.Engine.Prefs.SetString("af_tracking", "");
        // The key exists but holds an integer, not text, so GetConfig passes over it and answers
        // the default "false".
        run.Engine.Prefs.SetInt("force_update", 1);
        Assert.Equal("", run.Manager.GetConfig("af_tracking", REMOTE_CONFIG_TYPE.FIREBASE));
        Assert.Contains("TORVA REMOTE GetConfig from Local af_tracking|", run.Log);
        Assert.Equal("false", run.Manager.GetConfig("force_update", REMOTE_CONFIG_TYPE.FIREBASE));

        // The TRELVO type looks the key up with "trelvo_" in front. The FIREBASE type uses the
        // bare key, finds no copy and no default, and answers the empty text.
        run.Engine.Prefs.SetString("trelvo_level", "7");
        Assert.Equal("7", run.Manager.GetConfig("level", REMOTE_CONFIG_TYPE.TRELVO));
        Assert.Equal("", run.Manager.GetConfig("level", REMOTE_CONFIG_TYPE.FIREBASE));
    }

    [Fact]
    public void A_throttled_fetch_logs_the_end_of_the_throttle_and_changes_no_stored_value()
    {
        using var folder = new RemoteHarness.DataFolder();
        // The broken file makes the first fetch fail, yet the attempt still starts the 600 second
        // interval.
        File.WriteAllText(folder.File(RemoteConfigSettings.LocalFileName), "not json");
        using (var first = new RemoteHarness(folder, settings: (RemoteConfigSettings.MinFetchInterval, "600")))
        {
            first.StartAndFetch();
            Assert.Single(first.Log, l => l.StartsWith("Remote config: fetch from remote-config.json failed: not JSON", StringComparison.Ordinal));
        }

        // The first fetch was at 12:00:00 and this launch is at 12:01:40, inside the interval that
        // ends at 12:10:00.
        folder.Clock.Advance(TimeSpan.FromSeconds(100));
        File.WriteAllText(folder.File(RemoteConfigSettings.LocalFileName), Values);
        using var second = new RemoteHarness(folder, settings: (RemoteConfigSettings.MinFetchInterval, "600"));
        second.Engine.Prefs.SetString("af_tracking", "kept");
        second.StartAndFetch();
        Assert.Contains("TORVA FIREBASE REMOTE Fetch encountered an error.", second.Log);
        Assert.Contains("TORVA FIREBASE REMOTE Fetch throttled until 2026-06-01 12:10:00 UTC", second.Log);
        Assert.Equal("kept", second.Engine.Prefs.GetString("af_tracking"));
        // The file now holds good values, but a throttled fetch never reads it.
        Assert.Equal(0, SimulatedRemoteConfig.Of(second.Engine).SourceFetchCount);
        Assert.Contains(second.Log, l => l.StartsWith("TORVA - FIREBASE REMOTE ValidateForceUpdate ", StringComparison.Ordinal));
    }
}
