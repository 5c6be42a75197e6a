using System.Globalization;
using System.Text;
using Mirelo.Engine;
using Mirelo.Engine.Prefs;

namespace Mirelo.Desktop.Logging;

/// <summary>
/// Writes what killed the process to "crash-&lt;timestamp&gt;.txt" in the data folder, beside the log. The report is
/// created under a fresh name (never through a link planted there); a report the disk refuses is removed rather
/// than left empty.
/// </summary>
public static class CrashReport
{
    /// <summary>Writes the report and returns its path, or null when even that failed.</summary>
    public static string? Write(string folder, Exception exception, DateTime utcNow, string? context = null)
    {
        string? path = null;
        bool created = false;
        try
        {
            Directory.CreateDirectory(folder);
            string stamp = utcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            path = Path.Combine(folder, $"crash-{stamp}.txt");
            for (int n = 2; File.Exists(path) || NoLinkFile.IsLink(path); n++)
            {
                path = Path.Combine(folder, $"crash-{stamp}-{n}.txt");
            }

            var sb = new StringBuilder();
            sb.AppendLine(CultureInfo.InvariantCulture, $"Mirelo crashed at {utcNow:yyyy-MM-ddTHH:mm:ssZ}");
            sb.AppendLine(CultureInfo.InvariantCulture, $"Version: {typeof(CrashReport).Assembly.GetName().Version}");
            sb.AppendLine(CultureInfo.InvariantCulture, $"OS: {Environment.OSVersion}, .NET {Environment.Version}");
            if (context is not null)
            {
                sb.AppendLine(context);
            }

            sb.AppendLine();
            sb.AppendLine(exception.ToString());
            using (var stream = NoLinkFile.CreateNew(path))
            {
                created = true;
                stream.Write(Encoding.UTF8.GetBytes(sb.ToString()));
                stream.Flush(flushToDisk: true);
            }

            return path;
        }
        catch (Exception)
        {
            // Whatever stops the report (a full disk, a refused name), the game is already ending: say so, and
            // leave no empty report behind.
            if (created)
            {
                TryDelete(path!);
            }

            return null;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (new FileInfo(path).Length == 0)
            {
                File.Delete(path);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Nothing more can be done about it here.
        }
    }
}
