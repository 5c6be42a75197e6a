namespace Mirelo.Game.Rewards;

/// <summary>The offers of the promotion pop-up; the first three grant the booster of the same effect.</summary>
public enum PromotionType
{
    Damagex2 = 0,
    Goldx2 = 1,
    Speedx2 = 2,
    ExtraGold = 3,
    Count = 4,
}
