/*
 * Pins how rows of the shape sheet become levels, from row choice and hit points through slot
 * layout to completion, and beside that the object pool and the camera fit. A sheet row holds the
 * hit points, then counts of shapes with 4, 5, 6 and 8 sides and of circles, whose Sides is -1.
 * PlayFixture.ShapeTable supplies such rows before the game is built, and the first Step brings up
 * level 1. Later levels are reached by setting m_level and calling SetLevel, or by letting the
 * shapes go and stepping.
 */
using System.Numerics;
using BigNumbers;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Hosting;
using Mirelo.Engine.Logging;
using Mirelo.Engine.Rendering;
using Mirelo.Engine.UI;
using Mirelo.Game.Foundation;
using Mirelo.Game.Gameplay;

namespace Mirelo.Game.Tests.Gameplay;

using Gameplay = Mirelo.Game.Gameplay.Gameplay;

public class LevelTests
{
    // Four levels; the text ends with a line break, so the sheet has 6 rows (header, four levels, an empty row).
    private static readonly Action<GameEngine> FourLevels = PlayFixture.ShapeTable("80,0,0,0,0,1", "50,2,0,0,0,2", "\"1,000\",1,1,1,1,1", "300,25,0,0,0,0");

    /// <summary>
    /// Rows 2 to 5 repeat every four levels, so level 9 reads row 9 − 4 = 5. Hit points past the
    /// table ignore the row reached and double from the last data row: level 9 has 300 × 2^5 =
    /// 9600.
    /// </summary>
    [Theory]
    [InlineData(1, 1, "80")]
    [InlineData(3, 3, "1000")]
    [InlineData(4, 4, "300")]     // N − 2: the last data row, unchanged
    [InlineData(5, 5, "600")]     // N − 1: the empty row's shapes, twice the last hit points
    [InlineData(6, 2, "1200")]    // N: cycles back to row 2, four times
    [InlineData(7, 3, "2400")]
    [InlineData(9, 5, "9600")]
    public void Levels_past_the_table_cycle_its_rows_and_double_the_last_hit_points(int level, int row, string hp)
    {
        using var f = new PlayFixture(beforeBuild: FourLevels, sound: false);
        f.Step();
        Assert.Equal(6, f.Game.m_shapeSheet.NumberRow);
        Assert.Equal(row, f.Game.GetShapeRowAtLevel(level));
        Assert.Equal(new BigNumber(hp), f.Game.GetHPAtLevel(level));
    }

    [Fact]
    public void A_level_far_past_the_table_still_builds_quickly_with_exact_hit_points()
    {
        using var f = new PlayFixture(beforeBuild: FourLevels, sound: false);
        f.Step();
        // Level 3004 is 3000 doublings past level 4, far beyond the range of a double, so the
        // digits have to come from BigNumber itself.
        var hp = f.Game.GetHPAtLevel(3004);
        // 300 × 2^3000: 906 digits.
        Assert.Equal(906, hp.ToIntString().Length);
        Assert.StartsWith("3.69", hp.ToExpString());
    }

    [Fact]
    public void Slot_centres_of_the_grid()
    {
        var slots = new List<Vector2>();
        // Each cell is 497 / 5 = 99.4 wide and 499 / 5 = 99.8 high, and a slot is its centre.
        // Slots run along x first, so index 5 opens the second row.
        UtilsFunc.GetStartPositions(5, 497, 499, slots);
        Assert.Equal(25, slots.Count);
        Assert.Equal(new Vector2(49.7f, 49.9f), slots[0]);
        Assert.Equal(new Vector2(149.1f, 49.9f), slots[1]);
        Assert.Equal(new Vector2(49.7f, 149.7f), slots[5]);
        Assert.Equal(new Vector2(447.3f, 449.1f), slots[24]);
        // The call must replace the list's contents, so a count of zero also drops the 25 slots of
        // the previous call.
        UtilsFunc.GetStartPositions(0, 497, 499, slots);
        Assert.Empty(slots);
    }

