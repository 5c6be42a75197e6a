/*
 * Follows a save that fails from the preference backend to the notice the player sees, and checks
 * how the notice wraps its text. FlakyDisk stands behind a full play scene and fails for as long
 * as Full is set, while counting attempts. The main test lets the save timer run, dismisses the
 * notice, and then frees the disk to see the problem clear.
 */
using BigNumbers;
using Mirelo.Engine;
using Mirelo.Engine.Hosting;
using Mirelo.Engine.Prefs;
using Mirelo.Game.Presentation;
using Mirelo.Game.Scene;

namespace Mirelo.Game.Tests.Presentation;

using Scene = Mirelo.Engine.Core.Scene;

public class SaveFailureNoticeTests
{
    private sealed class FlakyDisk : IPreferenceBackend
    {
        /// <summary>
        /// Starts full, so the first save already fails. LastSaveProblem is derived from this flag
        /// and turns null as soon as it is cleared.
        /// </summary>
        public bool Full { get; set; } = true;

        public int Attempts { get; private set; }

        public string? LastSaveProblem => Full ? "The game could not save in the folder '/data/mirelo': the disk is full. Free some space; the game keeps trying." : null;

        public Dictionary<string, PrefValue> Load() => new();

        public bool Save(IReadOnlyDictionary<string, PrefValue> values)
        {
            // Failed attempts count too, which is how the test sees the timer retrying after the
            // notice is dismissed.
            Attempts++;
            return !Full;
        }
    }

    [Fact]
    public void A_failed_save_is_shown_once_with_its_reason_and_folder_and_the_timer_keeps_trying()
    {
        var disk = new FlakyDisk();
        using var host = new HeadlessHost(new EngineOptions { Preferences = disk, CatchCallbackExceptions = false });
        var game = PlayScene.Build(host.Engine, new PlaySceneOptions { LoadingCover = false, SoundManager = false });
        host.Step();
        var notice = host.Engine.Scene.FindFirst<SaveFailureNotice>(includeInactive: true)!;
        Assert.False(notice.IsShowing);

        // Gives the timer something to save; the notice is absent until that save has failed.
        game.GainGold(BigNumber.One);
        host.StepSeconds(21);
        Assert.True(notice.IsShowing);
        Assert.Contains("the disk is full", notice.ShownText, StringComparison.Ordinal);
        Assert.Contains("'/data/mirelo'", notice.ShownText, StringComparison.Ordinal);
        Assert.EndsWith(SaveFailureNotice.Retrying, notice.ShownText, StringComparison.Ordinal);

        // Dismissed, it stays away; the timer tries again without waiting for another change.
        notice.Dismiss();
        int attempts = disk.Attempts;
        // 21 s is enough for one attempt and 42 s for two, and no new change is made in between.
        host.StepSeconds(42);
        Assert.False(notice.IsShowing);
        Assert.True(disk.Attempts >= attempts + 2, $"{disk.Attempts - attempts} more attempts");

        disk.Full = false;
        attempts = disk.Attempts;
        host.StepSeconds(21);
        Assert.True(disk.Attempts > attempts);
        Assert.Null(host.Engine.Prefs.LastSaveProblem);
    }

    [Theory]
    [InlineData("a b c", 5, new[] { "a b c" })]
    [InlineData("one two three", 7, new[] { "one two", "three" })]
    [InlineData("in '/home/ana/.local/share/mirelo': full", 12, new[] { "in", "'/home/ana/.", "local/share/", "mirelo':", "full" })]
    public void Long_reasons_and_paths_are_laid_out_on_lines_that_fit(string text, int width, string[] lines)
    {
        // Lines break at spaces, and a word longer than the width is cut after a path mark where
        // one fits. In the last case "local/share/" fills exactly 12 characters, while "mirelo':
        // full" would need 13 and so splits.
        Assert.Equal(lines, SaveFailureNotice.Wrap(text, width));
    }
}
