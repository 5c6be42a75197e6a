using System.Globalization;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Platform.Files;
using Mirelo.Platform.Settings;

namespace Mirelo.Platform.RemoteConfig;

/// <summary>
/// The desktop's Firebase Remote Config: in-app defaults, fetches from the address or file of the settings with a
/// cache and a throttle kept in the data folder, activation of the fetched values, and look-ups. Fetches and
/// activations end on the main thread at a later frame, as the real service's tasks do, so a value read right
/// after asking for an activation is still the one active before it.
/// </summary>
public sealed class SimulatedRemoteConfig
{
    private static readonly EngineLocal<SimulatedRemoteConfig?> Instances = new();
    private readonly GameEngine engine;
    private readonly SettingsStore settings;
    private readonly string? dataDirectory;
    private readonly string? cachePath;
    private readonly RemoteConfigCache cache;
    private readonly Dictionary<string, string> defaults = new(StringComparer.Ordinal);
    private readonly List<TaskCompletionSource<bool>> activations = new();
    private PendingFetch? pending;

    private SimulatedRemoteConfig(GameEngine engine, SettingsStore settings, string? dataDirectory)
    {
        this.engine = engine;
        this.settings = settings;
        this.dataDirectory = dataDirectory;
        RemoteConfigSettings.RegisterDefaults(settings);
        cachePath = dataDirectory is null ? null : Path.Combine(dataDirectory, RemoteConfigSettings.CacheFileName);
        cache = RemoteConfigCache.Load(cachePath, out var problem);
        if (problem is not null)
        {
            engine.Log.Warning("Remote config: " + problem + "; starting without cached values.");
        }
    }

    /// <summary>What is known about the latest fetch.</summary>
    public ConfigInfo Info { get; private set; } = new();

    /// <summary>Times the source itself was asked (the cache and the throttle answer without asking).</summary>
    public int SourceFetchCount { get; private set; }

    /// <summary>The stand-in of <paramref name="engine"/> (which must be current), created with its ticker on first use.</summary>
    public static SimulatedRemoteConfig Of(GameEngine engine)
    {
        if (Instances[engine] is not { } instance)
        {
            instance = new SimulatedRemoteConfig(engine, EngineSettings.Of(engine), StandInFolder.Of(engine));
            var go = new GameObject("(platform) remote config");
            go.AddComponent<RemoteConfigTicker>().RemoteConfig = instance;
            engine.Scene.KeepAcrossScenes(go);
            Instances[engine] = instance;
        }

        return instance;
    }

    /// <summary>Sets the in-app defaults (values in their invariant text form); they answer keys nothing activated.</summary>
    public Task SetDefaultsAsync(IEnumerable<KeyValuePair<string, object>> values)
    {
        defaults.Clear();
        foreach (var (key, value) in values)
        {
            defaults[key] = value switch
            {
                bool b => b ? "true" : "false",
                IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
                _ => value?.ToString() ?? "",
            };
        }

        return Task.CompletedTask;
    }

    /// <summary>
    /// Fetches: values fetched from the same source less than <paramref name="cacheExpiration"/> ago come from the
    /// cache; a fetch sooner than the throttle allows fails as throttled; otherwise the source is read. The task
    /// ends on the main thread at a later frame and faults with a <see cref="RemoteConfigFetchException"/>.
    /// </summary>
    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        if (pending is not null)
        {
            return pending.Completion.Task;
        }

        var now = engine.Time.UtcNow;
        var source = RemoteConfigSource.Resolve(settings.Get(RemoteConfigSettings.Url), dataDirectory, out var problem);
        Task<(Dictionary<string, string>? Values, string? Problem)> read;
        if (source is null)
        {
            read = Task.FromResult<(Dictionary<string, string>?, string?)>((null, problem));
        }
        else if (cache.Fetched is not null && cache.FetchedSource == source.Identity && now - cache.FetchTime < cacheExpiration)
        {
            pending = new PendingFetch(source, null, FromCache: true);
            return Begin();
        }
        else if (source.IsNone)
        {
            read = source.ReadAsync(TimeSpan.Zero, 0);
        }
        else if (cache.LastSourceFetch != DateTime.MinValue && now < cache.LastSourceFetch + RemoteConfigSettings.MinFetchIntervalOf(settings))
        {
            pending = new PendingFetch(source, null, FromCache: false) { ThrottledUntil = cache.LastSourceFetch + RemoteConfigSettings.MinFetchIntervalOf(settings) };
            return Begin();
        }
        else
        {
            cache.LastSourceFetch = now;
            SaveCache();
            SourceFetchCount++;
            read = source.ReadAsync(RemoteConfigSettings.TimeoutOf(settings), RemoteConfigSettings.MaxBytesOf(settings));
        }

