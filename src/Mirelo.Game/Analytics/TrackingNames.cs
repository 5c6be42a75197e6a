namespace Mirelo.Game.Analytics;

/// <summary>
/// The normalised form of analytics names: every blank replaced by "_", then lower-cased. The game sends the same
/// few names again and again, so the results are kept and a repeated name costs no allocation.
/// </summary>
public static class TrackingNames
{
    private const int MaxCached = 1024;

    [ThreadStatic]
    private static Dictionary<string, string>? cache;

    /// <summary>The normalised form of <paramref name="name"/>.</summary>
    public static string Normalize(string name)
    {
        var c = cache ??= new Dictionary<string, string>(StringComparer.Ordinal);
        if (c.TryGetValue(name, out var n))
        {
            return n;
        }

        n = name.Replace(' ', '_').ToLowerInvariant();
        if (c.Count >= MaxCached)
        {
            c.Clear();
        }

        c[name] = n;
        return n;
    }
}
