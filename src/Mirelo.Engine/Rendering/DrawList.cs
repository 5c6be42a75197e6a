using Mirelo.Engine.Core;

namespace Mirelo.Engine.Rendering;

/// <summary>
/// The draw commands of one frame, in drawing order, for one view. The list keeps its storage from frame to frame,
/// so a frame of the same scene allocates nothing.
/// </summary>
public sealed class DrawList
{
    private DrawCommand[] items = new DrawCommand[256];

    /// <summary>The view the commands were made for.</summary>
    public CanvasView View { get; private set; }

    /// <summary>Number of commands.</summary>
    public int Count { get; private set; }

    /// <summary>The i-th command.</summary>
    public ref readonly DrawCommand this[int index]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)Count, nameof(index));
            return ref items[index];
        }
    }

    /// <summary>The commands as a span.</summary>
    public ReadOnlySpan<DrawCommand> AsSpan() => items.AsSpan(0, Count);

    /// <summary>Empties the list for a new frame drawn into <paramref name="view"/>.</summary>
    public void Reset(CanvasView view)
    {
        // Dropping the references lets destroyed components go; only the part used last frame holds any.
        Array.Clear(items, 0, Count);
        Count = 0;
        View = view;
    }

    /// <summary>Appends a command.</summary>
    public void Add(in DrawCommand command)
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        items[Count++] = command;
    }

    /// <summary>Marks a part of the <paramref name="index"/>-th command's rectangle as painted over later.</summary>
    internal void SetHole(int index, ViewRect hole) => items[index] = items[index] with { Hole = hole };

    /// <summary>The commands that draw <paramref name="source"/>, in order.</summary>
    public IEnumerable<DrawCommand> Of(Component source)
    {
        for (int i = 0; i < Count; i++)
        {
            if (items[i].Source == source)
            {
                yield return items[i];
            }
        }
    }

    /// <summary>The position of the first command that draws <paramref name="source"/>, or -1.</summary>
    public int IndexOf(Component source)
    {
        for (int i = 0; i < Count; i++)
        {
            if (items[i].Source == source)
            {
                return i;
            }
        }

        return -1;
    }
}
