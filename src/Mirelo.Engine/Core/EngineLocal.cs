namespace Mirelo.Engine.Core;

/// <summary>
/// A value kept per engine, in the style of <see cref="ThreadLocal{T}"/>: each engine sees its own value, made by the
/// factory the first time that engine asks. Class-wide mechanisms (a singleton's instance, a cached scene look-up, an
/// installed platform service, a cache of generated art) keep their state in one of these rather than in a static
/// field, so engines that run side by side in tests never share it, and a search for <c>EngineLocal</c> lists every
/// per-engine global there is.
/// </summary>
/// <remarks>
/// Reads of a value already made take no lock: a frame asks for some of these many times. Making a value takes the
/// engine's lock, so a first call from a callback thread and one from the main thread make it once.
/// </remarks>
public sealed class EngineLocal<T>
{
    private readonly int slot;
    private readonly Func<T>? valueFactory;

    /// <summary>A value that starts as <c>default</c> in every engine.</summary>
    public EngineLocal()
        : this(null)
    {
    }

    /// <summary>A value that <paramref name="valueFactory"/> makes the first time an engine asks for it.</summary>
    public EngineLocal(Func<T>? valueFactory)
    {
        this.valueFactory = valueFactory;
        slot = EngineLocalSlots.Next();
    }

    /// <summary>The value of the engine running on this thread.</summary>
    public T Value
    {
        get => this[GameEngine.Current];
        set => this[GameEngine.Current] = value;
    }

    /// <summary>The value of <paramref name="engine"/>.</summary>
    public T this[GameEngine engine]
    {
        get => engine.Locals.Get(slot, valueFactory).Value;
        set => engine.Locals.Get(slot, valueFactory).Value = value;
    }

    /// <summary>True once <paramref name="engine"/> has a value (made or set).</summary>
    public bool IsValueCreated(GameEngine engine) => engine.Locals.Has(slot);
}
