using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Prefs;
using Mirelo.Engine.UI;
using Mirelo.Game.Foundation;

namespace Mirelo.Game.Presentation;

/// <summary>
/// Tells the player, once a run, that their progress is not being saved: the first failed save puts the reason and
/// the folder on screen, and the save timer goes on trying meanwhile. A later save that works takes the notice
/// away by itself; once dismissed it stays away, the log still having every failure.
/// </summary>
public sealed class SaveFailureNotice : Component
{
    /// <summary>The notice's title.</summary>
    public const string Title = "YOUR PROGRESS IS NOT BEING SAVED";

    /// <summary>The closing line under the reason.</summary>
    public const string Retrying = "The game keeps trying every 20 seconds.";

    /// <summary>Longest line of the reason, in characters, at the notice's font size.</summary>
    public const int LineLength = 38;

    private SaveFailureNoticeWiring? wiring;

    /// <summary>The part shown and hidden (the shade and the window).</summary>
    public GameObject? m_root => wiring?.Root;

    /// <summary>The lines the reason is laid out on, top to bottom.</summary>
    public IReadOnlyList<Label> m_lines => wiring?.Lines ?? [];

    /// <summary>Takes the notice and its lines from its builder; the notice is wired once.</summary>
    public void Wire(SaveFailureNoticeWiring views) => WireOnce.Take(ref wiring, views);

    private PreferenceStore? prefs;

    /// <summary>True once the notice has been put on screen in this run.</summary>
    public bool HasShown { get; private set; }

    /// <summary>True while the notice is on screen.</summary>
    public bool IsShowing => m_root.IsAlive() && m_root.ActiveSelf;

    /// <summary>The text on screen, lines joined by spaces.</summary>
    public string ShownText => string.Join(" ", m_lines.Select(l => l.Text).Where(t => t.Length > 0));

    /// <summary>Takes the notice off the screen.</summary>
    public void Dismiss() => m_root?.SetActive(false);

    /// <summary>The reason laid out on lines of at most <paramref name="width"/> characters; a longer word (a path) is cut.</summary>
    public static List<string> Wrap(string text, int width)
    {
        var lines = new List<string>();
        var line = new System.Text.StringBuilder();
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var rest = word;
            while (rest.Length > 0)
            {
                int room = line.Length == 0 ? width : width - line.Length - 1;
                if (rest.Length <= room)
                {
                    line.Append(line.Length == 0 ? string.Empty : " ").Append(rest);
                    rest = string.Empty;
                }
                else if (line.Length > 0 && rest.Length <= width)
                {
                    lines.Add(line.ToString());
                    line.Clear();
                }
                else
                {
                    if (line.Length > 0)
                    {
                        lines.Add(line.ToString());
                        line.Clear();
                    }

                    lines.Add(rest[..width]);
                    rest = rest[width..];
                }
            }
        }

        if (line.Length > 0)
        {
            lines.Add(line.ToString());
        }

        return lines;
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        prefs = Engine.Prefs;
        prefs.SaveFailed += OnSaveFailed;
        prefs.Saved += OnSaved;
        Dismiss();
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (prefs is not null)
        {
            prefs.SaveFailed -= OnSaveFailed;
            prefs.Saved -= OnSaved;
        }
    }

    private void OnSaveFailed(string problem)
    {
        if (HasShown || !m_root.IsAlive())
        {
            return;
        }

        HasShown = true;
        var lines = Wrap(problem, LineLength);
        for (int i = 0; i < m_lines.Count; i++)
        {
            // The last line is kept for the promise to retry; a reason longer than the rest ends with an ellipsis.
            bool last = i == m_lines.Count - 1;
            m_lines[i].Text = last ? Retrying
                : i < lines.Count ? (i == m_lines.Count - 2 && lines.Count > m_lines.Count - 1 ? lines[i] + "…" : lines[i])
                : string.Empty;
        }

        m_root.SetActive(true);
        Engine.Log.Error("The save failure is shown to the player: " + problem);
    }

    private void OnSaved()
    {
        if (IsShowing)
        {
            Dismiss();
            Engine.Log.Info("Saving works again.");
        }
    }
}
