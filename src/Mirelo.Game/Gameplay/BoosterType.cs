namespace Mirelo.Game.Gameplay;

/// <summary>The four boosters; <see cref="Count"/> also stands for no booster.</summary>
public enum BoosterType
{
    Tapx10 = 0,
    Damagex2 = 1,
    Goldx2 = 2,
    Speedx2 = 3,
    Count = 4,
}
