/*
 * Takes one backend through five failing saves, two good ones and a fresh failure by swapping its
 * BeforeStep hook, then reads the list of problems gathered on the way.
 */
using Mirelo.Engine.Prefs;

namespace Mirelo.Engine.Tests.Prefs;

/// <summary>A save that keeps failing (a full disk) is said once, and once more when saving works again.</summary>
public class SaveFailureLinesTests
{
    [Fact]
    public void Failing_saves_give_one_line_and_recovery_one_more()
    {
        using var dir = new TempFolder();
        var backend = new FilePreferenceBackend(dir.File("prefs.json"));
        var values = new Dictionary<string, PrefValue> { ["Saves"] = PrefValue.Of(1) };
        backend.BeforeStep = _ => throw new IOException("No space left on device");

        for (int i = 0; i < 5; i++)
        {
            Assert.False(backend.Save(values));
            Assert.Contains("disk is full", backend.LastSaveProblem, StringComparison.Ordinal);
        }

        backend.BeforeStep = null;
        Assert.True(backend.Save(values));
        // A second good save must add no line, or the count below would be four.
        Assert.True(backend.Save(values));
        backend.BeforeStep = _ => throw new IOException("No space left on device");
        Assert.False(backend.Save(values));

        Assert.Equal(3, backend.Problems.Count);
        Assert.StartsWith("save failed", backend.Problems[0], StringComparison.Ordinal);
        Assert.Contains("works again", backend.Problems[1], StringComparison.Ordinal);
        Assert.StartsWith("save failed", backend.Problems[2], StringComparison.Ordinal);
    }
}
