using System.Globalization;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Input;
using Mirelo.Engine.Primitives;
using Mirelo.Engine.UI;
using Mirelo.Game.Foundation;
using Mirelo.Platform.Analytics;
using Mirelo.Platform.Analytics.Store;

namespace Mirelo.Game.Analytics;

/// <summary>
/// The developer's view of analytics: F8 opens and closes a panel over the game with the last
/// <see cref="Lines"/> events of every service, newest first, refreshed as they arrive, and a line on the export
/// (sent, waiting, and since when it is failing).
/// </summary>
public sealed class EventOverlay : Component, IUpdatable
{
    /// <summary>How many events the panel shows.</summary>
    public const int Lines = 20;

    private const int MaxText = 74;

    private static readonly Color ExportOk = new(0.6f, 0.85f, 0.65f);
    private static readonly Color ExportFailing = new(1f, 0.45f, 0.4f);

    private readonly List<AnalyticsEvent> recent = new(Lines);
    private long shownTotal = -1;
    private ExportHealth? shownExport;
    private bool exportShown;

    private EventOverlayWiring? wiring;

    /// <summary>The panel that F8 shows and hides.</summary>
    public GameObject? panel => wiring?.Panel;

    /// <summary>The header line (count of events this run).</summary>
    public Label? header => wiring?.Header;

    /// <summary>One label per shown event, the newest first.</summary>
    public IReadOnlyList<Label> rows => wiring?.Rows ?? [];

    /// <summary>The export's line under the events.</summary>
    public Label? export => wiring?.Export;

    /// <summary>Takes the panel and its lines from its builder; the overlay is wired once.</summary>
    public void Wire(EventOverlayWiring lines) => WireOnce.Take(ref wiring, lines);

    /// <summary>True while the panel is shown.</summary>
    public bool IsOpen => panel is { ActiveSelf: true };

    /// <summary>Shows or hides the panel.</summary>
    public void Toggle()
    {
        if (panel is null)
        {
            return;
        }

        panel.SetActive(!panel.ActiveSelf);
        shownTotal = -1;
        exportShown = false;
        Refresh();
    }

    /// <inheritdoc />
    public void Update()
    {
        if (Engine.Input.WasKeyPressed(Key.F8))
        {
            Toggle();
        }
        else
        {
            Refresh();
        }
    }

    /// <summary>One event as a line of the panel.</summary>
    public static string Format(in AnalyticsEvent e)
    {
        var text = e.Utc.ToString("HH:mm:ss", CultureInfo.InvariantCulture) + "  " + e.Service + "  " + e.Name +
            (e.ParamsJson is { } p ? "  " + p : string.Empty);
        text = text.Replace('<', '‹').Replace('\n', ' ');
        return text.Length <= MaxText ? text : text[..(MaxText - 1)] + "…";
    }

    /// <summary>The export's line: off, sent and waiting, or failing since when and why.</summary>
    public static string FormatExport(ExportHealth? health)
    {
        if (health is null)
        {
            return "EXPORT  off (no analytics.otlp-endpoint set)";
        }

        var c = CultureInfo.InvariantCulture;
        string waiting = health.Waiting.ToString(c) + " waiting";
        string since = health.LastFailureUtc?.ToString("HH:mm:ss", c) ?? "?";
        var text = health.Failing
            ? "EXPORT FAILING since " + since + ": " + health.LastFailure + "  ·  " + waiting
            : "EXPORT  " + health.ExportedThisRun.ToString(c) + " sent this run  ·  " + waiting +
              (health.Retrying is { } why ? "  ·  retrying (" + why + ")"
                  : health.LastFailureUtc is null ? string.Empty : "  ·  last failure " + since);
        text = text.Replace('<', '‹').Replace('\n', ' ');
        return text.Length <= MaxText ? text : text[..(MaxText - 1)] + "…";
    }

    private void Refresh()
    {
        if (!IsOpen)
        {
            return;
        }

        var recorder = AnalyticsRecorder.Of(Engine);
        var health = recorder.ExportHealth;
        if (export is not null && (!exportShown || health != shownExport))
        {
            exportShown = true;
            shownExport = health;
            export.Text = FormatExport(health);
            export.Color = health is { Failing: true } ? ExportFailing : ExportOk;
        }

        if (recorder.Total == shownTotal)
        {
            return;
        }

        shownTotal = recorder.Total;
        recent.Clear();
        recorder.CopyRecent(recent, Lines);
        if (header is not null)
        {
            header.Text = "ANALYTICS  " + recorder.Total.ToString(CultureInfo.InvariantCulture) + " events this run  (F8 closes)";
        }

        for (int i = 0; i < rows.Count; i++)
        {
            rows[i].Text = i < recent.Count ? Format(recent[recent.Count - 1 - i]) : string.Empty;
        }
    }
}
