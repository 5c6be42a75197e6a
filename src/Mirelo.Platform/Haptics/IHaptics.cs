namespace Mirelo.Platform.Haptics;

/// <summary>The device's haptic feedback: short pulses of a kind, and a plain vibration.</summary>
public interface IHaptics
{
    /// <summary>Plays one pulse of a kind; with <paramref name="fallback"/> a device without haptic hardware vibrates instead.</summary>
    void Pulse(HapticTypes type, bool fallback);

    /// <summary>One plain vibration.</summary>
    void Vibrate();

    /// <summary>True when this device can be felt vibrating at all (the settings say so when it cannot).</summary>
    bool CanVibrate { get; }
}
