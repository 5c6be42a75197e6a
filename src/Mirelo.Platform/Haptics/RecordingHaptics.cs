using Mirelo.Engine;
using Mirelo.Engine.Core;

namespace Mirelo.Platform.Haptics;

/// <summary>
/// The desktop's haptic service: a desktop cannot vibrate, so requests are only recorded (newest last, the oldest
/// dropped past <see cref="Capacity"/>) for tests and the debug overlay to inspect.
/// </summary>
public sealed class RecordingHaptics : IHaptics
{
    /// <summary>Most records kept; a long session must not grow the list without bound.</summary>
    public const int Capacity = 512;

    private readonly List<HapticRecord> records = new();

    /// <inheritdoc />
    public bool CanVibrate => false;
    private readonly Func<DateTime> utcNow;

    /// <summary>Creates a recorder that stamps records with <paramref name="utcNow"/> (default: the running engine's wall clock).</summary>
    public RecordingHaptics(Func<DateTime>? utcNow = null)
    {
        this.utcNow = utcNow ?? (() => GameEngine.CurrentOrNull?.Time.UtcNow ?? DateTime.UtcNow);
    }

    /// <summary>The requests recorded, oldest first.</summary>
    public IReadOnlyList<HapticRecord> Records => records;

    /// <summary>Number of pulses (not vibrations) recorded of one kind.</summary>
    public int CountPulses(HapticTypes type) => records.Count(r => !r.IsVibration && r.Type == type);

    /// <summary>Forgets every record.</summary>
    public void Clear() => records.Clear();

    /// <inheritdoc />
    public void Pulse(HapticTypes type, bool fallback) => Add(new HapticRecord(type, fallback, false, utcNow()));

    /// <inheritdoc />
    public void Vibrate() => Add(new HapticRecord(HapticTypes.None, false, true, utcNow()));

    private void Add(HapticRecord record)
    {
        if (records.Count >= Capacity)
        {
            records.RemoveAt(0);
        }

        records.Add(record);
    }
}
