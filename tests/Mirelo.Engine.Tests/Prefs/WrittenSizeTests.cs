using Mirelo.Engine.Prefs;

namespace Mirelo.Engine.Tests.Prefs;

/// <summary>The writer never writes a file the reader would refuse.</summary>
public class WrittenSizeTests
{
    // A text of characters that web-page escaping writes as six bytes each: the file grows by a byte or two per
    // character at most, and it reads back.
    [Theory]
    [InlineData('<')]
    [InlineData('"')]
    [InlineData('é')]
    public void Texts_are_written_compactly_and_read_back(char c)
    {
        using var dir = new TempFolder();
        var backend = new FilePreferenceBackend(dir.File("prefs.json"));
        var values = new Dictionary<string, PrefValue> { ["Profile"] = PrefValue.Of(new string(c, 3_900_000)) };
        Assert.True(backend.Save(values), backend.LastSaveProblem);

        long size = new FileInfo(dir.File("prefs.json")).Length;
        Assert.True(size < 2.1 * 3_900_000, $"{size} bytes");
        var again = new FilePreferenceBackend(dir.File("prefs.json"));
        Assert.Equal(values["Profile"], again.Load()["Profile"]);
        Assert.Empty(again.Problems);
    }

    [Fact]
    public void A_save_past_what_the_reader_takes_is_refused_and_the_last_one_kept()
    {
        using var dir = new TempFolder();
        var backend = new FilePreferenceBackend(dir.File("prefs.json"));
        Assert.True(backend.Save(new Dictionary<string, PrefValue> { ["Saves"] = PrefValue.Of(1) }));
        var huge = new Dictionary<string, PrefValue> { ["Saves"] = PrefValue.Of(2), ["Profile"] = PrefValue.Of(new string('"', 9_000_000)) };

        Assert.True(FilePreferenceBackend.WrittenSize(huge) > FilePreferenceBackend.MaxFileBytes);
        Assert.False(backend.Save(huge));
        Assert.Contains("past the", backend.LastSaveProblem, StringComparison.Ordinal);
        Assert.Equal(PrefValue.Of(1), new FilePreferenceBackend(dir.File("prefs.json")).Load()["Saves"]);
    }
}
