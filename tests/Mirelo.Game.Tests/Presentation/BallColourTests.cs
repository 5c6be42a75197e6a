/*
 * Checks that a ball kind has one colour in the table, on its sheet pictures and on the field. Art
 * is registered first, then the ball table is parsed and the sprites are loaded on the test's
 * thread. For each coloured row a second thread reads the images, and their pixels must equal what
 * the painters give when called directly with the kind's colour.
 */
using Mirelo.Engine;
using Mirelo.Engine.Hosting;
using Mirelo.Engine.Primitives;
using Mirelo.Engine.Resources;
using Mirelo.Game.Content;
using Mirelo.Game.Content.Art;
using Mirelo.Game.Foundation;
using Mirelo.Game.Scene;

namespace Mirelo.Game.Tests.Presentation;

public class BallColourTests
{
    /// <summary>
    /// Hue in degrees from 0 up to 360, with grey giving 0. For example (1, 0.5, 0) gives 30, while
    /// (1, 0, 0.5) gives -30, which the added 360 turns into 330.
    /// </summary>
    private static float Hue(Color c)
    {
        float max = MathF.Max(c.R, MathF.Max(c.G, c.B)), min = MathF.Min(c.R, MathF.Min(c.G, c.B));
        float d = max - min;
        if (d <= 0f)
        {
            return 0f;
        }

        float h = max == c.R ? (c.G - c.B) / d : max == c.G ? 2f + (c.B - c.R) / d : 4f + (c.R - c.G) / d;
        return (h * 60f + 360f) % 360f;
    }

    [Fact]
    public void Every_ball_wears_its_table_colour_on_its_card_its_shop_icon_and_the_field_even_when_painted_off_the_game_thread()
    {
        using var host = new HeadlessHost();
        var engine = host.Engine;
        engine.MakeCurrent();
        PlayScene.RegisterResources(engine);
        var sheet = new CSVSheet();
        sheet.LoadText(GameTables.GetText(GameTables.Balls)!);
        var table = GameArt.ColorsOf(sheet);
        var balls = engine.Resources.LoadSprites(GameArt.AlienAtlas).ToArray();
        var cards = engine.Resources.LoadSprites(GameArt.CardAtlas).ToArray();
        int checkedKinds = 0;
        for (int b = 1; b < table.Count; b++)
        {
            if (table[b] is not { } fromTable)
            {
                continue;
            }

            var colour = GameArt.KindColor(b);
            // Hue is a circle, so the shorter way round counts: 355 and 5 are 350 apart, hence 10.
            float apart = MathF.Abs(Hue(colour) - Hue(fromTable));
            Assert.True(MathF.Min(apart, 360f - apart) < 15f, $"ball {b}: {colour} is not the table's {fromTable}");

            // The renderer warms textures on worker threads, where no engine is current.
            PixelImage? ball = null, card = null, alien = null;
            int id = b;
            var painter = new Thread(() => (ball, card, alien) = (balls[id - 1].Image, cards[id - 1].Image, GameArt.Alien(id).Image));
            painter.Start();
            painter.Join();
            var expectedBall = AlienPainter.Paint(b, GameArt.AlienSize, colour).Pixels;
            Assert.Equal(expectedBall, ball!.Pixels);
            Assert.Equal(expectedBall, alien!.Pixels);
            Assert.Equal(CardPainter.Paint(b, GameArt.CardWidth, GameArt.CardHeight, colour).Pixels, card!.Pixels);
            checkedKinds++;
        }

        // Rows without a colour are skipped, so this floor stops a table without colours from
        // passing unchecked.
        Assert.True(checkedKinds >= 8);
    }
}
