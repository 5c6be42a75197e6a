namespace Mirelo.Game.Ads;

/// <summary>The vocabulary of the ad subsystem; the enumerator names appear as text in log lines and tracking values.</summary>
public sealed partial class AdsManager
{
    /// <summary>Kinds of advertisement.</summary>
    public enum AdsType
    {
        /// <summary>The strip at the bottom.</summary>
        BANNER = 0,

        /// <summary>Interstitials.</summary>
        INTER = 1,

        /// <summary>Rewarded videos.</summary>
        REWARDED = 2,

        /// <summary>Native ads.</summary>
        NATIVE = 3,
    }

    /// <summary>Ad networks.</summary>
    public enum AdsNetwork
    {
        /// <summary>AppLovin MAX.</summary>
        APPLOVIN = 0,

        /// <summary>The engine maker's own network (no adapter).</summary>
        ENGINE = 1,

        /// <summary>ironSource.</summary>
        IRONSRC = 2,

        /// <summary>Google AdMob (native ads only).</summary>
        ADMOB = 3,

        /// <summary>Huawei (no adapter).</summary>
        HUAWEI = 4,

        /// <summary>None.</summary>
        NONE = 5,
    }

    /// <summary>The error part of every ad completion.</summary>
    public enum AdError
    {
        /// <summary>The network failed to show the ad.</summary>
        SHOW_FAIL = 0,

        /// <summary>No connection.</summary>
        NO_INTERNET = 1,

        /// <summary>An interstitial held back by the pacing.</summary>
        SKIP_AD = 2,

        /// <summary>No network had an ad.</summary>
        NO_FILL = 3,

        /// <summary>No error.</summary>
        NONE = 4,
    }

    /// <summary>The reward-type slot of a rewarded request.</summary>
    public enum AdsRewardType
    {
        /// <summary>First reward type.</summary>
        TYPE_1 = 0,

        /// <summary>Second reward type.</summary>
        TYPE_2 = 1,

        /// <summary>Third reward type.</summary>
        TYPE_3 = 2,

        /// <summary>No reward type.</summary>
        NONE = 3,
    }

    /// <summary>Generic banner positions.</summary>
    public enum AdsDisplayBannerPosition
    {
        /// <summary>At the bottom.</summary>
        BOTTOM = 0,

        /// <summary>At the top.</summary>
        TOP = 1,
    }
}
