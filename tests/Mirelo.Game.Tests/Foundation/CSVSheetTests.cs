/*
 * Tests the sheet that the game's tables are read with: splitting text into rows and cells,
 * looking cells up by index or header, and saving to a file and back. Row 0 is both an ordinary
 * row and the source of the header names. A lookup that finds nothing gives the empty string and
 * does not throw, and the Cells helper depends on that.
 */
using BigNumbers;
using Mirelo.Game.Foundation;

namespace Mirelo.Game.Tests.Foundation;

public class CSVSheetTests
{
    private static CSVSheet Parse(string text)
    {
        var sheet = new CSVSheet();
        sheet.LoadText(text);
        return sheet;
    }

    /// <summary>
    /// Reads 64 columns whatever the row's width, since cells past the end are empty, then cuts the
    /// empty tail. At least one cell is kept, so an empty line gives one empty string. Empty cells
    /// at the end of a row are lost here.
    /// </summary>
    private static string[] Cells(CSVSheet sheet, int row)
    {
        var cells = new List<string>();
        for (int c = 0; c < 64; c++)
        {
            cells.Add(sheet.GetValue(row, c));
        }

        int last = cells.FindLastIndex(s => s.Length != 0);
        return cells.Take(Math.Max(last + 1, 1)).ToArray();
    }

    /// <summary>
    /// Quotes around a cell keep its commas, and a doubled quote becomes one quote even in a cell
    /// that is not quoted. A quote that is never closed is kept as text and takes the rest of the
    /// line, commas included. Spaces are not trimmed.
    /// </summary>
    [Theory]
    [InlineData("a,b,c", new[] { "a", "b", "c" })]
    [InlineData("\"x, y\",z", new[] { "x, y", "z" })]
    [InlineData("a,,b", new[] { "a", "", "b" })]
    [InlineData("", new[] { "" })]
    [InlineData("\"1,234\"", new[] { "1,234" })]
    [InlineData("ab\"\"c", new[] { "ab\"c" })]
    [InlineData("\"say\"\"hi\"\"\"", new[] { "say\"hi\"" })]
    [InlineData("a,\"b,c", new[] { "a", "\"b,c" })]
    [InlineData(" a , b ", new[] { " a ", " b " })]
    [InlineData("\"\"", new[] { "" })]
    public void ParsesCellsOfOneLine(string line, string[] expected)
    {
        Assert.Equal(expected, Cells(Parse(line), 0));
    }

    [Fact]
    public void TrailingCommaGivesALastEmptyCell()
    {
        var sheet = Parse("a,");
        Assert.Equal("a", sheet.GetValue(0, 0));
        Assert.Equal("", sheet.GetValue(0, 1));
    }

    /// <summary>
    /// \r\n counts as one break, and so do \n and \r alone. "h1\n\r\nv1" therefore has two breaks
    /// and three rows, the middle one empty. A break at the end opens one more row, which is why
    /// the first three cases have 3 rows for two lines of text.
    /// </summary>
    [Theory]
    [InlineData("h1,h2\r\nv1,v2\r\n", 3, "", "")]
    [InlineData("h1,h2\nv1,v2\n", 3, "", "")]
    [InlineData("h1,h2\rv1,v2\r", 3, "", "")]
    [InlineData("h1,h2\r\nv1,v2", 2, "v1", "v2")]
    [InlineData("h1\n\nv1", 3, "v1", "")]
    [InlineData("h1\n\r\nv1", 3, "v1", "")]
    public void EveryLineBreakEndsARowAndAFinalOneLeavesAnEmptyRow(string text, int rows, string lastFirstCell, string lastSecondCell)
    {
        var sheet = Parse(text);
        Assert.Equal(rows, sheet.NumberRow);
        Assert.Equal("h1", sheet.GetValue(0, 0));
        Assert.Equal(lastFirstCell, sheet.GetValue(rows - 1, 0));
        Assert.Equal(lastSecondCell, sheet.GetValue(rows - 1, 1));
    }

