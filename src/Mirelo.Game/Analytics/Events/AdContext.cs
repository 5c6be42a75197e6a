using Mirelo.Platform.Analytics.Sdks;

namespace Mirelo.Game.Analytics.Events;

/// <summary>The ad being shown: its SDK or network, placement, reward item, game level, and the engine's code for the network.</summary>
public readonly record struct AdContext(string Sdk, string Placement, string Item, string Level, AdvertisingNetwork NetworkCode);
