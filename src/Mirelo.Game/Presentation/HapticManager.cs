using Mirelo.Engine;
using Mirelo.Game.Foundation;
using Mirelo.Platform.Haptics;

namespace Mirelo.Game.Presentation;

/// <summary>
/// Requests short haptic pulses from the platform: at most one pulse of a kind every <see cref="HAPTIC_DELAY"/>
/// seconds, and only while vibration is switched on.
/// </summary>
public sealed class HapticManager : Singleton_Template<HapticManager>
{
    /// <summary>Minimum seconds between two pulses of one kind.</summary>
    public const float HAPTIC_DELAY = 0.05f;

    /// <summary>Last time a pulse of each kind was requested (UTC).</summary>
    public readonly Dictionary<HapticTypes, DateTime> lastTimeHaptic = new()
    {
        [HapticTypes.Failure] = DateTime.MinValue,
        [HapticTypes.HeavyImpact] = DateTime.MinValue,
        [HapticTypes.MediumImpact] = DateTime.MinValue,
        [HapticTypes.LightImpact] = DateTime.MinValue,
        [HapticTypes.Selection] = DateTime.MinValue,
        [HapticTypes.Success] = DateTime.MinValue,
        [HapticTypes.Warning] = DateTime.MinValue,
    };

    /// <summary>Whether pulses are requested at all; mirrors the vibration setting.</summary>
    public bool isHapticAvailable;

    /// <summary>The flag <see cref="isHapticAvailable"/>.</summary>
    public bool IsHapticAvailable => isHapticAvailable;

    /// <inheritdoc />
    protected override void Awake()
    {
        isHapticAvailable = Engine.Prefs.GetInt(FeedbackSettings.EnableVibrateKey, 0) == 1;
    }

    /// <summary>
    /// Requests one pulse of <paramref name="hapticTypes"/> unless vibration is off or a pulse of that kind was
    /// requested less than <see cref="HAPTIC_DELAY"/> seconds ago (then it is dropped, not delayed).
    /// <paramref name="fallback"/> has no effect: no pulse falls back to a plain vibration.
    /// </summary>
    public void DoHaptic(HapticTypes hapticTypes, bool fallback)
    {
        if (!isHapticAvailable)
        {
            return;
        }

        // None is not a pulse; asking for it requests nothing rather than failing on the missing entry.
        if (!lastTimeHaptic.TryGetValue(hapticTypes, out var last))
        {
            return;
        }

        var now = Engine.Time.UtcNow;
        if (last.AddSeconds(HAPTIC_DELAY) > now)
        {
            return;
        }

        lastTimeHaptic[hapticTypes] = now;
        HapticsService.Of(Engine).Pulse(hapticTypes, false);
    }

    /// <summary>One plain vibration, when vibration is on.</summary>
    public void DoVibrate()
    {
        if (isHapticAvailable)
        {
            HapticsService.Of(Engine).Vibrate();
        }
    }

    /// <summary>Copies the vibration setting into <see cref="isHapticAvailable"/>.</summary>
    public void SwitchHaptic() => isHapticAvailable = FeedbackSettings.EnableVibrate;
}
