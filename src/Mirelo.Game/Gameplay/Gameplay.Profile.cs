using System.Numerics;
using BigNumbers;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Prefs;

namespace Mirelo.Game.Gameplay;

public sealed partial class Gameplay
{
    /// <summary>Preference key of the profile document.</summary>
    public const string ProfileKey = "Profile";

    /// <summary>Preference key under which a stored profile that could not be used is kept.</summary>
    public const string UnusableProfileKey = "Profile.Unusable";

    /// <summary>Preference key of the time the app last lost focus or was paused.</summary>
    public const string LastTimeKey = "LastTime";

    /// <summary>
    /// Highest level a saved profile may hold. Hit points double with every level past the table, so a level
    /// beyond this (which no play reaches) would build numbers of tens of thousands of digits and more.
    /// </summary>
    public const int MaxStoredLevel = 100_000;

    /// <summary>Highest ball level a saved profile may hold; no play reaches the price of the next one.</summary>
    public const int MaxStoredBallLevel = 100_000;

    /// <summary>Longest booster time a saved profile may hold, in seconds.</summary>
    public const float MaxStoredBoosterSeconds = 10_000_000f;

    /// <summary>Floating damage numbers on or off; stored at once when it changes.</summary>
    public bool DmgIndicator
    {
        get => m_dmgIndicator == 1;
        set => SetFlag(ref m_dmgIndicator, value, "DmgIndicator");
    }

    /// <summary>Vibration on or off; stored at once when it changes.</summary>
    public bool EnableVibrate
    {
        get => m_enableVibrate == 1;
        set => SetFlag(ref m_enableVibrate, value, "EnableVibrate");
    }

    /// <summary>The tap-booster tutorial is pending and the first tap booster is free.</summary>
    public bool NeedTutorBoostTap
    {
        get => m_needTutorBoostTap == 1;
        set => SetFlag(ref m_needTutorBoostTap, value, "NeedTutorBoostTap");
    }

    /// <summary>The damage-booster tutorial is pending and the first damage booster is free.</summary>
    public bool NeedTutorBoostDmg
    {
        get => m_needTutorBoostDmg == 1;
        set => SetFlag(ref m_needTutorBoostDmg, value, "NeedTutorBoostDmg");
    }

    /// <summary>
    /// Restores the profile from the preference store: gold, bank, level, ball levels, booster times, the level's
    /// shapes and the absence since the last write. False when there is no usable profile. What the save holds is
    /// read and checked by <see cref="ProfileMapper"/>; this applies it to the scene.
    /// </summary>
    public bool LoadProfile()
    {
        var saved = ProfileMapper.Read(Engine.Prefs.GetString(ProfileKey, string.Empty), BallIdCount(), GetHPAtLevel);
        if (saved is null)
        {
            return false;
        }

        foreach (var problem in saved.Problems)
        {
            Engine.Log.Error(problem);
        }

        m_playerGold = saved.Gold;
        m_collectGold = saved.Bank;
        m_level = saved.Level;
        m_ownBalls.Reset(saved.Balls);
        saved.Cooldowns.CopyTo(m_boosterCooldowns, 0);
        saved.Durations.CopyTo(m_boosterDurations, 0);

        var hpMax = saved.HpMax;
        var requireExp = BigNumber.Zero;
        var stored = BigNumber.Zero;
        ReturnAllShapes();
        m_activeShapes.Clear();
        var random = Engine.Random;
        foreach (var s in saved.Shapes)
        {
            var shape = TakeShape(s.Kind, s.Index);
            shape.SetIdleSpeed(random.Value / 10f);
            shape.SetInfo(s.Hp, hpMax, s.Sides, s.Slot, s.Rotation);

            // The save keeps no boss mark; the level says which shapes were bosses, so a reloaded level looks as it did.
            if (IsBossLevel(saved.Level))
            {
                shape.IsBoss = true;
            }

            stored += s.Hp;
            requireExp += hpMax;
            m_activeShapes.Add(shape);
            shape.SetScale(saved.ShapesSaved == 1 ? 1.5f : 0.8f);
        }

        State.SetProgress(requireExp - stored, requireExp);

        var now = Engine.Time.UtcNow;
        m_offlineSecs = Math.Min(m_offlineMaxSecs, ProfileTime.SecondsBetween(saved.LastTime, now));
        m_offlineEarned = BigNumber.Zero;

        UpdateTotalDamage();
        bool tiny = m_totalDamage > new BigNumber(-1) && m_totalDamage < BigNumber.One;
        if (tiny || m_offlineSecs < minOfflineTime)
        {
            m_offlineSecs = 0;
        }
        else
        {
            m_offlineEarned = m_totalDamage * m_offlineSecs;
        }

        return true;
    }

