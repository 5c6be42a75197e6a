namespace Mirelo.Platform.Analytics.Sdks;

/// <summary>Hears how AppsFlyer's validation of a purchase ended.</summary>
public interface IAppsFlyerValidateReceipt
{
    /// <summary>The purchase was validated.</summary>
    void didFinishValidateReceipt(string result);

    /// <summary>The validation failed.</summary>
    void didFinishValidateReceiptWithError(string error);
}
