namespace Mirelo.Engine.Core;

/// <summary>
/// A list of callback receivers that may be changed while it is being walked. A receiver removed during a walk is
/// skipped at once; one added during a walk joins when the outermost walk ends. A receiver removed and added back
/// in the same walk keeps its place, so it is called once that frame if the walk has not passed it yet, and never
/// twice.
/// </summary>
internal sealed class CallbackList<T> where T : class
{
    private readonly List<T?> items = new();
    private readonly List<T> pendingAdds = new();
    private readonly List<(int Index, T Item)> removedInWalk = new();
    private int walkDepth;
    private bool hasHoles;

    public int Count => items.Count;

    public void Add(T item)
    {
        if (walkDepth == 0)
        {
            items.Add(item);
            return;
        }

        for (int k = 0; k < removedInWalk.Count; k++)
        {
            if (ReferenceEquals(removedInWalk[k].Item, item))
            {
                items[removedInWalk[k].Index] = item;
                removedInWalk.RemoveAt(k);
                return;
            }
        }

        pendingAdds.Add(item);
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
            removedInWalk.Add((i, item));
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

        removedInWalk.Clear();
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
