using Mirelo.Platform.Analytics.Sdks;

namespace Mirelo.Game.Analytics.Events;

/// <summary>A GameAnalytics progression event (with a score when given), sent once GameAnalytics has started.</summary>
public readonly record struct ProgressionEvent(GAProgressionStatus Status, string Progression, int? Score = null) : ITrackingEvent
{
    /// <inheritdoc />
    public void SendTo(ITrackingServices services) => services.ProgressionWhenStarted(Status, Progression, Score);
}