    [Fact]
    public void Levels_lay_out_their_shapes_one_alone_in_the_middle_many_in_distinct_slots_with_bosses_at_one_and_every_fifth()
    {
        using var f = new PlayFixture(beforeBuild: PlayFixture.ShapeTable(
            "10,0,0,0,0,1", "10,2,1,0,1,1", "10,x,,3,0,0", "10,25,0,0,0,0", "10,0,0,0,0,0"), sound: false);
        f.Step();
        var game = f.Game;

        // Level 1: one circle, in the middle at 1.5, a boss.
        var one = Assert.Single(game.m_activeShapes);
        // Index 12 is the middle of the 25 slots: two full rows of five, then the third of the
        // next.
        Assert.Equal((12, -1, true), (one.GridIdx, one.Sides, one.IsBoss));
        Assert.Equal(new Vector2(1.5f), one.Transform.LocalScale);

        game.m_level = 2;
        game.SetLevel();
        Assert.Equal(new[] { 4, 4, 5, 8, -1 }, game.m_activeShapes.Select(s => s.Sides));
        Assert.Equal(5, game.m_activeShapes.Select(s => s.GridIdx).Distinct().Count());
        Assert.All(game.m_activeShapes, s => Assert.Equal((new Vector2(0.8f), false), (s.Transform.LocalScale, s.IsBoss)));
        // Five shapes of 10 hit points each make the 50 the level requires.
        Assert.Equal(new BigNumber(50), game.m_requireExp);

        // Cells that are not integers count as no shapes.
        game.m_level = 3;
        game.SetLevel();
        Assert.Equal(new[] { 6, 6, 6 }, game.m_activeShapes.Select(s => s.Sides));

        game.m_level = 4;
        game.SetLevel();
        Assert.Equal(Enumerable.Range(0, 25), game.m_activeShapes.Select(s => s.GridIdx).Order());

        // A row without shapes gives one circle in the middle; level 5 is a boss level.
        game.m_level = 5;
        game.SetLevel();
        var lone = Assert.Single(game.m_activeShapes);
        Assert.Equal((12, -1, true), (lone.GridIdx, lone.Sides, lone.IsBoss));

        // Pools reuse their copies: 25 squares were made once and are all free again.
        Assert.Equal(25, game.m_multiShapePools[0]!.m_pools.Count);
        Assert.All(game.m_multiShapePools[0]!.m_pools, go => Assert.False(go.ActiveSelf));
    }

    [Fact]
    public void A_row_of_more_than_25_shapes_places_the_first_25_and_logs_an_error()
    {
        using var f = new PlayFixture(beforeBuild: PlayFixture.ShapeTable("10,20,10,0,0,2000000000"), sound: false);
        f.Step();
        // Slots fill in column order: the 20 squares all fit, five slots are left for the
        // pentagons, and the two billion circles must be dropped without being built.
        Assert.Equal(25, f.Game.m_activeShapes.Count);
        Assert.Equal(20, f.Game.m_activeShapes.Count(s => s.Sides == 4));
        Assert.Contains(f.Host.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("the first 25"));
    }

    [Fact]
    public void A_level_without_hit_points_starts_with_an_empty_bar_and_moves_on()
    {
        using var f = new PlayFixture(beforeBuild: PlayFixture.ShapeTable("0,2,0,0,0,0", "abc,1,0,0,0,0", "5,1,0,0,0,0"), sound: false);
        f.Step();
        Assert.True(f.Game.IsInitialized);
        // The level requires 0 experience, and a plain 0 / 0 would give a fill of NaN.
        Assert.Equal(0f, f.Game.m_expFill!.FillAmount);
        f.Step(3);
        Assert.Equal(3, f.Game.Level);
        Assert.Single(f.LiveShapes);
    }

    [Fact]
    public void The_level_completes_on_the_frame_after_its_last_shape_goes_even_behind_a_pop_up()
    {
        using var f = new PlayFixture(sound: false);
        f.Step();
        f.Game.m_ratingPopup!.SetActive(true);
        foreach (var s in f.Game.m_activeShapes)
        {
            s.GameObject.SetActive(false);
        }

        f.Step();
        Assert.Equal(2, f.Game.Level);
    }

    [Fact]
    public void A_pool_grows_only_when_every_copy_is_in_use_and_hands_copies_back_in_creation_order()
    {
        using var host = new HeadlessHost();
        var holder = new GameObject("Holder");
        var pool = holder.AddComponent<ObjectPool>();
        pool.Wire(new ObjectPoolWiring(new Template("Item", () => new GameObject("Item").AddComponent<UiRect>().GameObject), null));
        var a = pool.New<UiRect>();
        var b = pool.New<UiRect>();
        Assert.NotSame(a, b);
        pool.ClearAll();
        Assert.Same(a, pool.New<UiRect>());
        Assert.Same(b, pool.New<UiRect>());
        b.GameObject.SetActive(false);
        // The first copy is still in use, so the pool passes over it and returns the one inactive
        // copy instead of making a third.
        Assert.Same(b, pool.New<UiRect>());
        Assert.Equal(2, pool.m_pools.Count);
        Assert.Same(holder.Transform, a.Transform.Parent);
    }

    /// <summary>
    /// The visible half width must not fall below 480 × 9 / 16 = 270: at 9 : 18 the size grows to
    /// 270 / 0.5 = 540, while wider screens keep 480.
    /// </summary>
    [Theory]
    [InlineData(3f / 4f, 480f)]
    [InlineData(9f / 16f, 480f)]
    [InlineData(9f / 18f, 540f)]
    public void A_screen_taller_than_16_by_9_widens_the_camera(float aspect, float size)
    {
        using var host = new HeadlessHost();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Aspect = aspect;
        Mirelo.Game.Gameplay.Gameplay.FitCamera(camera);
        Assert.Equal(size, camera.OrthographicSize, 0.01f);
    }
}
