using System.Globalization;
using System.Text;
using Mirelo.Engine.Prefs;

namespace Mirelo.Engine.Logging;

/// <summary>
/// Appends log lines, with a time stamp and level, to a file. Lines reach the file within a second (a timer
/// flushes what is buffered) and at once for an error, so a killed or crashed game leaves its last lines behind.
/// Past <see cref="MaxBytes"/> the file is rolled: "name.1" is the previous one, up to <see cref="KeptFiles"/>
/// old files are kept. A write that fails (a full disk) throws once; the engine log then drops the sink and says
/// so. The file itself is never opened through a symbolic link.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>How often buffered lines are flushed.</summary>
    public static readonly TimeSpan FlushInterval = TimeSpan.FromMilliseconds(500);

    private static readonly Encoding Utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);

    private readonly object gate = new();
    private readonly Func<DateTime> utcNow;
    private readonly Timer timer;
    private StreamWriter writer;
    private long size;
    private bool pending;
    private Exception? failure;
    private bool disposed;

    /// <summary>Opens (appending) or creates the log file.</summary>
    public FileLogSink(string path, long maxBytes = 5 * 1024 * 1024, int keptFiles = 3, Func<DateTime>? utcNow = null)
    {
        Path = System.IO.Path.GetFullPath(path);
        MaxBytes = maxBytes;
        KeptFiles = keptFiles;
        this.utcNow = utcNow ?? (() => DateTime.UtcNow);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        writer = Open(out size);
        timer = new Timer(_ => FlushPending(), null, FlushInterval, FlushInterval);
    }

    /// <summary>The file's path.</summary>
    public string Path { get; }

    /// <summary>The size past which the file is rolled.</summary>
    public long MaxBytes { get; }

    /// <summary>How many rolled files are kept ("name.1" to "name.N").</summary>
    public int KeptFiles { get; }

    /// <inheritdoc />
    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            ThrowIfFailed();
            if (disposed)
            {
                return;
            }

            try
            {
                string stamp = utcNow().ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture);
                string line = stamp + level switch { LogLevel.Error => " E ", LogLevel.Warning => " W ", LogLevel.Debug => " D ", _ => " I " } + message;
                long bytes = Utf8.GetByteCount(line) + 1;
                if (size > 0 && size + bytes > MaxBytes)
                {
                    Roll();
                }

                writer.Write(line);
                writer.Write('\n');
                size += bytes;
                pending = true;
                if (level == LogLevel.Error)
                {
                    writer.Flush();
                    pending = false;
                }
            }
            catch (Exception ex)
            {
                Fail(ex);
                throw;
            }
        }
    }

    /// <inheritdoc />
    public void Flush()
    {
        lock (gate)
        {
            ThrowIfFailed();
            if (disposed)
            {
                return;
            }

            try
            {
                writer.Flush();
                pending = false;
            }
            catch (Exception ex)
            {
                Fail(ex);
                throw;
            }
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        timer.Dispose();
        lock (gate)
        {
            if (disposed)
            {
                return;
            }

            disposed = true;
            try
            {
                writer.Dispose();
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // The last lines could not be written; the failure was reported with the write that met it.
            }
        }
    }

    /// <summary>The timer's flush: off the main thread, so a failure is kept for the next write to report.</summary>
    internal void FlushPending()
    {
        lock (gate)
        {
            if (!pending || disposed || failure is not null)
            {
                return;
            }

            try
            {
                writer.Flush();
                pending = false;
            }
            catch (Exception ex)
            {
                Fail(ex);
            }
        }
    }

    private StreamWriter Open(out long length)
    {
        var stream = NoLinkFile.OpenAppend(Path);
        length = stream.Length;
        return new StreamWriter(stream, Utf8, bufferSize: 16 * 1024);
    }

    /// <summary>Moves "name.N-1" to "name.N" down to the live file to "name.1", and starts a new live file.</summary>
    private void Roll()
    {
        writer.Dispose();
        for (int n = KeptFiles; n >= 1; n--)
        {
            string from = n == 1 ? Path : $"{Path}.{n - 1}";
            string to = $"{Path}.{n}";
            if (File.Exists(from))
            {
                File.Move(from, to, overwrite: true);
            }
        }

        if (KeptFiles < 1)
        {
            File.Delete(Path);
        }

        writer = Open(out size);
    }

    private void Fail(Exception ex)
    {
        failure ??= ex;
        try
        {
            writer.Dispose();
        }
        catch (Exception closing) when (closing is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // The buffered lines are lost with the disk that refused them.
        }

        disposed = true;
    }

    private void ThrowIfFailed()
    {
        if (failure is { } f)
        {
            failure = null;
            throw new IOException($"cannot write '{Path}' ({f.Message}); the log goes on without the file", f);
        }
    }
}
