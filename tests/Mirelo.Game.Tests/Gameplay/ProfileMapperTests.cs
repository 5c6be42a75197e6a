/*
 * Checks ProfileMapper.Read without a running game: a text, the number of ball ids and a function
 * for hit points per level go in, and a saved state with its list of problems comes out, or null.
 * One mixed document exercises the corrections together.
 */
using BigNumbers;
using Mirelo.Game.Gameplay;

namespace Mirelo.Game.Tests.Gameplay;

public class ProfileMapperTests
{
    /// <summary>
    /// Level 3 gives 300, the limit to which the stored 9999 is cut while 250 stays.
    /// </summary>
    private static BigNumber Hp(int level) => new(100 * level);

    [Fact]
    public void A_save_is_mapped_to_the_state_the_game_allows_and_says_what_it_left_out()
    {
        const string text = """
            {"PlayerGold":"-5","CollectGold":"1.5E+3","Level":3,"OwnBalls":[0,2],
             "ActiveShapes":[
               {"hp":"250","gridIdx":4,"rotation":10,"sides":4},
               {"hp":"9999","gridIdx":7,"rotation":0,"sides":6},
               {"hp":"10","gridIdx":2,"rotation":0,"sides":7},
               {"hp":"10","gridIdx":99,"rotation":0,"sides":5},
               {"hp":"10","gridIdx":99,"rotation":0,"sides":-1}],
             "BoosterCooldowns":[1,2,3],"BoosterDurations":[5,null,7,8],"LastTime":""}
            """;

        var saved = ProfileMapper.Read(text, ballIds: 4, Hp)!;

        Assert.Equal(BigNumber.Zero, saved.Gold);
        Assert.Equal(new BigNumber(1500), saved.Bank);
        Assert.Equal(3, saved.Level);
        Assert.Equal([1, 2, 0, 0], saved.Balls);
        Assert.Equal([-1f, -1f, -1f, -1f], saved.Cooldowns);
        Assert.Equal([5f, 0f, 7f, 8f], saved.Durations);
        // Counts the entries in the save, including the two left out below.
        Assert.Equal(5, saved.ShapesSaved);
        // Index is the position in the stored list, so skipped entries leave a gap between 1 and
        // 4. The circle's slot 99 is replaced without being reported.
        Assert.Equal(
            [(0, 4, "250"), (1, 7, "300"), (4, Mirelo.Game.Gameplay.Gameplay.MiddleSlot, "10")],
            saved.Shapes.Select(s => (s.Index, s.Slot, s.Hp.ToString())));
        Assert.Equal(["No shape with 7 sides", "No slot 99 for a shape"], saved.Problems);
        Assert.Equal(DateTime.MinValue, saved.LastTime);
    }

    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    public void Text_without_a_profile_maps_to_nothing(string text) =>
        Assert.Null(ProfileMapper.Read(text, ballIds: 4, Hp));
}
