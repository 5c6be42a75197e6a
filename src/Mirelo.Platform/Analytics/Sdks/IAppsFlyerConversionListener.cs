namespace Mirelo.Platform.Analytics.Sdks;

/// <summary>Hears AppsFlyer's attribution results.</summary>
public interface IAppsFlyerConversionListener
{
    /// <summary>Conversion data arrived (JSON text).</summary>
    void onConversionDataSuccess(string conversionData);

    /// <summary>Conversion data could not be had.</summary>
    void onConversionDataFail(string error);

    /// <summary>The app was opened through an attributed link (JSON text).</summary>
    void onAppOpenAttribution(string attributionData);

    /// <summary>An app-open attribution failed.</summary>
    void onAppOpenAttributionFailure(string error);
}
