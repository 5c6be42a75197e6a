/*
 * Checks that an atomic write never follows a symbolic link out of its folder, wherever the link
 * is planted.
 */
using Mirelo.Platform.Files;

namespace Mirelo.Platform.Tests.Files;

public sealed class AtomicFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("mirelo-atomic-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_link_planted_at_the_target_or_the_temp_name_is_never_written_through(bool atTemp)
    {
        string outside = Path.Combine(folder, "outside.txt");
        File.WriteAllText(outside, "keep");
        string target = Path.Combine(folder, "notifications.json");
        // A link at the temp name does not stop the write: TryWrite returns null and the target
        // gets the new text. A link at the target itself makes it return a problem. The outside
        // file keeps its text in both cases.
        File.CreateSymbolicLink(atTemp ? target + ".tmp" : target, outside);

        var problem = AtomicFile.TryWrite(target, "{}");

        Assert.Equal("keep", File.ReadAllText(outside));
        if (atTemp)
        {
            Assert.Null(problem);
            Assert.Equal("{}", File.ReadAllText(target));
        }
        else
        {
            Assert.NotNull(problem);
        }
    }
}
