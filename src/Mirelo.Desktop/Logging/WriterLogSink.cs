using Mirelo.Engine;
using Mirelo.Engine.Logging;

namespace Mirelo.Desktop.Logging;

/// <summary>Writes log lines, each with its level, to a text writer (the auto-player's error output).</summary>
public sealed class WriterLogSink(TextWriter writer) : ILogSink
{
    /// <inheritdoc />
    public void Write(LogLevel level, string message)
    {
        writer.WriteLine($"[{level}] {message}");
        writer.Flush();
    }

    /// <inheritdoc />
    public void Flush() => writer.Flush();
}
