using Mirelo.Engine;
using Mirelo.Engine.Core;

namespace Mirelo.Platform.Analytics.Store;

/// <summary>Logs on the main thread, once per frame, what the analytics writer thread has reported.</summary>
public sealed class AnalyticsWriterReporter : Component, IUpdatable
{
    /// <summary>The recorder whose writer is watched.</summary>
    public AnalyticsRecorder? Recorder { get; internal set; }

    /// <inheritdoc />
    public void Update() => Recorder?.ReportWriterMessages();
}
