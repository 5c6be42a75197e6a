using Mirelo.Engine;
using Mirelo.Engine.Logging;
using Raylib_cs;

namespace Mirelo.Desktop.Window;

/// <summary>Writes what the window shows to a PNG.</summary>
internal static class ScreenCapture
{
    /// <summary>
    /// Reads the back buffer (call after drawing, before the frame is presented) and writes it to
    /// <paramref name="path"/>, creating its folder. raylib's own screenshot call drops the folder from the path,
    /// hence the read-back and export.
    /// </summary>
    public static bool Save(string path, EngineLog log)
    {
        string full = Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"Screenshot: cannot create the folder for '{full}': {ex.Message}");
            return false;
        }

        if (!string.Equals(Path.GetExtension(full), ".png", StringComparison.OrdinalIgnoreCase))
        {
            log.Warning($"Screenshot: '{full}' does not end in .png; it is written as PNG all the same.");
        }

        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            // Export picks the format from the extension, so a PNG is written under a temporary .png name first.
            string tmp = full + ".tmp.png";
            bool ok = RaylibFileWrites.Own(() => Raylib.ExportImage(image, tmp));
            if (ok)
            {
                File.Move(tmp, full, overwrite: true);
                log.Info($"Screenshot: {image.Width}x{image.Height} written to '{full}'.");
            }
            else
            {
                log.Error($"Screenshot: cannot write '{full}'.");
            }

            return ok;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"Screenshot: cannot write '{full}': {ex.Message}");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
