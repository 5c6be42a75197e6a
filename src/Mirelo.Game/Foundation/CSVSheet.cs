using System.Globalization;
using System.Text;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Game.Content;

namespace Mirelo.Game.Foundation;

/// <summary>
/// A table of text cells read from comma-separated text, looked up by row number and header name. Row 0 is the
/// header. Look-ups never fail: a missing row, column or cell is the empty text. Cells are kept as written
/// (no trimming, no conversion); each reader converts and defaults them itself.
/// </summary>
public sealed class CSVSheet
{
    private static readonly UTF8Encoding Utf8NoBom = new(false);

    private readonly List<List<string>> m_data = new();
    private readonly char m_fieldDelimiter;
    private readonly char m_textDelimiter;

    /// <summary>An empty sheet with "," between cells and the double quote around quoted cells.</summary>
    public CSVSheet()
    {
        m_fieldDelimiter = ',';
        m_textDelimiter = '"';
    }

    /// <summary>Count of rows, the header row and empty rows included.</summary>
    public int NumberRow => m_data.Count;

    /// <summary>
    /// Loads the text resource called <paramref name="name"/>: from the running engine's resources when there is
    /// an engine that has it, otherwise from the game's own tables. Returns false, loading nothing, when no such
    /// resource exists.
    /// </summary>
    public bool LoadResource(string name)
    {
        var text = GameEngine.CurrentOrNull?.Resources.LoadText(name) ?? GameTables.GetText(name);
        if (text is null)
        {
            return false;
        }

        LoadText(text);
        return true;
    }

    /// <summary>
    /// Splits the text into lines at every CR LF, LF or lone CR and appends a row per line. A final line break
    /// therefore gives a final row holding one empty cell.
    /// </summary>
    public void LoadText(string text)
    {
        var lines = new List<string>();
        int start = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c is not ('\r' or '\n'))
            {
                continue;
            }

            lines.Add(text[start..i]);
            if (c == '\r' && i + 1 < text.Length && text[i + 1] == '\n')
            {
                i++;
            }

            start = i + 1;
        }

        lines.Add(text[start..]);
        LoadContent(lines);
    }

    /// <summary>
    /// Reads a file's lines (a final line break gives no extra line) and appends a row per line. Returns false,
    /// leaving the sheet unchanged, when the file cannot be read.
    /// </summary>
    public bool Load(string filename)
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines(filename, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }

        LoadContent(lines);
        return true;
    }

    /// <summary>Appends one row per line.</summary>
    public void LoadContent(IEnumerable<string> lines)
    {
        foreach (var line in lines)
        {
            m_data.Add(ParseLine(line));
        }
    }

    /// <summary>The cell text, or the empty text outside the sheet.</summary>
    public string GetValue(int row, int col)
    {
        if (row < 0 || col < 0 || row >= m_data.Count)
        {
            return string.Empty;
        }

        var cells = m_data[row];
        return col < cells.Count ? cells[col] : string.Empty;
    }

    /// <summary>
    /// The cell of the given row under the first header cell that equals <paramref name="colName"/> exactly
    /// (case and white space count); the empty text when no header cell matches.
    /// </summary>
    public string GetValue(int row, string colName)
    {
        if (m_data.Count == 0)
        {
            return string.Empty;
        }

        int col = m_data[0].IndexOf(colName);
        return col < 0 ? string.Empty : GetValue(row, col);
    }

    /// <summary>Appends a row holding each value's text (invariant culture; null as the empty text).</summary>
    public void AddRow(params object?[] values)
    {
        var row = new List<string>(values.Length);
        foreach (var v in values)
        {
            row.Add(Convert.ToString(v, CultureInfo.InvariantCulture) ?? string.Empty);
        }

        m_data.Add(row);
    }

    /// <summary>
    /// Writes the sheet as UTF-8, one line per row that has cells, each non-empty cell quoted with its quotes
    /// doubled, every line ended by the platform's line terminator. The file is replaced atomically: a failed
    /// write leaves the previous file whole.
    /// </summary>
    public void Save(string filename)
    {
        var sb = new StringBuilder();
        foreach (var row in m_data)
        {
            if (row.Count == 0)
            {
                continue;
            }

            for (int i = 0; i < row.Count; i++)
            {
                if (i > 0)
                {
                    sb.Append(m_fieldDelimiter);
                }

                var cell = row[i];
                if (cell.Length == 0)
                {
                    continue;
                }

                var quote = m_textDelimiter.ToString();
                sb.Append(m_textDelimiter).Append(cell.Replace(quote, quote + quote)).Append(m_textDelimiter);
            }

            sb.Append(Environment.NewLine);
        }

        var full = Path.GetFullPath(filename);
        var temp = full + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            var bytes = Utf8NoBom.GetBytes(sb.ToString());
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }

        File.Move(temp, full, overwrite: true);
    }

    private List<string> ParseLine(string line)
    {
        var row = new List<string>();
        var cell = new StringBuilder();
        bool inQuotes = false;
        foreach (char c in line)
        {
            if (inQuotes)
            {
                cell.Append(c);
                if (c == m_textDelimiter)
                {
                    inQuotes = false;
                }

                continue;
            }

            if (c == m_textDelimiter)
            {
                inQuotes = true;
            }

            if (c == m_fieldDelimiter)
            {
                row.Add(FinishCell(cell));
            }
            else
            {
                cell.Append(c);
            }
        }

        row.Add(FinishCell(cell));
        return row;
    }

    private string FinishCell(StringBuilder cell)
    {
        var text = cell.ToString();
        cell.Clear();
        if (text.Length >= 2 && text[0] == m_textDelimiter && text[^1] == m_textDelimiter)
        {
            text = text[1..^1];
        }

        var quote = m_textDelimiter.ToString();
        return text.Replace(quote + quote, quote);
    }
}
