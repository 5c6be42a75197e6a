using Mirelo.Engine;

namespace Mirelo.Game.Gameplay;

public sealed partial class Gameplay
{
    /// <inheritdoc />
    public void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus)
        {
            MeasureAbsence();
            Engine.Time.TimeScale = 1f;
        }
        else
        {
            StoreLeaveTime();
        }
    }

    /// <inheritdoc />
    public void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            StoreLeaveTime();
        }
        else
        {
            MeasureAbsence();
        }
    }

    /// <inheritdoc />
    public void OnApplicationQuit()
    {
        // The save timer alone would lose up to 20 s of play, a purchase included, when the window closes.
        SaveProfile(true);
        Engine.Prefs.Save();
    }

    /// <summary>Leaving: remembers when, writes the profile if it changed, and flushes the store to disk.</summary>
    private void StoreLeaveTime()
    {
        // An absence still unpaid when the player leaves again is counted into the next one.
        Engine.Prefs.SetString(LastTimeKey, ProfileTime.Format(ProfileLeaveTime()));
        SaveProfile(true);
        Engine.Prefs.Save();
    }

    /// <summary>Coming back: the seconds since the app was left wait to be paid by the offline gate.</summary>
    private void MeasureAbsence()
    {
        if (waitForCollectGold)
        {
            return;
        }

        var text = Engine.Prefs.GetString(LastTimeKey, string.Empty);
        if (text.Length == 0 || !ProfileTime.TryParse(text, out var left))
        {
            return;
        }

        // An absence is measured once: the focus and the resume events of one return both arrive, and a later
        // return without a new leave must not pay the same absence again.
        Engine.Prefs.SetString(LastTimeKey, string.Empty);

        // A clock set back puts the leave time in the future: that absence pays nothing rather than a negative amount.
        m_offlineSecs = Math.Max(0, ProfileTime.SecondsBetween(left, Engine.Time.UtcNow));
    }

    /// <summary>
    /// Holds the play field still while play is paused (true) and lets it run again (false). The field stays drawn,
    /// dimmed under the panel that paused it, as under every other pop-up: a hidden field left an empty frame
    /// behind the welcome-back panel. Game time stands still meanwhile, so no ball moves or earns under it.
    /// </summary>
    public void PauseGameplay(bool isPause)
    {
        if (isPause)
        {
            Engine.Time.HoldFrozen(fieldPause);
        }
        else
        {
            Engine.Time.ReleaseFrozen(fieldPause);
        }
    }

    private readonly object fieldPause = new();
}
