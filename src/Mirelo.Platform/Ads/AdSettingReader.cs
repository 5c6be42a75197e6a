using System.Globalization;
using Mirelo.Platform.Settings;

namespace Mirelo.Platform.Ads;

/// <summary>
/// Reads the simulated networks' behaviour settings within sane ranges: a value outside its range is used at the
/// nearest bound, a value that is no number falls back to the default, and either is reported once per key, so a
/// mistyped setting can neither trap the player in an ad nor flood the log.
/// </summary>
public sealed class AdSettingReader
{
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private readonly Action<string>? report;

    /// <summary>Reads from <paramref name="settings"/>, reporting through <paramref name="report"/> (when given).</summary>
    public AdSettingReader(SettingsStore settings, Action<string>? report = null)
    {
        Settings = settings;
        this.report = report;
    }

    /// <summary>The settings read from.</summary>
    public SettingsStore Settings { get; }

    /// <summary>The number under <paramref name="key"/>, within <paramref name="min"/>..<paramref name="max"/>.</summary>
    public double Number(string key, double fallback, double min, double max)
    {
        var text = Settings.Get(key).Trim();
        if (text.Length == 0)
        {
            return fallback;
        }

        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double value) || !double.IsFinite(value))
        {
            Report(key, "Ads: setting " + key + " is not a finite number; " + F(fallback) + " is used.");
            return fallback;
        }

        if (value < min || value > max)
        {
            double used = Math.Clamp(value, min, max);
            Report(key, "Ads: setting " + key + " = " + F(value) + " is outside " + F(min) + ".." + F(max) + "; " + F(used) + " is used.");
            return used;
        }

        return value;
    }

    /// <summary>The forced outcome under <paramref name="key"/>; an unknown text leaves it to the player.</summary>
    public AdOutcome Outcome(string key)
    {
        var text = Settings.Get(key);
        var outcome = AdSettings.ParseOutcome(text);
        if (outcome == AdOutcome.User && text.Trim().Length > 0)
        {
            Report(key, "Ads: setting " + key + " is not one of " + string.Join(", ", AdSettings.OutcomeNames) + "; the player decides.");
        }

        return outcome;
    }

    private static string F(double v) => v.ToString("R", CultureInfo.InvariantCulture);

    private void Report(string key, string message)
    {
        if (reported.Add(key))
        {
            report?.Invoke(message);
        }
    }
}