    [Fact]
    public void LookupsOutsideTheSheetAreEmpty()
    {
        var sheet = Parse("Base Cost ,Name\n100,Blip\n");
        Assert.Equal(3, sheet.NumberRow);
        // Header names must match exactly: the trailing space in "Base Cost " is part of the name,
        // and so is the case of "Name".
        Assert.Equal("", sheet.GetValue(1, "Base Cost"));
        Assert.Equal("100", sheet.GetValue(1, "Base Cost "));
        Assert.Equal("", sheet.GetValue(1, "name"));
        Assert.Equal("Blip", sheet.GetValue(1, "Name"));
        Assert.Equal("", sheet.GetValue(5, 0));
        Assert.Equal("", sheet.GetValue(-1, 0));
        Assert.Equal("", sheet.GetValue(1, -1));
        Assert.Equal("", sheet.GetValue(1, 2));
        // Row 2 is the empty row opened by the final line break.
        Assert.Equal("", sheet.GetValue(2, "Name"));
        Assert.Equal("", new CSVSheet().GetValue(0, "Name"));
        Assert.Equal(0, new CSVSheet().NumberRow);
    }

    [Fact]
    public void DuplicateHeadersFindTheFirstColumn()
    {
        var sheet = Parse("x,x\n1,2");
        Assert.Equal("1", sheet.GetValue(1, "x"));
    }

    [Fact]
    public void QuotedAmountReadsWithItsCommasRemoved()
    {
        var cell = Parse("\"1,234\"").GetValue(0, 0);
        // The commas must go before the amount is read: BigNumber takes a comma as a decimal
        // point, so "1,234" would become 1.234 and not 1234.
        Assert.Equal(new BigNumber(1234), new BigNumber(cell.Replace(",", "")));
        Assert.Equal(new BigNumber("1.234"), new BigNumber(cell));
    }

    [Fact]
    public void SaveAndLoadRoundTrip()
    {
        var dir = Directory.CreateTempSubdirectory("mirelo-csv-");
        try
        {
            var path = Path.Combine(dir.FullName, "sheet.csv");
            var sheet = new CSVSheet();
            // The rows mix what needs care in a file: quotes, commas, numbers, an empty string,
            // null and a call with no cells at all.
            sheet.AddRow("Name", "Cost", "Note");
            sheet.AddRow("Blip", 100, "says \"hi\", twice");
            sheet.AddRow("", 2.5, null);
            sheet.AddRow();
            sheet.AddRow("\"quoted\"", "a,b", "\"");
            sheet.Save(path);

            var text = File.ReadAllText(path);
            Assert.StartsWith("\"Name\",\"Cost\",\"Note\"" + Environment.NewLine, text);
            // The null cell is written as nothing, without quotes, so the line ends right after
            // the comma.
            Assert.Contains(",\"2.5\"," + Environment.NewLine, text);
            Assert.EndsWith(Environment.NewLine, text);
            // No temporary file may be left beside the sheet once the save is done.
            Assert.False(File.Exists(path + ".tmp"));

            var back = new CSVSheet();
            Assert.True(back.Load(path));
            // Five AddRow calls come back as four rows. The call without cells leaves none, and
            // the final line break adds none here, unlike in LoadText, so the quoted row is found
            // at index 3.
            Assert.Equal(4, back.NumberRow);
            Assert.Equal("says \"hi\", twice", back.GetValue(1, "Note"));
            Assert.Equal("100", back.GetValue(1, "Cost"));
            Assert.Equal("", back.GetValue(2, "Name"));
            Assert.Equal("2.5", back.GetValue(2, "Cost"));
            Assert.Equal("\"quoted\"", back.GetValue(3, 0));
            Assert.Equal("a,b", back.GetValue(3, 1));
            Assert.Equal("\"", back.GetValue(3, 2));

            // Saving again replaces the file as a whole.
            back.Save(path);
            Assert.Equal(text, File.ReadAllText(path));
        }
        finally
        {
            // Runs even when an assertion fails, so no test folder stays behind.
            dir.Delete(true);
        }
    }

    [Fact]
    public void MissingSourcesLoadNothing()
    {
        var sheet = new CSVSheet();
        // A missing folder or table is reported by the false result, not by an exception, and the
        // sheet stays empty.
        Assert.False(sheet.Load(Path.Combine(Path.GetTempPath(), "mirelo-no-such-dir", "none.csv")));
        Assert.False(sheet.LoadResource("No Such Table"));
        Assert.Equal(0, sheet.NumberRow);
    }
}
