namespace Mirelo.Game.Analytics;

/// <summary>An analytics service whose early events <see cref="TrackingGate"/> holds until it is up.</summary>
public enum TrackingService
{
    /// <summary>Facebook app events: up once the Facebook SDK has started.</summary>
    Facebook = 0,

    /// <summary>Firebase's scheduled events: up once the dependency check has found Firebase available.</summary>
    Firebase = 1,
}
