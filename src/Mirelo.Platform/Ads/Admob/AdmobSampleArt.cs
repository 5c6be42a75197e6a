namespace Mirelo.Platform.Ads.Admob;

/// <summary>What a sample ad's picture shows: its ad's index in the set, which picture, and its size.</summary>
/// <param name="AdIndex">The ad's place in the sample set.</param>
/// <param name="Kind">"icon", "image" or "adchoices".</param>
/// <param name="Width">Width in pixels.</param>
/// <param name="Height">Height in pixels.</param>
public sealed record AdmobSampleArt(int AdIndex, string Kind, int Width, int Height);
