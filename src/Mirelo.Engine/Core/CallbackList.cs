namespace Mirelo.Engine;

/// <summary>
/// A list of callback receivers that may be changed while it is being walked. Changes made during a walk are
/// applied when the outermost walk ends, so a walk always sees the receivers it started with (minus removed ones).
/// </summary>
internal sealed class CallbackList<T> where T : class
{
    private readonly List<T?> items = new();
    private readonly List<T> pendingAdds = new();
    private int walkDepth;
    private bool hasHoles;

    public int Count => items.Count;

    public void Add(T item)
    {
        if (walkDepth > 0)
        {
            pendingAdds.Add(item);
        }
        else
        {
            items.Add(item);
        }
    }

    public void Remove(T item)
    {
        if (pendingAdds.Remove(item))
        {
            return;
        }

        int i = items.IndexOf(item);
        if (i < 0)
        {
            return;
        }

        if (walkDepth > 0)
        {
            items[i] = null;
            hasHoles = true;
        }
        else
        {
            items.RemoveAt(i);
        }
    }

    /// <summary>Starts a walk; returns the number of entries to visit with <see cref="Get"/>.</summary>
    public int BeginWalk()
    {
        walkDepth++;
        return items.Count;
    }

    /// <summary>The entry at <paramref name="index"/>, or null when it was removed during the walk.</summary>
    public T? Get(int index) => items[index];

    public void EndWalk()
    {
        if (--walkDepth > 0)
        {
            return;
        }

        if (hasHoles)
        {
            items.RemoveAll(static x => x is null);
            hasHoles = false;
        }

        if (pendingAdds.Count > 0)
        {
            items.AddRange(pendingAdds);
            pendingAdds.Clear();
        }
    }
}
