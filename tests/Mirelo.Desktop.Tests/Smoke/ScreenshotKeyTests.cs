using System.Globalization;

namespace Mirelo.Desktop.Tests.Smoke;

/// <summary>
/// F12 saves the frame into the --shot-dir folder and nowhere else: raylib's own F12 capture used to write
/// screenshotNNN.png into whatever folder the game was started from.
/// </summary>
[Collection(OneWindowAtATime.Name)]
public class ScreenshotKeyTests
{
    [XInputFact]
    public void F12_saves_the_frame_into_the_shot_folder_and_nothing_into_the_folder_the_game_started_from()
    {
        using var tmp = new TempFolder();
        string startedIn = Path.Combine(tmp.Path, "started here");
        string shots = Path.Combine(tmp.Path, "shots");
        Directory.CreateDirectory(startedIn);
        using var screen = PrivateDisplay.Start();
        using var game = LiveGame.Start(
            screen, GameLauncher.Built() with { WorkingDirectory = startedIn }, "--data-dir", Path.Combine(tmp.Path, "data"), "--shot-dir", shots);
        var (window, _, _) = game.WaitForWindow();
        for (int i = 1; i <= 2; i++)
        {
            // Held over a few frames, as a finger does: raylib's own capture looks for the key down in a frame.
            screen.Input.Run("keydown", "--window", window.ToString(CultureInfo.InvariantCulture), "F12", "sleep", "0.2", "keyup", "--window", window.ToString(CultureInfo.InvariantCulture), "F12");
            game.WaitForLine($"written to '{Path.Combine(shots, $"shot-{i}.png")}'");
        }

        screen.Input.RequestClose(window);
        Assert.Equal(0, game.WaitForExit());
        Assert.Equal(["shot-1.png", "shot-2.png"], Directory.GetFiles(shots).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Empty(Directory.GetFileSystemEntries(startedIn));
    }
}
