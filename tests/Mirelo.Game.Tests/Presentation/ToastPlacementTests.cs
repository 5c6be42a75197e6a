/*
 * Checks that the toast's card overlaps no button of the pop-ups that share its parent layer. The
 * toast is made to speak first so that its card can be measured; each sibling is then switched on,
 * its buttons' world rectangles are compared with the card's, and its former state is put back.
 */
using Mirelo.Engine.UI;
using Mirelo.Game.Presentation;
using Mirelo.Game.Tests.Gameplay;

namespace Mirelo.Game.Tests.Presentation;

/// <summary>Where the one-line notices show over the pop-ups.</summary>
public class ToastPlacementTests
{
    [Fact]
    public void The_notice_card_covers_no_button_of_any_pop_up_and_a_newer_line_replaces_the_older()
    {
        using var f = new PlayFixture();
        f.Step(3);
        var toast = Toast.Instance!;
        var layer = toast.Transform.Parent!;
        // Two lines are said with no frame between them, so Shown must hold the later one and not
        // a queue's first.
        toast.Say("first");
        toast.Say("second");
        f.Step();
        var card = toast.Transform.Find("Card")!.GameObject.GetComponent<UiRect>()!.WorldRect;
        Assert.Equal("second", toast.Shown);

        var checkedPopups = 0;
        foreach (var popup in layer.Children.ToList())
        {
            if (popup == toast.Transform)
            {
                continue;
            }

            // Remembered so that a pop-up does not stay open and change the scene for those
            // checked after it.
            bool was = popup.GameObject.ActiveSelf;
            popup.GameObject.SetActive(true);
            var buttons = new List<Button>();
            popup.GameObject.GetComponentsInChildren(buttons, includeInactive: true);
            foreach (var button in buttons)
            {
                var rect = button.GetComponent<UiRect>();
                if (rect is null)
                {
                    continue;
                }

                var (min, size) = rect.WorldRect;

                // The shade behind a pop-up that closes it on a press fills the canvas; it has no face to cover.
                if (size.X >= Canvas.Width - 1f && size.Y >= Canvas.Height / 2f)
                {
                    continue;
                }

                // Two rectangles are apart when one ends before the other begins on either axis.
                // Touching edges count as apart: a button ending at X = 50 clears a card starting
                // at 50.
                bool apart = min.X + size.X <= card.Min.X || card.Min.X + card.Size.X <= min.X
                    || min.Y + size.Y <= card.Min.Y || card.Min.Y + card.Size.Y <= min.Y;
                Assert.True(apart, $"{popup.GameObject.Name}/{button.GameObject.Name} {rect.WorldRect} under the notice {card}");
            }

            checkedPopups += buttons.Count > 0 ? 1 : 0;
            popup.GameObject.SetActive(was);
        }

        // Guards against an empty pass: if the layer held no pop-ups with buttons, the loop would
        // check nothing.
        Assert.True(checkedPopups >= 5, $"only {checkedPopups} pop-ups with buttons found");
    }
}
