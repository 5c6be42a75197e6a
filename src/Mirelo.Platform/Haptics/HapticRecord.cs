namespace Mirelo.Platform.Haptics;

/// <summary>One request made of the haptic service: a pulse of a kind, or a plain vibration (<see cref="IsVibration"/>).</summary>
public readonly record struct HapticRecord(HapticTypes Type, bool Fallback, bool IsVibration, DateTime UtcTime);
