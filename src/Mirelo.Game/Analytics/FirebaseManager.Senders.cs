using System.Globalization;
using Mirelo.Platform.Analytics;
using Mirelo.Platform.Analytics.Sdks;

namespace Mirelo.Game.Analytics;

/// <summary>The Firebase Analytics senders: each sends nothing while Firebase is not available (the event is lost).</summary>
public sealed partial class FirebaseManager
{
    /// <summary>Event with the normalised name and no parameters.</summary>
    public void sendTrackingFirebase(string sTrackingName)
    {
        if (IsAvailable)
        {
            Sdk.LogEvent(TrackingNames.Normalize(sTrackingName), ReadOnlySpan<FirebaseParameter>.Empty);
        }
    }

    /// <summary>Event with the normalised name and the integer parameter "value".</summary>
    public void sendTrackingFirebase(string sTrackingName, int iTrackingValue)
    {
        if (IsAvailable)
        {
            Sdk.LogEvent(TrackingNames.Normalize(sTrackingName), [new FirebaseParameter(FirebaseNames.Value, iTrackingValue)]);
        }
    }

    /// <summary>Event with the normalised name and the text parameter "value".</summary>
    public void sendTrackingFirebase(string sTrackingName, string sTrackingValue)
    {
        if (IsAvailable)
        {
            Sdk.LogEvent(TrackingNames.Normalize(sTrackingName), [new FirebaseParameter(FirebaseNames.Value, sTrackingValue ?? string.Empty)]);
        }
    }

    /// <summary>
    /// The dictionary form: one text parameter per entry in enumeration order (key normalised, value as text; an
    /// entry without a value sends the empty text), then "session_id" = the device's identifier.
    /// </summary>
    public void sendTrackingFirebase(string sTrackingName, Dictionary<string, object> parameters)
    {
        if (!IsAvailable)
        {
            return;
        }

        var list = new FirebaseParameter[parameters.Count + 1];
        int i = 0;
        foreach (var (key, value) in parameters)
        {
            list[i++] = new FirebaseParameter(TrackingNames.Normalize(key), Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty);
        }

        list[i] = new FirebaseParameter("session_id", SessionId);
        Sdk.LogEvent(TrackingNames.Normalize(sTrackingName), list);
    }

    /// <summary>The list form: appends "session_id" to the given list and sends it under the normalised name.</summary>
    public void sendTrackingFirebase(string sTrackingName, List<FirebaseParameter> parameters)
    {
        if (IsAvailable)
        {
            parameters.Add(new FirebaseParameter("session_id", SessionId));
            Sdk.LogEvent(TrackingNames.Normalize(sTrackingName), System.Runtime.InteropServices.CollectionsMarshal.AsSpan(parameters));
        }
    }

    /// <summary>The array form: exactly these parameters, under the normalised name.</summary>
    public void sendTrackingFirebase(string sTrackingName, FirebaseParameter[] parameters)
    {
        if (IsAvailable)
        {
            Sdk.LogEvent(TrackingNames.Normalize(sTrackingName), parameters);
        }
    }

    /// <summary>The predefined level-start event with character and level.</summary>
    public void sendTrackingFirebaseLevelStart(string character, long level) => SendLevel(FirebaseNames.LevelStart, character, level);

    /// <summary>The predefined level-up event with character and level.</summary>
    public void sendTrackingFirebaseLevelComplete(string character, long level) => SendLevel(FirebaseNames.LevelUp, character, level);

    /// <summary>The predefined level-end event with character and level.</summary>
    public void sendTrackingFirebaseLevelFail(string character, long level) => SendLevel(FirebaseNames.LevelEnd, character, level);

    /// <summary>The predefined level-end event with character and a value sent as its text.</summary>
    public void sendTrackingFisebaseValue<T>(string character, T value)
    {
        if (IsAvailable)
        {
            Sdk.LogEvent(FirebaseNames.LevelEnd, [
                new FirebaseParameter(FirebaseNames.Character, character),
                new FirebaseParameter(FirebaseNames.Value, Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty)]);
        }
    }

    /// <summary>The predefined earn-virtual-currency event.</summary>
    public void sendTrackingFirebaseCurrencyEarn(string virtualCurrencyName, double value) =>
        SendCurrency(FirebaseNames.EarnVirtualCurrency, virtualCurrencyName, value);

    /// <summary>The predefined spend-virtual-currency event.</summary>
    public void sendTrackingFirebaseCurrencySpent(string virtualCurrencyName, double value) =>
        SendCurrency(FirebaseNames.SpendVirtualCurrency, virtualCurrencyName, value);

    /// <summary>Event "rewarded_reward" with "ad_sdk", "placement" and "ad_item".</summary>
    public void sendTrackingFirebaseRewarded(string adSdk, string placement, string adItem) => SendAd("rewarded_reward", adSdk, placement, adItem);

    /// <summary>Event "rewarded_shown" with "ad_sdk", "placement" and "ad_item".</summary>
    public void sendTrackingFirebaseRewardedShown(string adSdk, string placement, string adItem) => SendAd("rewarded_shown", adSdk, placement, adItem);

    /// <summary>Event "ad_shown_interstitial" with "ad_sdk" and "placement".</summary>
    public void sendTrackingFirebaseInter(string adSdk, string placement)
    {
        if (IsAvailable)
        {
            Sdk.LogEvent("ad_shown_interstitial", [new FirebaseParameter("ad_sdk", adSdk), new FirebaseParameter("placement", placement)]);
        }
    }

    /// <summary>Event sdkName + "_ad_impression" (not normalised) with the predefined impression parameters, all text.</summary>
    public void sendTrackingAdImpression(string sdkName, string medium, string source, string contentType, string content, string currency, string value)
    {
        if (IsAvailable)
        {
            Sdk.LogEvent(sdkName + "_ad_impression", [
                new FirebaseParameter(FirebaseNames.Medium, medium),
                new FirebaseParameter(FirebaseNames.Source, source),
                new FirebaseParameter(FirebaseNames.ContentType, contentType),
                new FirebaseParameter(FirebaseNames.Content, content),
                new FirebaseParameter(FirebaseNames.Currency, currency),
                new FirebaseParameter(FirebaseNames.Value, value)]);
        }
    }

    private void SendLevel(string name, string character, long level)
    {
        if (IsAvailable)
        {
            Sdk.LogEvent(name, [new FirebaseParameter(FirebaseNames.Character, character), new FirebaseParameter(FirebaseNames.Level, level)]);
        }
    }

    private void SendCurrency(string name, string currencyName, double value)
    {
        if (IsAvailable)
        {
            Sdk.LogEvent(name, [new FirebaseParameter(FirebaseNames.Value, value), new FirebaseParameter(FirebaseNames.VirtualCurrencyName, currencyName)]);
        }
    }

    private void SendAd(string name, string adSdk, string placement, string adItem)
    {
        if (IsAvailable)
        {
            Sdk.LogEvent(name, [new FirebaseParameter("ad_sdk", adSdk), new FirebaseParameter("placement", placement), new FirebaseParameter("ad_item", adItem)]);
        }
    }
}
