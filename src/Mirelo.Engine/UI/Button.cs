using Mirelo.Engine.Core;

namespace Mirelo.Engine.UI;

/// <summary>
/// A button over the object's <see cref="UiRect"/>. The topmost interactable button under the pointer takes a press;
/// the click fires when the pointer is released over it without having been dragged away.
/// </summary>
public sealed class Button : Component
{
    private readonly List<Action> clickHandlers = new();

    /// <summary>Whether the button reacts to the pointer; the host draws it dimmed when not.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>True while the pointer holds the button down.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>Number of clicks since the button was created.</summary>
    public int ClickCount { get; private set; }

    /// <summary>Adds a click handler.</summary>
    public void AddListener(Action onClick) => clickHandlers.Add(onClick);

    /// <summary>Removes every click handler.</summary>
    public void RemoveAllListeners() => clickHandlers.Clear();

    /// <summary>Runs the click handlers as if the button had been clicked (only when interactable and live).</summary>
    public bool Click()
    {
        if (!Interactable || !IsActiveAndEnabled)
        {
            return false;
        }

        ClickCount++;
        foreach (var h in clickHandlers.ToArray())
        {
            Engine.Invoke(h, static x => x());
        }

        return true;
    }
}
