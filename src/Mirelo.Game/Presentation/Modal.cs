using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.UI;

namespace Mirelo.Game.Presentation;

/// <summary>
/// Marks a pop-up's root as a modal: while it is shown it counts as open (<see cref="OpenCount"/>), nothing
/// automatic opens over it (<see cref="PopupQueue"/>), presses are ignored for a moment after it opens (its
/// <see cref="PressGuard"/>) and, on what lay under it, for a moment after it closes
/// (<see cref="UiSystem.NoteModalClosed"/>), and, for a card or a panel the player reads at leisure, play holds
/// still under it.
/// </summary>
public sealed class Modal : Component
{
    private static readonly EngineLocal<List<Modal>> Open = new(() => new List<Modal>());
    private long openedFrame = long.MaxValue;

    /// <summary>Game time stands still while this one is open (a card or a panel, as under the settings).</summary>
    public bool HoldsPlay { get; set; }

    /// <summary>The modals open now, the one opened last at the end.</summary>
    public static IReadOnlyList<Modal> OpenModals(GameEngine engine) => Open[engine];

    /// <summary>How many modals are open.</summary>
    public static int OpenCount(GameEngine engine) => Open[engine].Count;

    /// <summary>Marks <paramref name="root"/> as a modal with its press guard, and returns the mark.</summary>
    public static Modal Mark(GameObject root, bool holdsPlay = false)
    {
        var modal = root.GetComponent<Modal>() ?? root.AddComponent<Modal>();
        modal.HoldsPlay |= holdsPlay;
        if (root.GetComponent<PressGuard>() is null)
        {
            root.AddComponent<PressGuard>();
        }

        return modal;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        var open = Open[Engine];
        open.Remove(this);
        open.Add(this);
        openedFrame = Engine.Time.FrameCount;
        if (HoldsPlay)
        {
            Engine.Time.HoldFrozen(this);
        }
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        Open[Engine].Remove(this);
        Engine.Time.ReleaseFrozen(this);
        // A modal built shown and hidden in the same frame (a scene putting its pop-ups away) was never seen, and
        // nothing lay under it for the player's hand to reach through.
        if (Engine.Time.FrameCount > openedFrame)
        {
            Engine.Ui.NoteModalClosed();
        }

        openedFrame = long.MaxValue;
    }
}
