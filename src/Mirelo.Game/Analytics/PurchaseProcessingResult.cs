namespace Mirelo.Game.Analytics;

/// <summary>What a purchase listener tells the store about a purchase it was handed.</summary>
public enum PurchaseProcessingResult
{
    /// <summary>The purchase is dealt with.</summary>
    Complete = 0,

    /// <summary>The purchase is still being dealt with.</summary>
    Pending = 1,
}
