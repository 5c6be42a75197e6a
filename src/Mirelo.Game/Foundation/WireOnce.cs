namespace Mirelo.Game.Foundation;

/// <summary>
/// Takes what a builder hands a component (its <c>Wire</c> record). A component is wired once: a second hand-over
/// would mix the pieces of two builds.
/// </summary>
public static class WireOnce
{
    /// <summary>Puts <paramref name="value"/> in <paramref name="slot"/>; throws when the slot holds a hand-over already.</summary>
    public static void Take<T>(ref T? slot, T value) where T : class
    {
        if (slot is not null)
        {
            throw new InvalidOperationException(typeof(T).Name + " was handed over already.");
        }

        slot = value;
    }
}
