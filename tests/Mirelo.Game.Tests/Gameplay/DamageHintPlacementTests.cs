using System.Numerics;
using Mirelo.Game.Gameplay;
using Mirelo.Game.Scene;

namespace Mirelo.Game.Tests.Gameplay;

/// <summary>Where the floating numbers over the field start and how far they go.</summary>
public class DamageHintPlacementTests
{
    private static readonly (Vector2 Min, Vector2 Max)[] Nothing = [];

    // Shapes at the field's corners and edges, the top row right under the frame (the top bar above it).
    [Theory]
    [InlineData("+936.0K", 215f, 380f, DamageInfo.DamageType.Crit)]
    [InlineData("+936.0K", -215f, 380f, DamageInfo.DamageType.Crit)]
    [InlineData("+3", 0f, 385f, DamageInfo.DamageType.Buff)]
    [InlineData("+2", 210f, 375f, DamageInfo.DamageType.Buff)]
    [InlineData("+5.5K", 215f, -60f, DamageInfo.DamageType.Buff)]
    [InlineData("+12", -215f, -60f, DamageInfo.DamageType.Buff)]
    [InlineData("+12", 0f, 162f, DamageInfo.DamageType.Crit)]
    public void A_number_stays_whole_inside_the_frame_over_its_rise_and_off_its_shapes_label(string text, float x, float y, DamageInfo.DamageType type)
    {
        var shape = new Vector2(x, y);
        var start = DamageHintMgr.StartOf(text, type, shape, Nothing, out int crowding);
        var size = DamageInfo.PopSize(text, type);
        var (min, max) = DamageHintMgr.FieldBounds();

        Assert.Equal(-1, crowding);
        Assert.InRange(start.X - size.X / 2f, min.X - 0.01f, max.X);
        Assert.InRange(start.X + size.X / 2f, min.X, max.X + 0.01f);
        Assert.InRange(start.Y - size.Y / 2f, min.Y - 0.01f, max.Y);
        Assert.InRange(start.Y + DamageHintMgr.Rise + size.Y / 2f, min.Y, max.Y + 0.01f);

        // The hit-point label (about 50 × 30 units) stays readable under the number's path.
        bool apartX = MathF.Abs(start.X - x) >= size.X / 2f + 25f - 0.01f;
        // It pops in a little large while it is already rising, so above the label its settled height counts.
        bool aboveLabel = start.Y - DamageInfo.FontSizeOf(type) / 2f >= y + 15f - 0.01f;
        Assert.True(apartX || aboveLabel, $"number at {start} covers the label at {shape}");
    }

    [Theory]
    [InlineData(0f, 162f)]
    [InlineData(200f, 380f)]
    [InlineData(-215f, -60f)]
    public void A_burst_of_taps_on_one_shape_shows_numbers_that_never_overlap(float x, float y)
    {
        using var f = new PlayFixture(sound: false);
        f.Step();
        var mgr = DamageHintMgr.Instance!;
        for (int i = 0; i < 12; i++)
        {
            mgr.AddDamageInfo("+3", new Vector2(x, y), DamageInfo.DamageType.Buff);
            f.Step();
            var boxes = mgr.InFlightBoxes();
            for (int a = 0; a < boxes.Count; a++)
            {
                for (int b = a + 1; b < boxes.Count; b++)
                {
                    bool apart = boxes[a].Max.X <= boxes[b].Min.X || boxes[b].Max.X <= boxes[a].Min.X
                        || boxes[a].Max.Y <= boxes[b].Min.Y || boxes[b].Max.Y <= boxes[a].Min.Y;
                    Assert.True(apart, $"tap {i}: {boxes[a]} overlaps {boxes[b]}");
                }
            }
        }

        Assert.True(mgr.InFlightBoxes().Count >= 2);

        // Each still reads as this shape's: no further than two of its widths from it.
        float width = DamageInfo.PopWidth("+3", DamageInfo.DamageType.Buff);
        Assert.All(mgr.InFlightBoxes(), b => Assert.InRange((b.Min.X + b.Max.X) / 2f - x, -DamageHintMgr.ShapeHalfWidth - 2f * width, DamageHintMgr.ShapeHalfWidth + 2f * width));
    }
}
