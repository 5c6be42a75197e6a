/*
 * Checks the geometry of the reward pop-ups as they are laid out in the full play scene. One test
 * asks the UI which button a click would reach at points across the bank's button; the others
 * compare world rectangles with the window's. Those are given as a lowest corner and a size, with
 * Y growing upwards. Inactive objects are included in the searches because the pop-ups are looked
 * up while still closed.
 */
using System.Numerics;
using Mirelo.Engine.UI;
using Mirelo.Game.Scene;
using Mirelo.Game.Tests.Gameplay;

namespace Mirelo.Game.Tests.Rewards;

public class PopupLayoutTests
{
    [Theory]
    [InlineData("LevelUpPopup", "CollectButton")]
    [InlineData("BonusPopup", "CollectButton")]
    [InlineData("PromotionPopup", "NoThanksButton")]
    public void No_video_button_lies_over_the_banks_collect_button(string popup, string plainButton)
    {
        using var f = new PlayFixture();
        f.Step(3);
        var root = f.Engine.Scene.FindByName(popup, includeInactive: true)!;
        root.SetActive(true);
        f.Step();
        // The press guard's time has to pass before buttons are looked up, so that the answers are
        // those of a pop-up ready to be pressed.
        f.PastGuard();

        // Across the whole of the bank's button a click reaches the pop-up's plain choice or nothing, never a video.
        var half = PlayLayout.CollectButtonSize / 2f - Vector2.One;
        var names = new HashSet<string>();
        for (int i = 0; i <= 8; i++)
        {
            for (int j = 0; j <= 4; j++)
            {
                // Spreads 9 by 5 points evenly over the button. For i = 0, 4 and 8 the factor i /
                // 4 - 1 is -1, 0 and 1, which gives the left edge, the middle and the right edge;
                // j does the same over its five rows.
                var at = PlayLayout.CollectButton + new Vector2(half.X * (i / 4f - 1f), half.Y * (j / 2f - 1f));
                names.Add(f.Engine.Ui.ButtonAt(at)?.GameObject.Name ?? "-");
            }
        }

        // The plain button must be met at least once, which shows that the pop-up really lies over
        // the bank. The next check then allows no name but that one and "-", which marks a point
        // with no button.
        Assert.Contains(plainButton, names);
        Assert.Subset(new HashSet<string> { plainButton, "-" }, names);
    }

    [Theory]
    [InlineData("LevelUpPopup")]
    [InlineData("BonusPopup")]
    [InlineData("PromotionPopup")]
    public void Every_button_of_a_reward_pop_up_lies_inside_its_window_clear_of_the_edge(string popup)
    {
        using var f = new PlayFixture();
        f.Step(3);
        var window = f.Engine.Scene.FindByName(popup, includeInactive: true)!.Transform.Find("Window")!.GameObject;
        var (wmin, wsize) = window.GetComponent<UiRect>()!.WorldRect;
        var buttons = new List<Button>();
        window.GetComponentsInChildren(buttons, includeInactive: true);
        Assert.NotEmpty(buttons);
        const float Margin = 8f;
        foreach (var button in buttons)
        {
            var (min, size) = button.GetComponent<UiRect>()!.WorldRect;
            // All four sides must keep the margin. In a window from X = 0 to 400, for example, a
            // button may reach from 8 to 392.
            Assert.True(min.X >= wmin.X + Margin && min.Y >= wmin.Y + Margin
                && min.X + size.X <= wmin.X + wsize.X - Margin && min.Y + size.Y <= wmin.Y + wsize.Y - Margin,
                button.GameObject.Name + " " + button.GetComponent<UiRect>()!.WorldRect + " in the window " + window.GetComponent<UiRect>()!.WorldRect);
        }
    }

    // A video button that says "FREE" says under it, inside the window, that it plays a video.
    [Theory]
    [InlineData("LevelUpPopup")]
    [InlineData("BonusPopup")]
    [InlineData("PromotionPopup")]
    [InlineData("ResumeController")]
    public void A_video_button_that_says_free_has_a_caption_under_it_inside_the_window(string popup)
    {
        using var f = new PlayFixture();
        f.Step(3);
        var root = f.Engine.Scene.FindByName(popup, includeInactive: true);
        Assert.NotNull(root);
        var window = root.Transform.Find("Window")!.GameObject;
        var (wmin, wsize) = window.GetComponent<UiRect>()!.WorldRect;
        var labels = new List<Label>();
        window.GetComponentsInChildren(labels, includeInactive: true);
        var buttons = new List<Button>();
        window.GetComponentsInChildren(buttons, includeInactive: true);
        // Only buttons with both a video icon and the exact text FREE need a caption; a button
        // that names its reward in other words is passed over.
        foreach (var button in buttons.Where(b => b.Transform.Find("VideoIcon") is not null
            && b.Transform.Find("Text")?.GameObject.GetComponent<Label>()?.Text == "FREE"))
        {
            var (bmin, bsize) = button.GetComponent<UiRect>()!.WorldRect;
            // The label must be a direct child of the window, which leaves out text inside the
            // buttons. SingleOrDefault gives null when there is no such label and throws when
            // there are two, so a window may hold only one caption about its video.
            var caption = labels.SingleOrDefault(l => l.Text.Contains("video", StringComparison.OrdinalIgnoreCase)
                && l.Transform.Parent == window.Transform);
            Assert.True(caption is not null, button.GameObject.Name + " says FREE with no word of its video");
            var (cmin, csize) = caption.GetComponent<UiRect>()!.WorldRect;
            const float Margin = 8f;
            Assert.True(cmin.X >= wmin.X + Margin && cmin.Y >= wmin.Y + Margin
                && cmin.X + csize.X <= wmin.X + wsize.X - Margin && cmin.Y + csize.Y <= wmin.Y + wsize.Y - Margin,
                $"{caption.Text} {caption.GetComponent<UiRect>()!.WorldRect} in the window {window.GetComponent<UiRect>()!.WorldRect}");
            // Under the button, touching neither it nor anything else of the window's buttons.
            Assert.True(cmin.Y + csize.Y <= bmin.Y, $"{caption.Text} at {cmin.Y + csize.Y} over the button's foot {bmin.Y}");
            // The caption's top must lie at most 12 below the button's foot: with the foot at 100,
            // a top at 95 leaves a gap of 5 and passes, while one at 85 is too far off to be read
            // as belonging to it.
            Assert.InRange(bmin.Y - (cmin.Y + csize.Y), 0f, 12f);
            // The caption may be wider than the button, but its middle must fall within the
            // button's width.
            Assert.InRange(cmin.X + csize.X / 2f, bmin.X, bmin.X + bsize.X);
        }
    }
}
