using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.UI;

namespace Mirelo.Game.Presentation;

/// <summary>
/// Marks a pop-up's buttons for the keyboard: Enter takes <see cref="Default"/> and Escape takes <see cref="Close"/>,
/// each falling back on the other when the pop-up has only one. The pop-up enabled last is the one on top.
/// </summary>
public sealed class DialogKeys : Component
{
    private static readonly EngineLocal<List<DialogKeys>> Open = new(() => new List<DialogKeys>());

    /// <summary>The button that Enter presses (the pop-up's main choice).</summary>
    public Button? Default { get; set; }

    /// <summary>The button that Escape presses (the pop-up's close or no-thanks button).</summary>
    public Button? Close { get; set; }

    /// <summary>The open pop-ups, the one on top last.</summary>
    internal static IReadOnlyList<DialogKeys> OpenDialogs => Open.Value;

    /// <summary>Adds the marks to a pop-up's root.</summary>
    public static DialogKeys Mark(GameObject popup, Button? defaultButton, Button? closeButton)
    {
        // Every pop-up with keys is a modal: one at a time, guarded against presses for a moment after it opens.
        Modal.Mark(popup);
        var keys = popup.GetComponent<DialogKeys>() ?? popup.AddComponent<DialogKeys>();
        keys.Default = defaultButton;
        keys.Close = closeButton;
        return keys;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        Open.Value.Remove(this);
        Open.Value.Add(this);
    }

    /// <inheritdoc />
    protected override void OnDisable() => Open.Value.Remove(this);
}
