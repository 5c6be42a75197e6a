using System.Globalization;

namespace Mirelo.Platform.Analytics.Store;

/// <summary>
/// The name handed to <see cref="AnalyticsRecorder.Record"/>: a text (a constant, most often), or a recipe of a
/// decimal number followed by a text ("12" + "!Level!Start"), whose text the writer's thread and the history's
/// readers build, so that a numbered name costs the main thread nothing.
/// </summary>
public readonly struct EventName
{
    private EventName(int? lead, string text)
    {
        Lead = lead;
        Text = text;
    }

    /// <summary>The number written before <see cref="Text"/>, when the name is a recipe.</summary>
    public int? Lead { get; }

    /// <summary>The whole name, or the part after the number of a recipe.</summary>
    public string Text { get; }

    /// <summary>A name given as its text.</summary>
    public static implicit operator EventName(string text) => new(null, text);

    /// <summary>The name <paramref name="lead"/> in decimal, whatever the machine's culture, then <paramref name="text"/>.</summary>
    public static EventName Numbered(int lead, string text) => new(lead, text);

    /// <summary>The text of the name that <paramref name="text"/> and <paramref name="lead"/> make.</summary>
    public static string Build(int? lead, string text) =>
        lead is { } n ? n.ToString(CultureInfo.InvariantCulture) + text : text;

    /// <summary>The whole name (built anew each time for a recipe).</summary>
    public override string ToString() => Build(Lead, Text);
}