        pending = new PendingFetch(source, read, FromCache: false);
        return Begin();
    }

    /// <summary>Makes the fetched values the active ones at the next frame; the task says whether anything changed.</summary>
    public Task<bool> ActivateAsync()
    {
        var tcs = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        activations.Add(tcs);
        return tcs.Task;
    }

    /// <summary>The active value of <paramref name="key"/>, else its in-app default, else the empty text.</summary>
    public ConfigValue GetValue(string key)
    {
        if (cache.Active is not null && cache.Active.TryGetValue(key, out var active))
        {
            return new ConfigValue(active, ValueSource.RemoteValue);
        }

        return defaults.TryGetValue(key, out var d) ? new ConfigValue(d, ValueSource.DefaultValue) : new ConfigValue("", ValueSource.StaticValue);
    }

    /// <summary>Main thread, once per frame: ends the fetch whose source answered, and carries out the activations asked for.</summary>
    internal void Tick()
    {
        if (activations.Count > 0)
        {
            bool changed = false;
            if (cache.Fetched is not null && (cache.Active is null || cache.ActiveFetchTime != cache.FetchTime))
            {
                cache.Active = new Dictionary<string, string>(cache.Fetched, StringComparer.Ordinal);
                cache.ActiveFetchTime = cache.FetchTime;
                SaveCache();
                changed = true;
            }

            var done = activations.ToArray();
            activations.Clear();
            foreach (var tcs in done)
            {
                tcs.TrySetResult(changed);
            }
        }

        if (pending is { } p && (p.Read is null || p.Read.IsCompleted))
        {
            pending = null;
            Finish(p);
        }
    }

    private Task Begin()
    {
        Info = Info with { LastFetchStatus = LastFetchStatus.Pending };
        return pending!.Completion.Task;
    }

    private void Finish(PendingFetch p)
    {
        var now = engine.Time.UtcNow;
        if (p.FromCache)
        {
            Info = new ConfigInfo { LastFetchStatus = LastFetchStatus.Success, FetchTime = cache.FetchTime };
            p.Completion.TrySetResult();
            return;
        }

        if (p.ThrottledUntil is { } until)
        {
            Info = Info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Throttled, ThrottledEndTime = until };
            p.Completion.TrySetException(new RemoteConfigFetchException("fetch throttled", FetchFailureReason.Throttled));
            return;
        }

        var (values, problem) = p.Read!.IsCompletedSuccessfully ? p.Read.Result : (null, p.Read.Exception?.InnerException?.Message ?? "the read failed");
        if (values is null)
        {
            engine.Log.Warning("Remote config: fetch from " + (p.Source?.Description ?? "the setting") + " failed: " + problem);
            Info = Info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Error };
            p.Completion.TrySetException(new RemoteConfigFetchException(problem ?? "fetch failed", FetchFailureReason.Error));
            return;
        }

        cache.Fetched = values;
        cache.FetchedSource = p.Source!.Identity;
        cache.FetchTime = now;
        SaveCache();
        Info = new ConfigInfo { LastFetchStatus = LastFetchStatus.Success, FetchTime = now };
        p.Completion.TrySetResult();
    }

    private void SaveCache()
    {
        var problem = cache.Save(cachePath);
        if (problem is not null)
        {
            engine.Log.Warning("Remote config: cannot write " + RemoteConfigSettings.CacheFileName + " (" + problem + ").");
        }
    }

    private sealed record PendingFetch(RemoteConfigSource? Source, Task<(Dictionary<string, string>? Values, string? Problem)>? Read, bool FromCache)
    {
        public TaskCompletionSource Completion { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public DateTime? ThrottledUntil { get; init; }
    }

}
