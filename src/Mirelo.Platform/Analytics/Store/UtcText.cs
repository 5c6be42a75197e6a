using System.Globalization;

namespace Mirelo.Platform.Analytics.Store;

/// <summary>
/// The stored text of a UTC time, to the millisecond. Events of one millisecond (most of a frame's) share it, so
/// it is made once for them.
/// </summary>
internal sealed class UtcText
{
    private long lastMillis = -1;
    private string last = string.Empty;

    /// <summary>The text of <paramref name="ticks"/>: "yyyy-MM-ddTHH:mm:ss.fffZ".</summary>
    public string Of(long ticks)
    {
        long millis = ticks / TimeSpan.TicksPerMillisecond;
        if (millis != lastMillis)
        {
            lastMillis = millis;
            last = new DateTime(ticks, DateTimeKind.Utc).ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        }

        return last;
    }
}
