/*
 * Compares the paths and file names written between backticks in docs/architecture.md with what is
 * on disk. Both tests find the repository by climbing from the test's own folder, pull the names
 * out with a regular expression, and gather all misses before failing, so one run shows the whole
 * list.
 */
using System.Text.RegularExpressions;

namespace Mirelo.Desktop.Tests.Docs;

/// <summary>
/// The architecture map is where newcomers start: every path it names must lead somewhere. A folder or file that
/// moves without the map following it fails here.
/// </summary>
public partial class ArchitectureMapTests
{
    /// <summary>
    /// Group 1 is the path without its backticks. It has to begin with one of the listed top
    /// folders and ends at the first space or backtick, so a new top folder goes unchecked until it
    /// is added here.
    /// </summary>
    [GeneratedRegex(@"`((?:src|tests|bench|docs|packaging|\.ci)/[^`\s]*)`")]
    private static partial Regex RepoPath();

    /// <summary>
    /// Matches a single name such as `Program.cs`. A name with a slash or a second dot does not
    /// match, so `Foo.Bar.cs` is not checked here.
    /// </summary>
    [GeneratedRegex(@"`(\w+\.cs)`")]
    private static partial Regex BareFileName();

    /// <summary>
    /// Climbs parent by parent until a folder holds the solution file. Reaching the top without it
    /// throws, so a wrong place can't pass for an empty map.
    /// </summary>
    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Mirelo.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("the repository root (Mirelo.slnx) is not above the test's folder");
    }

    [Fact]
    public void Every_path_the_map_names_exists()
    {
        var root = RepoRoot();
        var map = File.ReadAllText(Path.Combine(root, "docs", "architecture.md"));
        var paths = RepoPath().Matches(map).Select(m => m.Groups[1].Value).Distinct().ToList();
        // Without this floor, a map whose notation changed would give no matches and the test
        // would pass without checking anything.
        Assert.True(paths.Count > 50, $"only {paths.Count} paths found in the map: has its form changed?");

        var missing = new List<string>();
        foreach (var path in paths)
        {
            // A placeholder segment (<Project>, <Subsystem>) stands for any folder: check the part before it.
            var concrete = path.Split('<')[0].TrimEnd('/');
            if (concrete.Length == 0)
            {
                continue;
            }

            var full = Path.Combine(root, concrete.Replace('/', Path.DirectorySeparatorChar));
            // The map names folders as well as files, so either will do.
            if (!File.Exists(full) && !Directory.Exists(full))
            {
                missing.Add(path);
            }
        }

        Assert.True(missing.Count == 0, "the map names paths that do not exist: " + string.Join(", ", missing));
    }

    [Fact]
    public void Every_file_the_map_names_by_itself_exists_in_the_source()
    {
        var root = RepoRoot();
        var map = File.ReadAllText(Path.Combine(root, "docs", "architecture.md"));
        // Only the names count, not their folders, and case matters even where the file system
        // ignores it.
        var known = Directory.EnumerateFiles(Path.Combine(root, "src"), "*.cs", SearchOption.AllDirectories)
            .Concat(Directory.EnumerateFiles(Path.Combine(root, "tests"), "*.cs", SearchOption.AllDirectories))
            .Select(Path.GetFileName)
            .ToHashSet(StringComparer.Ordinal);

        var missing = BareFileName().Matches(map).Select(m => m.Groups[1].Value)
            .Where(name => !known.Contains(name))
            .Distinct()
            .ToList();

        Assert.True(missing.Count == 0, "the map names files that do not exist: " + string.Join(", ", missing));
    }
}
