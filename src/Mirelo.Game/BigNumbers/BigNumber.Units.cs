using System.Collections.ObjectModel;

namespace BigNumbers;

public readonly partial struct BigNumber
{
    // Unit u stands for 10^(3u + 3): "K" for thousands up to "zz" for 10^90.
    private static readonly string[] s_unitCodes =
    [
        "K", "M", "B", "T", "aa", "bb", "cc", "dd", "ee", "ff", "gg", "hh", "ii", "jj", "kk", "ll", "mm", "nn",
        "oo", "pp", "qq", "rr", "ss", "tt", "uu", "vv", "ww", "xx", "yy", "zz",
    ];

    private static readonly ReadOnlyCollection<string> s_unitCodesView = Array.AsReadOnly(s_unitCodes);

    /// <summary>The 30 unit codes of the short form, "K" (10^3) to "zz" (10^90).</summary>
    public static IReadOnlyList<string> UnitCodes => s_unitCodesView;
}
