/*
 * Checks the layout of the floating booster timers in the play scene. A test writes the seconds
 * left into the game's durations, freezes time and runs one frame, so that the timers are laid out
 * for exactly those values. Shown then gathers the visible timers in booster order, and their
 * rectangles are compared with the field, the buttons, the canvas edges and each other.
 */
using System.Numerics;
using Mirelo.Engine.UI;
using Mirelo.Game.Gameplay;
using Mirelo.Game.Gameplay.Boosters;
using Mirelo.Game.Scene;
using Mirelo.Game.Tests.Gameplay;

namespace Mirelo.Game.Tests.Gameplay.Boosters;

/// <summary>Where the floating booster timers stand, from the play scene.</summary>
public class FloatBoostingLayoutTests
{
    /// <summary>
    /// Rectangles are given by their lower corner and size. The comparisons are strict, so touching
    /// edges do not overlap: one from 0 to 10 is clear of one starting at 10.
    /// </summary>
    private static bool Overlap((Vector2 Min, Vector2 Size) a, (Vector2 Min, Vector2 Size) b) =>
        a.Min.X < b.Min.X + b.Size.X && b.Min.X < a.Min.X + a.Size.X && a.Min.Y < b.Min.Y + b.Size.Y && b.Min.Y < a.Min.Y + a.Size.Y;

    private static UiRect Chip(BoosterType t) => FloatBoosting.Instance!.m_floatBoostingEntries[(int)t]!.GetComponent<UiRect>()!;

    /// <summary>
    /// Count is left out because it has no timer. GetValues returns the boosters in numeric order,
    /// which the test of places relies on.
    /// </summary>
    private static List<UiRect> Shown() =>
        Enum.GetValues<BoosterType>().Where(t => t != BoosterType.Count).Select(Chip).Where(c => c.GameObject.ActiveInHierarchy).ToList();

    /// <summary>The running boosters by their seconds left (0: not running).</summary>
    [Theory]
    [InlineData(30f, 90f, 100f, 120f)]
    [InlineData(30f, 0f, 100f, 0f)]
    [InlineData(0f, 0f, 0f, 500f)]
    [InlineData(0f, 45f, 100f, 20f)]
    public void Running_timers_lie_clear_of_the_field_the_buttons_and_each_other_and_close_up_in_booster_order(float tap, float damage, float gold, float speed)
    {
        using var f = new PlayFixture();
        f.Step();
        float[] left = [tap, damage, gold, speed];
        // Entry i belongs to the booster numbered i, so the order of the four values must match
        // BoosterType.
        left.CopyTo(f.Game.boosterDurations, 0);
        f.Host.SetTimeScale(0f);
        f.Step();

        var shown = Shown();
        Assert.Equal(left.Count(s => s > 0f), shown.Count);
        // The field measures 514 by 516; taking half of each from its centre gives the lower
        // corner.
        var field = (PlayLayout.FieldCenter - new Vector2(257f, 258f), new Vector2(514f, 516f));
        var buttons = new List<Button>();
        // Inactive buttons are included, so a timer may not cover one that is hidden at the
        // moment.
        f.Engine.Scene.FindByName("Hud")!.GetComponentsInChildren(buttons, includeInactive: true);
        f.Engine.Scene.FindByName("ShopLayer")!.GetComponentsInChildren(buttons, includeInactive: true);
        var busy = buttons.Select(b => b.GetComponent<UiRect>()).OfType<UiRect>().ToList();
        // Guards the checks below: with an empty or incomplete list of buttons they would pass
        // without proving anything.
        Assert.Contains(busy, b => b.GameObject.Name == "CollectButton");
        Assert.Contains(busy, b => b.GameObject.Name == "BonusButton" || b.Transform.Parent?.GameObject.Name == "BonusButton");
        for (int i = 0; i < shown.Count; i++)
        {
            var chip = shown[i].WorldRect;
            Assert.False(Overlap(chip, field), $"{shown[i].GameObject.Name} {chip} over the field");
            // The canvas is 540 wide with x = 0 in the middle.
            Assert.True(chip.Min.X >= -270f && chip.Min.X + chip.Size.X <= 270f, $"{chip} leaves the canvas");
            Assert.DoesNotContain(busy, b => Overlap(chip, b.WorldRect));
            // Comparing with the earlier timers only is enough to test each pair once, and keeps a
            // timer from being compared with itself.
            Assert.DoesNotContain(shown.Take(i), c => Overlap(chip, c.WorldRect));

            // Closed up: the n-th running booster takes the n-th place.
            Assert.Equal(FloatBoostingLayout.Place(i, shown.Count), shown[i].WorldCenter);
        }
    }

    [Theory]
    [InlineData(1.2f, true)]
    [InlineData(0.9f, false)]
    [InlineData(0f, false)]
    public void A_timer_goes_with_its_last_second_instead_of_lingering_at_0s(float left, bool shown)
    {
        using var f = new PlayFixture();
        f.Step();
        f.Game.boosterDurations[(int)BoosterType.Goldx2] = left;
        f.Host.SetTimeScale(0f);
        f.Step();

        // At 0.9 s the booster still has time left, but its timer would read 0s, so it is already
        // hidden. At 1.2 it still shows.
        Assert.Equal(shown, Chip(BoosterType.Goldx2).GameObject.ActiveInHierarchy);
        Assert.Equal(shown ? 1 : 0, Shown().Count);
    }
}
