/*
 * Checks that IsNewer compares version parts as numbers, so 1.10.0 is newer than 1.9.2, with
 * missing parts counting as zero.
 */
using Mirelo.Game.Config;

namespace Mirelo.Game.Tests.Config;

public class VersionNumberTests
{
    /// <summary>
    /// A leading V and a +build7 suffix are accepted. An empty part, a negative number or one too
    /// large for an int gives false and throws nothing.
    /// </summary>
    [Theory]
    [InlineData("1.10.0", "1.9.2", true)]
    [InlineData("1.9.2", "1.10.0", false)]
    [InlineData("2", "1.99.99", true)]
    [InlineData("1.0.0.1", "1.0", true)]
    [InlineData("1.0.0", "1", false)]
    [InlineData("V2.0", "1.0.0+build7", true)]
    [InlineData("1.0.0", "1.0.0", false)]
    [InlineData("1..0", "0.1", false)]
    [InlineData("-1", "0", false)]
    [InlineData("9999999999", "1", false)]
    public void Versions_compare_part_by_part_as_numbers(string latest, string current, bool newer) =>
        Assert.Equal(newer, VersionNumber.IsNewer(latest, current));
}
