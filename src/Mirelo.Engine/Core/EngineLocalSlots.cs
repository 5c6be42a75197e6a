namespace Mirelo.Engine.Core;

/// <summary>
/// The values of one engine's <see cref="EngineLocal{T}"/> instances, by slot number. The table only grows: an
/// <see cref="EngineLocal{T}"/> is meant to live in a static field, so slots are few and never given back.
/// </summary>
internal sealed class EngineLocalSlots
{
    private static int lastSlot = -1;

    private readonly Lock gate = new();
    private object?[] boxes = new object?[16];

    /// <summary>A fresh slot number for a new <see cref="EngineLocal{T}"/>.</summary>
    public static int Next() => Interlocked.Increment(ref lastSlot);

    public bool Has(int slot)
    {
        var table = Volatile.Read(ref boxes);
        return slot < table.Length && Volatile.Read(ref table[slot]) is not null;
    }

    public Cell<T> Get<T>(int slot, Func<T>? factory)
    {
        if (Find<T>(slot) is { } box)
        {
            return box;
        }

        lock (gate)
        {
            if (Find<T>(slot) is { } early)
            {
                return early;
            }

            // The factory may ask for other engine-local values, which can grow the table: read it after.
            var made = new Cell<T> { Value = factory is null ? default! : factory() };
            if (Find<T>(slot) is { } reentered)
            {
                return reentered;
            }

            var table = boxes;
            if (slot >= table.Length)
            {
                Array.Resize(ref table, Math.Max(slot + 1, table.Length * 2));
            }

            Volatile.Write(ref table[slot], made);
            Volatile.Write(ref boxes, table);
            return made;
        }
    }

    private Cell<T>? Find<T>(int slot)
    {
        var table = Volatile.Read(ref boxes);
        return slot < table.Length ? (Cell<T>?)Volatile.Read(ref table[slot]) : null;
    }

    /// <summary>The cell that holds one engine's value of one <see cref="EngineLocal{T}"/>.</summary>
    internal sealed class Cell<T>
    {
        public T Value = default!;
    }
}
