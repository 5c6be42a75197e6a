namespace Mirelo.Desktop.Tests.Smoke;

[Collection(OneWindowAtATime.Name)]
public class QuitTests
{
    [XInputFact]
    public void Closing_the_window_hides_it_at_once_while_a_slow_collector_still_holds_the_last_export()
    {
        using var tmp = new TempFolder();
        // Each post is held far longer than the export's final window: the game's last seconds are spent on it.
        using var collector = new OtlpCollector(_ => new(200, Delay: TimeSpan.FromSeconds(60)));
        File.WriteAllText(Path.Combine(tmp.Path, "settings.json"), "{\"analytics.otlp-endpoint\": \"" + collector.Endpoint + "\"}");
        using var screen = PrivateDisplay.Start();
        using var game = LiveGame.Start(screen, "--data-dir", tmp.Path, "--seed", "3");
        var (window, _, _) = game.WaitForWindow();
        game.WaitFor("an export post", _ => collector.Arrived > 0);

        screen.Input.RequestClose(window);
        var sinceClose = System.Diagnostics.Stopwatch.StartNew();
        var until = DateTime.UtcNow + LiveGame.Patience;
        while (screen.Input.WindowOf(game.Pid) != 0 && DateTime.UtcNow < until)
        {
            Thread.Sleep(20);
        }

        var hidden = sinceClose.Elapsed;
        Assert.Equal(0, game.WaitForExit());
        var ended = sinceClose.Elapsed;

        // The export's last try takes about two seconds against this collector; the window must be gone long
        // before that ends (it stayed to the very end once).
        Assert.True(ended - hidden > TimeSpan.FromSeconds(1), $"the window went {hidden.TotalSeconds:0.00} s after the close and the game ended at {ended.TotalSeconds:0.00} s:\n{game.Output}");
    }
}
