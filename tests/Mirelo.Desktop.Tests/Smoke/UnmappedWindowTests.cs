using System.Globalization;

namespace Mirelo.Desktop.Tests.Smoke;

/// <summary>
/// A window that the window manager unmaps without minimising it (as on a switch to another workspace) pauses the
/// game as a hidden one does, so it stops drawing for nobody, and mapping it again brings the game back.
/// </summary>
[Collection(OneWindowAtATime.Name)]
public class UnmappedWindowTests
{
    private const string Paused = "TORVA - scheduleNotification 1|";
    private const string Back = "TORVA - NOTIFY CLEAR";

    [XInputFact]
    public void An_unmapped_window_pauses_the_game_and_mapping_it_again_resumes_it()
    {
        using var tmp = new TempFolder();
        using var screen = PrivateDisplay.Start();
        using var game = LiveGame.Start(screen, "--data-dir", tmp.Path);
        var (window, _, _) = game.WaitForWindow();
        string id = window.ToString(CultureInfo.InvariantCulture);
        game.WaitForLine("First frame after");
        int pauses = game.Count(Paused);
        int returns = game.Count(Back);

        screen.Input.Run("windowunmap", id);
        game.WaitFor("the pause", o => Count(o, Paused) > pauses);
        screen.Input.Run("windowmap", id);
        game.WaitFor("the return", o => Count(o, Back) > returns);

        screen.Input.RequestClose(window);
        Assert.Equal(0, game.WaitForExit());
    }

    private static int Count(string output, string text) => output.Split('\n').Count(l => l.Contains(text, StringComparison.Ordinal));
}