    /// <summary>
    /// Why the values of a save hold no profile the game can restore, or null when they do (or hold none at all,
    /// as a new player's settings do before the first save). The preference store judges earlier saves by it.
    /// </summary>
    public static string? ProfileProblem(IReadOnlyDictionary<string, PrefValue> values) =>
        values.TryGetValue(ProfileKey, out var v) && v.Kind == PrefKind.String && !string.IsNullOrEmpty(v.Text) &&
        ProfileDocument.TryRead(v.Text) is null
            ? "its profile cannot be read"
            : null;

    /// <summary>
    /// <see cref="LoadProfile"/>, guarded: whatever a stored profile holds, start-up goes on. A profile that cannot
    /// be used counts as damage of the save that held it: the store sets that save aside and offers the one before,
    /// whose profile is restored when it can be. When none can, the unusable one is kept under
    /// <see cref="UnusableProfileKey"/> before the fresh one replaces it, so that no saved progress is lost for good.
    /// </summary>
    private bool TryLoadProfile()
    {
        // The store keeps at most a main file and a backup, so two rejections exhaust it; the bound is a guard.
        for (int attempt = 0; ; attempt++)
        {
            var stored = Engine.Prefs.GetString(ProfileKey, string.Empty);
            string problem;
            try
            {
                if (LoadProfile())
                {
                    return true;
                }

                problem = "its profile cannot be read";
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                Engine.Log.Error("TORVA - The saved profile could not be restored: " + ex.Message);
                m_collectGold = BigNumber.Zero;
                problem = "its profile cannot be restored (" + ex.Message + ")";
            }

            if (stored.Length == 0)
            {
                return false;
            }

            if (attempt < 2 && Engine.Prefs.Reject(problem, ProfileProblem))
            {
                Engine.Log.Warning("TORVA - The saved profile could not be used; the save before it is restored.");
                ReadPreferenceFlags();
                continue;
            }

            Engine.Prefs.SetString(UnusableProfileKey, stored);
            Engine.Log.Warning("TORVA - The saved profile could not be used; it is kept under \"" + UnusableProfileKey + "\" and a new one starts.");
            return false;
        }
    }

    /// <summary>The player's settings and tutorial flags, from the store.</summary>
    private void ReadPreferenceFlags()
    {
        var prefs = Engine.Prefs;
        m_dmgIndicator = prefs.GetInt("DmgIndicator", 1);
        m_needTutorBoostTap = prefs.GetInt("NeedTutorBoostTap", 1);
        m_needTutorBoostDmg = prefs.GetInt("NeedTutorBoostDmg", 1);
        m_enableVibrate = prefs.GetInt("EnableVibrate", 0);
    }

    /// <summary>
    /// <paramref name="force"/> false marks the profile changed; true writes it (when it changed) under "Profile"
    /// and flushes the store, so that a timed save survives a crash as well as a clean exit.
    /// </summary>
    public void SaveProfile(bool force)
    {
        if (!force)
        {
            m_bHasChanged = true;
            return;
        }

        if (!m_bHasChanged)
        {
            return;
        }

        m_bHasChanged = false;
        // Gold still in a fountain's flight is the player's already: saved as theirs, a quit or a crash before it
        // lands keeps it, and the next start simply has it.
        var text = ProfileDocument.Write(
            (m_playerGold + m_goldOwed).ToExpString(),
            m_collectGold.ToExpString(),
            m_level,
            m_ownBalls,
            ActiveShapesToSave(),
            m_boosterCooldowns,
            m_boosterDurations,
            ProfileTime.Format(ProfileLeaveTime()));
        Engine.Prefs.SetString(ProfileKey, text);
        WriteShownRewards();
        if (!Engine.Prefs.Save())
        {
            // Still marked, so the save timer tries again rather than waiting for the next change.
            m_bHasChanged = true;
        }
    }

    /// <summary>A fresh profile: no gold, level 1, the tap at level 1 and no ball owned, no booster time.</summary>
    public void ResetProfile()
    {
        m_playerGold = BigNumber.Zero;
        m_level = 1;
        m_offlineSecs = 0;
        var fresh = new int[BallIdCount()];
        fresh[0] = 1;
        m_ownBalls.Reset(fresh);
        m_boosters.Reset();
    }

    private IEnumerable<CustomShape> ActiveShapesToSave()
    {
        foreach (var s in m_activeShapes)
        {
            if (s.IsAlive() && s.GameObject.ActiveSelf)
            {
                yield return s;
            }
        }
    }

    /// <summary>Ball ids the table describes (the tap included); never fewer than the tap alone.</summary>
    private int BallIdCount() => Math.Max(m_ballSheet.NumberRow - 1, 1);

    private void SetFlag(ref int field, bool value, string key)
    {
        int v = value ? 1 : 0;
        if (field == v)
        {
            return;
        }

        field = v;
        Engine.Prefs.SetInt(key, v);
        Engine.Prefs.Save();
    }
}
