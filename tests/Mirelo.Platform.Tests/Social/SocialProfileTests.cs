/*
 * Checks how SocialProfile reads its JSON: input without a usable player falls back to the shared
 * Sample instance, while flawed friend entries are dropped and the rest of the profile is kept.
 */
using Mirelo.Platform.Social;

namespace Mirelo.Platform.Tests.Social;

public sealed class SocialProfileTests
{
    [Fact]
    public void A_missing_file_gives_the_sample_without_a_problem()
    {
        var profile = SocialProfile.Load(Path.Combine(Path.GetTempPath(), "no-such-dir-" + Guid.NewGuid(), "social.json"), out var problem);
        Assert.Same(SocialProfile.Sample, profile);
        // The null problem is what tells a missing file, which is normal, from the unusable
        // content tested below.
        Assert.Null(problem);
        Assert.InRange(profile.Friends.Count, 3, 8);
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("[]")]
    [InlineData("{\"player\":{\"name\":\"No Id\"}}")]
    [InlineData("{\"player\":{\"id\":\"\",\"name\":\"Empty\"}}")]
    public void A_file_without_a_usable_player_gives_the_sample_and_says_why(string json)
    {
        Assert.Same(SocialProfile.Sample, SocialProfile.Parse(json, out var problem));
        Assert.NotNull(problem);
    }

    [Fact]
    public void Friends_without_id_or_name_and_repeated_ids_are_left_out()
    {
        var profile = SocialProfile.Parse(
            "{\"player\":{\"id\":1,\"name\":\"Me\"},\"friends\":[{\"id\":\"2\",\"name\":\"Two\",\"score\":5},{\"id\":\"2\",\"name\":\"Again\"},"
            + "{\"name\":\"No id\"},{\"id\":\"1\",\"name\":\"Me again\"},{\"id\":\"3\",\"name\":\"Three\",\"score\":-4},\"junk\"]}",
            out var problem);
        Assert.Null(problem);
        Assert.Equal("1", profile.Player.Id);
        // The numeric player id 1 becomes "1", so friend "1" counts as a repeat; the first "2"
        // wins and keeps score 5, and -4 is raised to 0.
        Assert.Equal([("2", 5L), ("3", 0L)], profile.Friends.Select(f => (f.Id, f.Score)));
    }
}
