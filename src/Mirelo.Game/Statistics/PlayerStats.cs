using System.Globalization;
using BigNumbers;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Prefs;
using Mirelo.Game.Foundation;
using Mirelo.Game.Gameplay;
using Mirelo.Game.Gameplay.Player;

namespace Mirelo.Game.Statistics;

using Gameplay = Mirelo.Game.Gameplay.Gameplay;

/// <summary>
/// The player's own figures for the statistics panel: kept in the preference store beside the profile under keys of
/// their own ("Stats.*"), so the profile's format stays as it is and an export carries them. Counters change in
/// memory and reach the file with the next save of the store; the balls owned and their levels are read from the
/// controller, since the profile already holds them.
/// </summary>
public sealed class PlayerStats : Component, IUpdatable
{
    /// <summary>Prefix of every statistics key.</summary>
    public const string KeyPrefix = "Stats.";

    internal const string TimePlayedKey = KeyPrefix + "TimePlayed";
    internal const string GoldEarnedKey = KeyPrefix + "GoldEarned";
    internal const string HighestLevelKey = KeyPrefix + "HighestLevel";
    internal const string ShapesBrokenKey = KeyPrefix + "ShapesBroken";
    internal const string TapsKey = KeyPrefix + "Taps";
    internal const string OfflineGoldKey = KeyPrefix + "OfflineGold";
    internal const string RewardedAdsKey = KeyPrefix + "Ads.Rewarded";
    internal const string InterstitialAdsKey = KeyPrefix + "Ads.Interstitial";

    /// <summary>Seconds of play between two writes of the play time into the store.</summary>
    private const double TimeWriteSeconds = 5.0;

    private double timePlayed;
    private double unwrittenTime;

    /// <summary>The statistics of the running scene, or null when it keeps none.</summary>
    public static PlayerStats? Instance => SceneAccessor<PlayerStats>.Get();

    /// <summary>Seconds the game has been played with its window shown.</summary>
    public double TimePlayed => timePlayed;

    /// <summary>All gold that became the player's: collected banks, rewards and offline earnings (not refunds or debug gold).</summary>
    public BigNumber GoldEarned => ReadBig(GoldEarnedKey);

    /// <summary>The highest level the player has reached.</summary>
    public int HighestLevel => Math.Max(Prefs.GetInt(HighestLevelKey, 1), Gameplay.Instance?.Level ?? 1);

    /// <summary>Shapes broken, by balls and taps alike.</summary>
    public int ShapesBroken => Prefs.GetInt(ShapesBrokenKey);

    /// <summary>Taps that landed on the field.</summary>
    public int Taps => Prefs.GetInt(TapsKey);

    /// <summary>Gold paid for absences.</summary>
    public BigNumber OfflineGold => ReadBig(OfflineGoldKey);

    /// <summary>Rewarded videos watched to their reward.</summary>
    public int RewardedAds => Prefs.GetInt(RewardedAdsKey);

    /// <summary>Interstitials shown.</summary>
    public int InterstitialAds => Prefs.GetInt(InterstitialAdsKey);

    /// <summary>Kinds of ball owned and the sum of their levels.</summary>
    public (int Owned, int TotalLevel) Balls
    {
        get
        {
            var g = Gameplay.Instance;
            int owned = 0, total = 0;
            for (int id = 0; g is not null && id < g.BallCount; id++)
            {
                int level = g.GetBallLevel(id);
                if (level > 0)
                {
                    owned++;
                    total += level;
                }
            }

            return (owned, total);
        }
    }

    private PreferenceStore Prefs => Engine.Prefs;

    /// <summary>
    /// Follows the player's progress in <paramref name="state"/>: gold they earned (an absence's counted as offline
    /// gold too) and the levels play reaches. Returns this statistics object.
    /// </summary>
    public PlayerStats Follow(PlayerState state)
    {
        state.GoldEarned += (amount, source) =>
        {
            if (!this.IsAlive())
            {
                return;
            }

            if (source == GoldSource.Offline)
            {
                AddOfflineGold(amount);
            }

            AddGoldEarned(amount);
        };
        state.LevelReached += level =>
        {
            if (this.IsAlive())
            {
                NoteLevel(level);
            }
        };
        return this;
    }

    /// <summary>Counts gold that became the player's.</summary>
    public void AddGoldEarned(BigNumber amount) => AddBig(GoldEarnedKey, amount);

    /// <summary>Counts gold paid for an absence (the fountain that pays it counts it as earned gold too).</summary>
    public void AddOfflineGold(BigNumber amount) => AddBig(OfflineGoldKey, amount);

    /// <summary>Counts a broken shape.</summary>
    public void CountShapeBroken() => Increment(ShapesBrokenKey);

    /// <summary>Counts a tap on the field.</summary>
    public void CountTap() => Increment(TapsKey);

    /// <summary>Counts a full-screen ad: a rewarded video that paid, or an interstitial that showed.</summary>
    public void CountAd(bool rewarded) => Increment(rewarded ? RewardedAdsKey : InterstitialAdsKey);

    /// <summary>Notes the level reached (at each level-up; the current level counts anyway).</summary>
    public void NoteLevel(int level)
    {
        if (level > Prefs.GetInt(HighestLevelKey, 1))
        {
            Prefs.SetInt(HighestLevelKey, level);
        }
    }

    /// <inheritdoc />
    protected override void Awake() =>
        timePlayed = double.TryParse(Prefs.GetString(TimePlayedKey, "0"), NumberStyles.Float, CultureInfo.InvariantCulture, out var t)
            && double.IsFinite(t) && t >= 0 ? t : 0;

    /// <inheritdoc />
    public void Update()
    {
        // Real time, so that a paused field (a pop-up, an ad) still counts as time spent with the game.
        double dt = Engine.Time.UnscaledDeltaTime;
        timePlayed += dt;
        unwrittenTime += dt;
        if (unwrittenTime >= TimeWriteSeconds)
        {
            WriteTime();
        }
    }

    /// <inheritdoc />
    protected override void OnDisable() => WriteTime();

    private void WriteTime()
    {
        unwrittenTime = 0;
        Prefs.SetString(TimePlayedKey, timePlayed.ToString("R", CultureInfo.InvariantCulture));
    }

    private void Increment(string key) => Prefs.SetInt(key, Prefs.GetInt(key) == int.MaxValue ? int.MaxValue : Prefs.GetInt(key) + 1);

    private BigNumber ReadBig(string key)
    {
        return Amounts.Read(Prefs.GetString(key, "0"));
    }

    private void AddBig(string key, BigNumber amount)
    {
        if (amount > BigNumber.Zero)
        {
            Prefs.SetString(key, (ReadBig(key) + amount).ToExpString());
        }
    }
}
