using Mirelo.Engine;
using Mirelo.Engine.Hosting;
using Mirelo.Engine.Logging;
using Mirelo.Engine.Prefs;
using Mirelo.Game.Analytics;
using Mirelo.Game.Scene;
using Mirelo.Game.Statistics;

namespace Mirelo.Game.AutoPlay;

using Gameplay = Mirelo.Game.Gameplay.Gameplay;

/// <summary>
/// Plays the real play scene in a headless host as fast as the machine allows: one <see cref="AutoPlayPolicy"/>
/// decision every <see cref="AutoPlayPolicy.FramesPerDecision"/> frames, and a summary of the game at the end of
/// every simulated minute. The same seed and store give the same run.
/// </summary>
public sealed class AutoPlayer : IDisposable
{
    /// <summary>Length of one simulated frame.</summary>
    public const double FrameSeconds = 1.0 / 60.0;

    private const int FramesPerMinute = 3600;

    private readonly HeadlessHost host;
    private readonly Gameplay gameplay;
    private readonly AutoPlayPolicy policy;
    private readonly List<AutoPlayMinute> minutes = new();
    private readonly bool ownsHost;
    private readonly double awaySeconds;
    private readonly PopupWatch? popups;
    private readonly int interstitialsAtStart;
    private long frame;
    private BigNumbers.BigNumber earnedAtMinuteStart = BigNumbers.BigNumber.Zero;

    /// <summary>Plays the scene of <paramref name="gameplay"/>, which runs in <paramref name="host"/>.</summary>
    public AutoPlayer(HeadlessHost host, Gameplay gameplay)
        : this(host, gameplay, false, new AutoPlayOptions())
    {
    }

    private AutoPlayer(HeadlessHost host, Gameplay gameplay, bool ownsHost, AutoPlayOptions options)
    {
        this.host = host;
        this.ownsHost = ownsHost;
        this.gameplay = gameplay;
        awaySeconds = Math.Max(0, options.AwaySeconds);
        policy = new AutoPlayPolicy(host, gameplay, options.Boosters);
        host.FrameDelta = FrameSeconds;
        popups = host.Engine.Scene.FindFirst<PopupWatch>(includeInactive: true);
        interstitialsAtStart = Stats()?.InterstitialAds ?? 0;
    }

    /// <summary>The host being driven.</summary>
    public HeadlessHost Host => host;

    /// <summary>The player's decisions.</summary>
    public AutoPlayPolicy Policy => policy;

    /// <summary>Simulated seconds played so far.</summary>
    public double SimulatedSeconds => frame * FrameSeconds;

    /// <summary>The controller of the scene being played.</summary>
    public Gameplay Gameplay => gameplay;

    /// <summary>A player on a fresh host and play scene set up as the options say (the player owns the host).</summary>
    public static AutoPlayer Create(AutoPlayOptions options)
    {
        var host = new HeadlessHost(new EngineOptions
        {
            Seed = options.Seed,
            Preferences = options.Preferences ?? new MemoryPreferenceBackend(),
            CatchCallbackExceptions = false,
        });
        if (options.Problems is { } problems)
        {
            host.Engine.Log.AddSink(problems, LogLevel.Warning);
        }

        try
        {
            host.Engine.MakeCurrent();
            if (options.Platform is { } platform)
            {
                platform(host.Engine);
            }
            else
            {
                AutoPlayStandIns.Install(host.Engine);
            }

            var gameplay = PlayScene.Build(host.Engine);
            if (options.Platform is not null)
            {
                AnalyticsSetup.Install(host.Engine);
            }

            return new AutoPlayer(host, gameplay, true, options);
        }
        catch
        {
            host.Dispose();
            throw;
        }
    }

    /// <summary>Plays a fresh game for the options' simulated seconds and returns the outcome.</summary>
    public static AutoPlayResult Run(AutoPlayOptions options)
    {
        using var player = Create(options);
        player.Play(options.SimulateSeconds, options.OnMinute);
        player.Finish();
        return player.Result();
    }

    /// <summary>Ends the game as a player closing it would, so that a kept store holds the final profile.</summary>
    public bool Finish()
    {
        host.Quit();
        var prefs = host.Engine.Prefs;
        return !prefs.IsDirty || prefs.Save();
    }

    /// <summary>Plays <paramref name="seconds"/> more simulated seconds.</summary>
    public void Play(double seconds, Action<AutoPlayMinute>? onMinute = null)
    {
        long end = frame + (long)Math.Round(seconds / FrameSeconds);
        while (frame < end)
        {
            if (frame % AutoPlayPolicy.FramesPerDecision == 0)
            {
                host.Engine.MakeCurrent();
                policy.Decide();
            }

            host.StepFrame();
            frame++;
            if (frame % FramesPerMinute == 0)
            {
                var minute = Snapshot((int)(frame / FramesPerMinute));
                minutes.Add(minute);
                onMinute?.Invoke(minute);

                // A long run would otherwise keep every sound and log line it ever made.
                host.Audio.Played.Clear();
                host.Log.Clear();
                if (awaySeconds > 0)
                {
                    LeaveFor(awaySeconds);
                }
            }
        }
    }

    /// <summary>
    /// Leaves the game as a player minimising it would: the game stops, the clock moves on by
    /// <paramref name="seconds"/>, and the return measures the absence that the offline panel then offers.
    /// </summary>
    public void LeaveFor(double seconds)
    {
        host.Engine.MakeCurrent();
        host.Focus(false);
        host.Pause(true);
        host.WallClock.Advance(TimeSpan.FromSeconds(seconds));
        host.Pause(false);
        host.Focus(true);
    }

    /// <summary>The outcome so far.</summary>
    public AutoPlayResult Result() => new(
        SimulatedSeconds,
        gameplay.Level,
        gameplay.playerGold.ToString(),
        OwnedBalls(),
        policy.Taps,
        policy.Purchases,
        minutes.ToArray(),
        Interstitials(),
        popups?.Opened ?? 0);

    /// <summary>Interstitials shown since the run started.</summary>
    public long Interstitials() => Math.Max(0, (Stats()?.InterstitialAds ?? 0) - interstitialsAtStart);

    private PlayerStats? Stats()
    {
        host.Engine.MakeCurrent();
        return PlayerStats.Instance;
    }

    private AutoPlayMinute Snapshot(int minute)
    {
        var earned = gameplay.GoldEarnedThisRun;
        var income = earned - earnedAtMinuteStart;
        earnedAtMinuteStart = earned;
        var (plain, multiplied) = policy.OfflineCollections;
        return new(
            minute,
            SimulatedSeconds,
            gameplay.Level,
            gameplay.playerGold.ToString(),
            gameplay.CollectGold.ToString(),
            OwnedBalls(),
            gameplay.GetBallLevel(0),
            policy.Taps,
            policy.Purchases,
            BigNumbers.BigNumber.ToExpString(income, 6),
            BigNumbers.BigNumber.ToExpString(gameplay.TotalDamage, 6),
            policy.BoostersAsked,
            plain + multiplied,
            Interstitials(),
            popups?.Opened ?? 0);
    }

    private int OwnedBalls()
    {
        int owned = 0;
        for (int b = 1; b < gameplay.m_ownBalls.Count; b++)
        {
            if (gameplay.m_ownBalls[b] > 0)
            {
                owned++;
            }
        }

        return owned;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (ownsHost)
        {
            host.Dispose();
        }
    }
}
