using System.Diagnostics;
using Mirelo.Engine.Logging;

namespace Mirelo.Desktop.Diagnostics;

/// <summary>
/// The timings "--bench" asks for: per frame, the draw time (render, copy and present), the whole frame and the
/// main thread's CPU time, after the first frames have warmed the code up; summarised in the log at the end.
/// </summary>
public sealed class BenchRecorder
{
    /// <summary>Frames left out at the start, while the code is still being compiled and caches fill.</summary>
    public const int WarmupFrames = 30;

    private int frames;
    private long frameStart;
    private double? cpuStart;

    /// <summary>Draw times of the frames (render, blit and present).</summary>
    public FrameStats DrawTimes { get; } = new(2048);

    /// <summary>Whole-frame times (engine work and drawing).</summary>
    public FrameStats FrameTimes { get; } = new(2048);

    /// <summary>CPU time of the main thread per frame, where the system reports it.</summary>
    public FrameStats CpuTimes { get; } = new(2048);

    /// <summary>A frame begins.</summary>
    public void BeginFrame()
    {
        frameStart = Stopwatch.GetTimestamp();
        cpuStart = ThreadCpuTime.NowMs();
    }

    /// <summary>
    /// The frame ended at <paramref name="end"/>: <paramref name="drawTicks"/> of it went to drawing and presenting.
    /// </summary>
    public void EndFrame(long drawTicks, long end)
    {
        frames++;
        if (frames <= WarmupFrames)
        {
            return;
        }

        DrawTimes.Add(Ms(drawTicks));
        FrameTimes.Add(Ms(end - frameStart));
        if (cpuStart is { } c0 && ThreadCpuTime.NowMs() is { } c1)
        {
            CpuTimes.Add(c1 - c0);
        }
    }

    /// <summary>Writes the summaries, and <paramref name="window"/> (the window's and canvas view's sizes).</summary>
    public void Report(EngineLog log, string window)
    {
        log.Info($"Bench: draw {DrawTimes.Summary()}");
        log.Info($"Bench: frame {FrameTimes.Summary()}");
        if (CpuTimes.Count > 0)
        {
            log.Info($"Bench: main-thread cpu {CpuTimes.Summary()}");
        }

        log.Info($"Bench: {window}");
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
