using Mirelo.Desktop.Cli;
using Mirelo.Desktop.Logging;
using Mirelo.Desktop.Tests.Support;
using Mirelo.Engine;
using Mirelo.Engine.Logging;

namespace Mirelo.Desktop.Tests.Logging;

public class HostLoggingTests
{
    // The console shows what --log-level asks for (warnings by default); the file always has information and up,
    // and debug lines only when they are asked for.
    [Theory]
    [InlineData(HostLogLevel.Warning, "W,E", "I,W,E")]
    [InlineData(HostLogLevel.Error, "E", "I,W,E")]
    [InlineData(HostLogLevel.Info, "I,W,E", "I,W,E")]
    [InlineData(HostLogLevel.Debug, "D,I,W,E", "D,I,W,E")]
    public void The_console_follows_the_log_level_and_the_file_takes_everything(HostLogLevel level, string console, string file)
    {
        using var tmp = new TempFolder();
        var log = new EngineLog();
        var screen = new MemoryLogSink();
        using (new HostLogging(log, tmp.Path, level, screen))
        {
            log.Debug("D");
            log.Info("I");
            log.Warning("W");
            log.Error("E");
        }

        Assert.Equal(console.Split(','), screen.Messages);
        var lines = File.ReadAllLines(Path.Combine(tmp.Path, HostLogging.FileName));
        Assert.Equal(file.Split(','), lines.Select(l => l[^1..]));
    }
}
