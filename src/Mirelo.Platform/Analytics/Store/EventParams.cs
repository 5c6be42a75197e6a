namespace Mirelo.Platform.Analytics.Store;

/// <summary>
/// The parameters handed to <see cref="AnalyticsRecorder.Record"/>: a ready JSON text (a constant, most often), or
/// the entries a <see cref="ParamsWriter"/> collected. The entries belong to the writer of the calling thread and
/// hold only until its next <see cref="ParamsWriter.Start"/>: record them at once.
/// </summary>
public readonly struct EventParams
{
    private readonly EventParam[]? items;
    private readonly int count;

    internal EventParams(EventParam[] items, int count)
    {
        this.items = items;
        this.count = count;
        Json = null;
    }

    private EventParams(string? json)
    {
        items = null;
        count = 0;
        Json = json;
    }

    /// <summary>The ready JSON text, when the parameters came as one.</summary>
    public string? Json { get; }

    /// <summary>The collected entries (empty when the parameters came as text or there are none).</summary>
    public ReadOnlySpan<EventParam> Items => items is null ? ReadOnlySpan<EventParam>.Empty : items.AsSpan(0, count);

    /// <summary>Parameters given as JSON text (null: none).</summary>
    public static implicit operator EventParams(string? json) => new(json);

    /// <summary>The JSON text of the parameters, or null when there are none.</summary>
    public string? ToJson() => Json ?? (count == 0 ? null : ParamsJson.Format(Items));
}
