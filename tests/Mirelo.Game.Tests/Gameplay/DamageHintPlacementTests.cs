using System.Numerics;
using Mirelo.Game.Gameplay;
using Mirelo.Game.Scene;

namespace Mirelo.Game.Tests.Gameplay;

/// <summary>Where the floating numbers over the field start.</summary>
public class DamageHintPlacementTests
{
    [Theory]
    [InlineData("+936.0K", 220f, DamageInfo.DamageType.Crit)]
    [InlineData("+936.0K", -230f, DamageInfo.DamageType.Crit)]
    [InlineData("+5.5K", 199f, DamageInfo.DamageType.Buff)]
    [InlineData("+12", -199f, DamageInfo.DamageType.Buff)]
    public void Numbers_from_shapes_at_the_edge_stay_whole_over_the_field_however_many_fan_out(string text, float x, DamageInfo.DamageType type)
    {
        using var f = new PlayFixture(sound: false);
        f.Step();
        var mgr = DamageHintMgr.Instance!;
        var at = new Vector2(x, PlayLayout.FieldCenter.Y);
        for (int i = 0; i < 5; i++)
        {
            mgr.AddDamageInfo(text, at, type);
        }

        float half = DamageInfo.PopWidth(text, type) / 2f;
        var shown = mgr.m_damageInfos.Where(d => d.GameObject.ActiveSelf && d.m_damage == text).ToList();
        Assert.Equal(5, shown.Count);
        Assert.All(shown, d => Assert.InRange(d.Transform.Position.X, -GameDefines.MAP_WIDTH / 2f + half, GameDefines.MAP_WIDTH / 2f - half));
    }

    [Fact]
    public void A_number_away_from_the_edge_keeps_its_place()
    {
        var at = new Vector2(40f, 100f);
        Assert.Equal(at, DamageHintMgr.InsideField("+936.0K", at, DamageInfo.DamageType.Crit));
    }
}
