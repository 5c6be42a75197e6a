using System.Diagnostics;
using Mirelo.Desktop.Hosting;
using Raylib_cs;

namespace Mirelo.Desktop.Window;

/// <summary>An empty raylib window that draws one frame and closes: the yardstick for the game's start-up time.</summary>
public static class BareWindow
{
    /// <summary>Opens the window, draws one frame, prints the time since the process started, and closes.</summary>
    public static int Run()
    {
        if (!DisplayCheck.Available(out string problem))
        {
            Console.Error.WriteLine($"Cannot open a window: {problem}.");
            return ExitCodes.NoWindow;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "Mirelo");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Cannot open a window (is there a display?).");
            return ExitCodes.NoWindow;
        }

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
        double ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        Console.WriteLine($"First frame after {ms:0} ms.");
        Raylib.CloseWindow();
        return ExitCodes.Ok;
    }
}
