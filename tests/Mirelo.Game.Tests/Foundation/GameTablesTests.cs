/*
 * Guards the numbers in the two shipped tables, balls and shapes, so that an edit to them cannot
 * break the game's reading or its balance. Load reads a table into a CSVSheet whose row 0 is the
 * header, so in the shapes table the row number is the level number, and in the balls table row 1
 * is the tap. The first tests check the form of the cells; the later ones compare neighbouring
 * rows and work out the opening minutes of play.
 */
using System.Globalization;
using BigNumbers;
using Mirelo.Engine;
using Mirelo.Engine.Primitives;
using Mirelo.Engine.Resources;
using Mirelo.Game.Content;
using Mirelo.Game.Foundation;

namespace Mirelo.Game.Tests.Foundation;

/// <summary>The shipped tables load and hold the shape the game relies on.</summary>
public class GameTablesTests
{
    /// <summary>
    /// These must equal the table's header cells exactly; a misspelt one would read as empty text
    /// and fail to parse.
    /// </summary>
    private static readonly string[] ShapeHeaders =
        ["Number Polygon 4", "Number Polygon 5", "Number Polygon 6", "Number Polygon 8", "Circle"];

    private static CSVSheet Load(string name)
    {
        var sheet = new CSVSheet();
        Assert.True(sheet.LoadResource(name));
        return sheet;
    }

    /// <summary>
    /// Thousands separators are allowed, which matters under other cultures: German takes the dot
    /// as one, so "1.5" would read as 15.
    /// </summary>
    private static float ReadFloat(string cell, CultureInfo culture) =>
        float.Parse(cell, NumberStyles.Float | NumberStyles.AllowThousands, culture);

    [Fact]
    public void BallTableHasTheTapAndElevenNamedBalls()
    {
        var text = GameTables.GetText(GameTables.Balls);
        Assert.NotNull(text);

        // Each line after the header becomes a shop entry: a final line break would add an empty one.
        Assert.False(text!.EndsWith('\n') || text.EndsWith('\r'));

        var sheet = Load(GameTables.Balls);
        // The header row is not a kind. The limit of 12 is the tap plus eleven balls, and more may
        // be added.
        int kinds = sheet.NumberRow - 1;
        Assert.True(kinds >= 12, $"{kinds} kinds");
        Assert.Equal("Tap", sheet.GetValue(1, "Hero Name"));
        for (int row = 1; row < sheet.NumberRow; row++)
        {
            Assert.False(string.IsNullOrWhiteSpace(sheet.GetValue(row, "Hero Name")), $"row {row} name");
            var colour = sheet.GetValue(row, "Sprite(s)");
            Assert.StartsWith("#", colour);
            Assert.True(Color.TryParseHex(colour, out _), $"row {row} colour {colour}");
        }
    }

    [Fact]
    public void BallNumbersReadTheSameEverywhere()
    {
        var sheet = Load(GameTables.Balls);
        var german = new CultureInfo("de-DE");
        for (int row = 1; row < sheet.NumberRow; row++)
        {
            foreach (var col in new[] { "Base Cost", "Base DPS" })
            {
                var cell = sheet.GetValue(row, col);

                // The tutorial reads a price without removing commas, the shop with: keep both readings equal.
                Assert.DoesNotContain(",", cell);
                // A cell must parse and be above zero, so an empty price or damage fails here with
                // its row and column named.
                Assert.True(BigNumber.TryParse(cell, out var v) && v > 0, $"row {row} {col} '{cell}'");
            }

            foreach (var col in new[] { "Damage Factor", "Rewards Factor", "Length" })
            {
                var cell = sheet.GetValue(row, col);
                float f = ReadFloat(cell, CultureInfo.InvariantCulture);
                Assert.True(f > 0, $"row {row} {col}");
                // Both readings agree only when the cell has no decimal point, so these factors
                // and lengths have to be whole numbers: "2" passes, "2.5" does not.
                Assert.Equal(f, ReadFloat(cell, german));
            }
        }
    }

    [Fact]
    public void BallKindsGrowInPriceAndDamage()
    {
        var sheet = Load(GameTables.Balls);
        // Final damage is the base damage times the factor, so a row may have a lower base if its
        // factor makes up for it.
        BigNumber Final(int row) =>
            new BigNumber(sheet.GetValue(row, "Base DPS")) * (double)float.Parse(sheet.GetValue(row, "Damage Factor"), CultureInfo.InvariantCulture);

        // Starts at row 3 so that the first pair compared is rows 3 and 2; the tap in row 1 is
        // outside the progression.
        for (int row = 3; row < sheet.NumberRow; row++)
        {
            Assert.True(new BigNumber(sheet.GetValue(row, "Base Cost")) > new BigNumber(sheet.GetValue(row - 1, "Base Cost")), $"row {row} cost");
            Assert.True(Final(row) > Final(row - 1), $"row {row} damage");
        }
    }

