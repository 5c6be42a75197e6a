/*
 * Builds the play scene through ShopScene, walks it into a DrawList and asserts on the commands'
 * tint, clip, order and area. A command's index stands for its depth: a later one is drawn over an
 * earlier one. IsUnder ties a command to a part of the scene through its source component. Tests
 * that change gold or start an effect step the host before walking, so the change has reached the
 * scene by then.
 */
using BigNumbers;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Primitives;
using Mirelo.Engine.Rendering;
using Mirelo.Engine.UI;
using Mirelo.Game.Ads.View;
using Mirelo.Game.AutoPlay;
using Mirelo.Game.Scene;
using Mirelo.Game.Shop;

namespace Mirelo.Game.Tests.Shop;

using Gameplay = Mirelo.Game.Gameplay.Gameplay;
using Scene = Mirelo.Engine.Core.Scene;

/// <summary>What the window would draw of the play scene, read from the scene walk's commands without a display.</summary>
public class ShopDrawingTests
{
    /// <summary>
    /// Makes a fresh list and walker on each call, so a test can walk before and after a change
    /// without mixing commands. The fixed reference view keeps positions independent of any window.
    /// </summary>
    private static DrawList Walk(ShopScene s)
    {
        var list = new DrawList();
        new SceneWalk().Walk(s.Host.Engine.Scene, CanvasView.Reference, list);
        return list;
    }

