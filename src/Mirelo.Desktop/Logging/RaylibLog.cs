using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Mirelo.Desktop.Hosting;
using Mirelo.Engine;
using Mirelo.Engine.Logging;
using Raylib_cs;

namespace Mirelo.Desktop.Logging;

/// <summary>
/// Routes raylib's own log lines into the engine log. Raylib hands over a printf format and a va_list; the C
/// library formats them. Where that is not possible the bare format text is logged rather than nothing.
/// </summary>
internal static unsafe class RaylibLog
{
    private const int BufferSize = 1024;
    private static readonly System.Collections.Concurrent.ConcurrentQueue<(LogLevel, string)> early = new();
    private static EngineLog? target;
    private static bool formatterBroken;

    /// <summary>
    /// Takes over raylib's log; its information lines only when <paramref name="includeInfo"/>. Lines written
    /// before a log is attached are kept for it.
    /// </summary>
    public static void Install(bool includeInfo)
    {
        Raylib.SetTraceLogLevel(includeInfo ? TraceLogLevel.Info : TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnLog);
    }

    /// <summary>Sends raylib's lines to <paramref name="log"/>, starting with those kept so far.</summary>
    public static void Attach(EngineLog log)
    {
        while (early.TryDequeue(out var line))
        {
            log.Write(line.Item1, line.Item2);
        }

        target = log;
    }

    /// <summary>Stops routing (the engine log is going away).</summary>
    public static void Uninstall() => target = null;

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnLog(int level, sbyte* format, sbyte* args)
    {
        try
        {
            var log = target;
            string text = Format(format, args);
            if (MeansNoGl(text))
            {
                ExitWithoutGl(log, text);
            }

            var engineLevel = level >= (int)TraceLogLevel.Error ? LogLevel.Error
                : level == (int)TraceLogLevel.Warning ? LogLevel.Warning
                : LogLevel.Debug;
            if (log is null)
            {
                early.Enqueue((engineLevel, "raylib: " + text));
                return;
            }

            log.Write(engineLevel, "raylib: " + text);
        }
        catch (Exception)
        {
            // An exception must never unwind into native code; a lost log line is the lesser harm.
        }
    }

    /// <summary>
    /// True for the lines after which raylib goes on to call OpenGL functions that are not there: its window
    /// layer failed to start or to make a window, the loader found no functions, or the window layer reports the
    /// API or its version unavailable (no GLX on the display, say). Raylib's start does not stop at any of them.
    /// </summary>
    internal static bool MeansNoGl(string text) =>
        text.StartsWith("GLAD: Cannot load OpenGL extensions", StringComparison.Ordinal) ||
        text.StartsWith("GLFW: Failed to initialize GLFW", StringComparison.Ordinal) ||
        text.StartsWith("GLFW: Failed to initialize Window", StringComparison.Ordinal) ||
        text.StartsWith("GLFW: Error: 65542 ", StringComparison.Ordinal) ||
        text.StartsWith("GLFW: Error: 65543 ", StringComparison.Ordinal);

    /// <summary>
    /// Raylib carries on after failing to get OpenGL and then calls a missing function, which kills the process
    /// without a word (always on a display without GLX; rarely under Xvfb on a heavily loaded machine). Leave
    /// cleanly instead, saying why.
    /// </summary>
    private static void ExitWithoutGl(EngineLog? log, string text)
    {
        const string message = "Cannot open a window: the graphics driver gave no OpenGL context";
        while (early.TryDequeue(out var line))
        {
            Console.Error.WriteLine(line.Item2);
        }

        Console.Error.WriteLine($"Mirelo: {message} (raylib: {text}).");
        log?.Error($"{message}.");
        log?.Flush();
        Environment.Exit(ExitCodes.NoWindow);
    }

    private static string Format(sbyte* format, sbyte* args)
    {
        if (format is null)
        {
            return string.Empty;
        }

        if (!formatterBroken)
        {
            try
            {
                byte* buffer = stackalloc byte[BufferSize];
                int n = OperatingSystem.IsWindows()
                    ? WindowsFormat(buffer, BufferSize, format, args)
                    : PosixFormat(buffer, BufferSize, format, args);
                if (n >= 0)
                {
                    return Marshal.PtrToStringUTF8((nint)buffer, Math.Min(n, BufferSize - 1)) ?? string.Empty;
                }
            }
            catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
            {
                formatterBroken = true;
            }
        }

        return Marshal.PtrToStringUTF8((nint)format) ?? string.Empty;
    }

    [DllImport("libc", EntryPoint = "vsnprintf", CallingConvention = CallingConvention.Cdecl)]
    private static extern int PosixFormat(byte* buffer, nuint size, sbyte* format, sbyte* args);

    [DllImport("msvcrt", EntryPoint = "vsnprintf", CallingConvention = CallingConvention.Cdecl)]
    private static extern int WindowsFormat(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
