namespace Mirelo.Platform.Ads.IronSource;

/// <summary>The placement a rewarded video was shown for, with its reward.</summary>
/// <param name="PlacementName">The placement's name.</param>
/// <param name="RewardName">The reward's name.</param>
/// <param name="RewardAmount">The reward's amount.</param>
public sealed record IronSourcePlacement(string PlacementName, string RewardName, int RewardAmount);