    /// <summary>
    /// Climbs the parent chain from the component's own transform, so an ancestor counts as under
    /// itself. Tests that want only what lies inside it exclude that transform separately.
    /// </summary>
    private static bool IsUnder(Component c, Transform ancestor)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            if (t == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    [Fact]
    public void A_ball_the_player_cannot_afford_has_its_buy_button_drawn_dimmed_with_all_on_it_until_the_gold_is_there()
    {
        using var s = new ShopScene();
        var row = s.Row(1);
        var button = row.m_itemBuyButtonBig!;
        s.SetGold(BigNumber.Zero);
        s.Host.StepFrame();

        var dim = Walk(s).AsSpan().ToArray().Where(c => IsUnder(c.Source, button.Transform)).ToList();
        // Assert.All passes on an empty list, so without this check a button that drew nothing
        // would count as dimmed.
        Assert.NotEmpty(dim);
        Assert.All(dim, c => Assert.Equal(SceneWalk.DimTint, c.Tint));
        Assert.Contains(dim, c => c.Kind == DrawKind.Label);

        // Gold equal to the price is the boundary case: exactly enough must already lift the
        // dimming.
        s.SetGold(row.ShownPrice);
        s.Host.StepFrame();
        Assert.All(Walk(s).AsSpan().ToArray().Where(c => IsUnder(c.Source, button.Transform)), c => Assert.Equal(Color.White, c.Tint));
    }

    [Fact]
    public void The_shop_rows_are_clipped_to_the_list_and_nothing_else_is()
    {
        using var s = new ShopScene();
        var viewport = s.Host.Engine.Scene.FindFirst<ItemScrollView>()!;
        var (min, size) = viewport.GetComponent<UiRect>()!.WorldRect;
        // World Y grows upwards and view Y downwards, so the view rectangle starts from the world
        // rectangle's top left corner, min.Y + size.Y, and not from its minimum.
        var area = PixelRect.Covering(new ViewRect(
            CanvasView.Reference.ToView(new System.Numerics.Vector2(min.X, min.Y + size.Y)), size));

        var list = Walk(s).AsSpan().ToArray();

        var rows = list.Where(c => IsUnder(c.Source, s.Row(0).Transform)).ToList();
        Assert.NotEmpty(rows);
        // Looks at each command in the scene: those strictly inside the viewport must carry the
        // list's area, and the rest, the viewport's own included, must have no clip.
        Assert.All(list, c => Assert.Equal(IsUnder(c.Source, viewport.Transform) && c.Source.Transform != viewport.Transform ? area : null, c.Clip));
    }

    [Fact]
    public void The_ball_list_shows_four_full_rows_and_ends_above_the_banner_strip()
    {
        using var s = new ShopScene();
        var viewport = s.Host.Engine.Scene.FindFirst<ItemScrollView>()!;
        var (min, size) = viewport.GetComponent<UiRect>()!.WorldRect;
        // Four rows have three gaps between them, and one padding is added at the edge.
        float rows = 4 * ItemEntryBuilder.RowHeight + 3 * viewport.spacing + viewport.padding;

        Assert.True(size.Y >= rows, $"list {size.Y} tall, four rows need {rows}");
        // The canvas is centred on zero, so its bottom edge is -HalfHeight and the banner's top
        // edge lies BannerHeight above that.
        Assert.True(min.Y >= -Canvas.HalfHeight + AdsSceneBuilder.BannerHeight, $"list bottom {min.Y} is under the banner");
    }

    [Fact]
    public void The_field_draws_over_the_backdrop_an_open_pop_up_over_the_field_and_the_camera_s_ripple_over_both()
    {
        using var s = new ShopScene();
        var popups = s.Host.Engine.Scene.FindByName(AutoPlayScene.PopupLayerName, includeInactive: true)!.Transform;
        popups.GetChild(0).GameObject.SetActive(true);
        var list = Walk(s);
        var commands = list.AsSpan().ToArray();
        int shape = list.IndexOf(s.Gameplay.m_activeShapes[0].m_hpText!);
        int ripple = list.IndexOf(s.Gameplay.m_cameraRipple!);
        // Keeps the index of each pop-up command, so the whole span is tested: its lowest must be
        // above the shape's text and its highest below the ripple.
        var popup = commands.Select((c, i) => (c, i)).Where(p => IsUnder(p.c.Source, popups)).Select(p => p.i).ToList();

        Assert.Equal("Backdrop", commands[0].Source.GameObject.Name);
        Assert.NotEmpty(popup);
        Assert.True(shape > 0 && popup.Min() > shape && ripple > popup.Max(), $"shape {shape}, pop-up {popup.Min()}..{popup.Max()}, ripple {ripple}");
    }

    [Fact]
    public void A_booster_s_lightning_beam_is_drawn_over_the_shop_s_rows_and_under_its_tabs()
    {
        using var s = new ShopScene();
        s.Shop.SwitchToTab(ShopBuilder.BoosterTab);
        var row = s.Gameplay.boostEntry[0]!;
        row.ShotLightningBeam();
        // The walk is taken 0.3 seconds into the effect. Should the beam not be drawn at that
        // moment, beamFirst is -1 and the test fails instead of passing on nothing.
        s.Host.StepSeconds(0.3);
        var commands = Walk(s).AsSpan().ToArray();
        var beam = row.lightningLine!.Transform;
        // With no match, DefaultIfEmpty yields -1 where Max would throw, and the check for indices
        // of at least zero then reports which part is missing.
        int Last(Func<DrawCommand, bool> of) => commands.Select((c, i) => (c, i)).Where(p => of(p.c)).Select(p => p.i).DefaultIfEmpty(-1).Max();
        int First(Func<DrawCommand, bool> of) => commands.Select((c, i) => (c, i)).Where(p => of(p.c)).Select(p => p.i).DefaultIfEmpty(-1).Min();

        int beamFirst = First(c => IsUnder(c.Source, beam));
        int beamLast = Last(c => IsUnder(c.Source, beam));
        // Counts all commands below the row's transform. A beam still parented there would raise
        // rowLast to the beam's own last index and fail the comparison below.
        int rowLast = Last(c => IsUnder(c.Source, row.Transform));
        // Starts from each tab button's parent, so what is drawn beside the button in its tab must
        // lie over the beam as well.
        int tabFirst = First(c => s.Shop.m_listTabButton.Any(b => IsUnder(c.Source, b.Transform.Parent!)));

        Assert.True(beamFirst >= 0 && rowLast >= 0 && tabFirst >= 0, $"beam {beamFirst}, row {rowLast}, tabs {tabFirst}");
        Assert.True(rowLast < beamFirst && beamLast < tabFirst, $"row up to {rowLast}, beam {beamFirst}..{beamLast}, tabs from {tabFirst}");
    }

    [Fact]
    public void A_play_frame_fills_about_two_screens_of_pixels_and_draws_no_scrolled_away_row()
    {
        using var s = new ShopScene();
        s.Host.StepSeconds(2);
        var viewport = s.Host.Engine.Scene.FindFirst<ItemScrollView>()!;
        var (min, size) = viewport.GetComponent<UiRect>()!.WorldRect;
        var top = CanvasView.Reference.ToView(new System.Numerics.Vector2(min.X, min.Y + size.Y)).Y;
        var list = Walk(s);
        // The pattern "Panel or Image" binds before the &&, so both kinds must also come from
        // inside the viewport.
        var rowFills = list.AsSpan().ToArray()
            .Where(c => c.Kind is DrawKind.Panel or DrawKind.Image && IsUnder(c.Source, viewport.Transform) && c.Source.Transform != viewport.Transform)
            .ToList();

        // The backdrop is one picture, drawn only where the field's frame and floor leave it, the floor another,
        // the frame only the band the floor leaves, and the rest is small.
        Assert.InRange(DrawnArea.Views(list), 1.9f, 2.3f);
        // The first command's source must have drawn exactly once, with a hole cut out where other
        // pictures cover it.
        Assert.NotNull(list.Of(list[0].Source).Single().Hole);
        Assert.NotEmpty(rowFills);
        // Allows 20 units beyond either edge. With top at 100 and a height of 400, a fill ending
        // at 80 or starting at 520 fails, while one partly inside passes.
        Assert.All(rowFills, c => Assert.True(
            c.Rect!.Value.Max.Y > top - 20f && c.Rect.Value.Min.Y < top + size.Y + 20f,
            $"{c.Source.GameObject.Name} at {c.Rect.Value.Min.Y} lies outside the list ({top} to {top + size.Y})"));
        Assert.True(s.Shop.itemEntries.Count > 3);
    }
}
