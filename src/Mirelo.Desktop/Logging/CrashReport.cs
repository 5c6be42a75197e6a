using System.Globalization;
using System.Text;

namespace Mirelo.Desktop;

/// <summary>Writes what killed the process to "crash-&lt;timestamp&gt;.txt" in the data folder, beside the log.</summary>
public static class CrashReport
{
    /// <summary>Writes the report and returns its path, or null when even that failed.</summary>
    public static string? Write(string folder, Exception exception, DateTime utcNow, string? context = null)
    {
        try
        {
            Directory.CreateDirectory(folder);
            string stamp = utcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            string path = Path.Combine(folder, $"crash-{stamp}.txt");
            for (int n = 2; File.Exists(path); n++)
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
            File.WriteAllText(path, sb.ToString());
            return path;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