    [Fact]
    public void ShapeTableHasSixtyLevelsOfAtMostTwentyFiveShapes()
    {
        var text = GameTables.GetText(GameTables.Shapes);
        Assert.NotNull(text);
        // This table must end with a line break, while the ball table must not.
        Assert.EndsWith("\n", text);

        var sheet = Load(GameTables.Shapes);
        // The header and the empty row after the final line break are not levels: 62 rows make 60
        // levels.
        int last = sheet.NumberRow - 2;
        Assert.True(last >= 60, $"{last} levels");
        Assert.Equal("", sheet.GetValue(sheet.NumberRow - 1, 0));
        Assert.Equal("", sheet.GetValue(sheet.NumberRow - 1, 1));

        for (int level = 1; level <= last; level++)
        {
            int total = 0;
            foreach (var header in ShapeHeaders)
            {
                int count = int.Parse(sheet.GetValue(level, header), NumberStyles.Integer, CultureInfo.InvariantCulture);
                Assert.True(count >= 0);
                total += count;
            }

            // The sum over all five shapes is limited, not each count. A level needs at least one
            // shape to be playable and may hold 25.
            Assert.InRange(total, 1, 25);
            var hp = sheet.GetValue(level, "Monster Hit Points");
            Assert.DoesNotContain(",", hp);
            Assert.True(new BigNumber(hp) >= 1, $"level {level} hit points");
        }
    }

    [Fact]
    public void LevelsGrowSteadilyWithBossesAtOneAndEveryFifth()
    {
        var sheet = Load(GameTables.Shapes);
        int last = sheet.NumberRow - 2;
        // The total is the hit points of one shape times the number of shapes, so it measures the
        // work of the whole level. The count is handed back for the boss comparison.
        BigNumber Total(int level, out int count)
        {
            count = ShapeHeaders.Sum(h => int.Parse(sheet.GetValue(level, h), CultureInfo.InvariantCulture));
            return new BigNumber(sheet.GetValue(level, "Monster Hit Points")) * count;
        }

        Assert.Equal("1", sheet.GetValue(1, "Circle"));
        for (int level = 2; level <= last; level++)
        {
            var total = Total(level, out int count);
            var before = Total(level - 1, out int countBefore);
            // Levels 5, 10, 15 and so on are bosses. Levels 6, 11, 16 follow one and may have a
            // lower total than the boss, so they are held only to the upper limit; level 7 must
            // again exceed level 6.
            bool boss = level % 5 == 0;
            bool afterBoss = (level - 1) % 5 == 0;
            if (boss)
            {
                // A boss level: fewer, tougher shapes and more to wear down than the level before.
                Assert.True(count <= countBefore, $"level {level} count");
                Assert.True(total > before, $"level {level} total");
            }
            else if (!afterBoss)
            {
                Assert.True(total > before, $"level {level} total");
            }

            // No cliff: a level never asks for more than 3.5 times the level before it.
            Assert.True(total <= before * 3.5, $"level {level} step");
        }
    }

    [Fact]
    public void OpeningFallsToTapsAndPaysForTheFirstBallEarly()
    {
        var balls = Load(GameTables.Balls);
        var shapes = Load(GameTables.Shapes);
        // One tap deals its base damage times its factor, the same product the ball comparison
        // uses.
        var tap = new BigNumber(balls.GetValue(1, "Base DPS"))
            * (double)float.Parse(balls.GetValue(1, "Damage Factor"), CultureInfo.InvariantCulture);
        var tapReward = float.Parse(balls.GetValue(1, "Rewards Factor"), CultureInfo.InvariantCulture);
        var level1 = new BigNumber(shapes.GetValue(1, "Monster Hit Points"));

        // About half a minute of tapping at two to four taps a second.
        var taps = BigNumber.Div(level1, tap);
        Assert.True(taps >= 60 && taps <= 120, $"{taps} taps");

        // The first ball costs less than two minutes of tapping at a leisurely tap a second.
        var firstBall = new BigNumber(balls.GetValue(2, "Base Cost"));
        // Damage times the reward factor is what one tap earns, and 120 taps at one a second are
        // two minutes. A higher price or a lower reward factor can break this limit.
        Assert.True(firstBall <= tap * (double)tapReward * 120, $"first ball {firstBall}");
    }
}
