namespace Mirelo.Game.Analytics.Events;

/// <summary>A level was tried again: a level start whose progression is Level + "!Level!Attempt!" + Times.</summary>
public readonly record struct LevelRetried(int Level, int Times) : ITrackingEvent
{
    /// <inheritdoc />
    public void SendTo(ITrackingServices services) =>
        LevelStarted.Send(services, Level, TrackingText.Of(Level) + "!Level!Attempt!" + TrackingText.Of(Times));
}
