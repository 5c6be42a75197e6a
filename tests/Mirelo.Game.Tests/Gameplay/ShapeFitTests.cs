/*
 * Checks that shapes restored from a stored profile stay within the map, outline and hit-point
 * label included. Restart puts the shapes into a level-2 profile as JSON and steps one frame,
 * after which the tests read the live shapes' scale and position. A lone shape stands at scale 1.5
 * and four together at 0.8, and AssertInside then measures each at the largest size its pulse
 * reaches.
 */
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.UI;
using Mirelo.Game.Content.Art;
using Mirelo.Game.Gameplay;
using Mirelo.Game.Scene;

namespace Mirelo.Game.Tests.Gameplay;

public class ShapeFitTests
{
    private const string Arrays = "\"BoosterCooldowns\":[0,0,0,0],\"BoosterDurations\":[0,0,0,0]";

    /// <summary>A restart with the given stored shapes (slot, sides), each with hit points left.</summary>
    private static PlayFixture Restart(params (int Slot, int Sides)[] shapes)
    {
        // The hit points must be above zero, because a shape restored with none is hidden.
        var list = string.Join(",", shapes.Select(s => "{\"hp\":\"5E+0\",\"gridIdx\":" + s.Slot + ",\"rotation\":45,\"sides\":" + s.Sides + "}"));
        var f = new PlayFixture(PlayFixture.WithProfile("{\"Level\":2,\"OwnBalls\":[1]," + Arrays + ",\"ActiveShapes\":[" + list + "]}"), sound: false);
        f.Step();
        return f;
    }

    [Theory]
    [InlineData(0, 4)]
    [InlineData(4, 5)]
    [InlineData(20, 6)]
    [InlineData(24, 8)]
    [InlineData(2, 4)]
    [InlineData(10, 5)]
    public void A_single_restored_shape_at_one_and_a_half_stays_inside_the_field_with_its_label_at_the_top_of_a_pulse(int slot, int sides)
    {
        using var f = Restart((slot, sides));
        var shape = Assert.Single(f.LiveShapes);
        Assert.Equal(1.5f, shape.Transform.LocalScale.X);
        AssertInside(shape);
    }

    [Fact]
    public void Shapes_of_a_crowded_restored_level_keep_their_slots_and_stay_inside()
    {
        using var f = Restart((0, 4), (4, 5), (20, 6), (24, 8));
        Assert.Equal(4, f.LiveShapes.Count);
        foreach (var shape in f.LiveShapes)
        {
            Assert.Equal(0.8f, shape.Transform.LocalScale.X);
            // Start locations count from the map's corner while a shape's local position counts
            // from its centre, hence the half map taken off.
            var slot = f.Game.GetStartLocation(shape.m_gridIdx) - new System.Numerics.Vector2(GameDefines.MAP_WIDTH / 2f, GameDefines.MAP_HEIGHT / 2f);
            Assert.Equal(slot, shape.Transform.LocalPosition);
            AssertInside(shape);
        }
    }

    private static void AssertInside(CustomShape shape)
    {
        // Measured at the peak of the pulse, since a shape that fits at rest could still cross the
        // edge then.
        float scale = shape.Transform.LocalScale.X * CustomShape.PulseScale;
        var label = shape.m_hpText!.GetComponent<UiRect>()!.Size * scale / 2f;
        float outline = ShapeTemplates.PictureSize * GameArt.ShapeRadiusShare / 2f * scale;
        var p = shape.Transform.LocalPosition;
        float halfW = GameDefines.MAP_WIDTH / 2f;
        float halfH = GameDefines.MAP_HEIGHT / 2f;
        // The label can be wider than the outline, so the larger half extent decides how far the
        // centre must keep from each side.
        Assert.InRange(p.X, -halfW + MathF.Max(label.X, outline), halfW - MathF.Max(label.X, outline));
        Assert.InRange(p.Y, -halfH + MathF.Max(label.Y, outline), halfH - MathF.Max(label.Y, outline));
    }
}
