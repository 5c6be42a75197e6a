using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Input;
using Mirelo.Engine.UI;
using Mirelo.Game.Shop;

namespace Mirelo.Game.Presentation;

using Gameplay = Mirelo.Game.Gameplay.Gameplay;

/// <summary>
/// Keys for players with a keyboard under their hands. Each key presses the button a click would press, through
/// <see cref="Press"/>: only when a click at the button's centre would reach it, so a key never acts behind a pop-up
/// or on a button the player cannot use. C collects the bank, 1-9 press the shop row with that number, Tab switches
/// the shop tab (these two only while nothing modal is up), Space taps the field under the cursor, and Enter and
/// Escape take the open pop-up's default and close buttons.
/// </summary>
public sealed class KeyboardShortcuts : Component, IUpdatable
{
    private static readonly Key[] RowKeys =
        [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6, Key.Digit7, Key.Digit8, Key.Digit9];

    /// <summary>The collect button of the HUD.</summary>
    public Button? CollectButton { get; set; }

    /// <summary>The key help shown in the settings panel and on the command line, one line per key.</summary>
    public static readonly IReadOnlyList<(string Key, string Does)> Help =
    [
        ("C", "collect the bank"),
        ("1-9", "buy or upgrade that shop row, no video"),
        ("Tab", "switch the shop tab"),
        ("Space", "tap the shape under the cursor"),
        ("Enter", "main button, not a video"),
        ("Esc", "close a pop-up"),
    ];

    /// <inheritdoc />
    public void Update()
    {
        var input = Engine.Input;
        bool alt = input.IsKeyDown(Key.LeftAlt) || input.IsKeyDown(Key.RightAlt);
        if (input.WasKeyPressed(Key.Enter) && !alt)
        {
            PressDialog(enter: true);
        }

        if (input.WasKeyPressed(Key.Escape))
        {
            PressDialog(enter: false);
        }

        if (input.WasKeyPressed(Key.C))
        {
            Press(CollectButton);
        }

        if (input.WasKeyPressed(Key.Tab))
        {
            NextTab();
        }

        for (int i = 0; i < RowKeys.Length; i++)
        {
            if (input.WasKeyPressed(RowKeys[i]))
            {
                PressRow(i);
            }
        }

        if (input.WasKeyPressed(Key.Space))
        {
            TapUnderCursor(input);
        }
    }

    /// <summary>
    /// Clicks <paramref name="button"/> when a click at its centre would land on it: it is live, interactable and
    /// nothing (a pop-up, a clip) covers that point. Returns whether it was clicked.
    /// </summary>
    public bool Press(Button? button)
    {
        if (button is null || !button.IsActiveAndEnabled || !button.Interactable)
        {
            return false;
        }

        var rect = button.GetComponent<UiRect>() ?? button.GetComponentInChildren<UiRect>();
        if (rect is null)
        {
            return false;
        }

        // A key that lands on a pop-up still guarded shuts its guard again, as a click there does: a player who
        // keeps pressing keys meant for the game under it never presses the pop-up's buttons until they pause.
        if (Engine.Ui.HitTest(rect.WorldCenter)?.GameObject.GetComponentInParent<PressGuard>() is { IsShut: true } guard)
        {
            guard.Restart();
            return false;
        }

        if (Engine.Ui.ButtonAt(rect.WorldCenter) != button)
        {
            return false;
        }

        return button.Click();
    }

    private void PressDialog(bool enter)
    {
        var open = DialogKeys.OpenDialogs;
        for (int i = open.Count - 1; i >= 0; i--)
        {
            var dialog = open[i];
            var first = enter ? dialog.Default : dialog.Close;
            var second = enter ? dialog.Close : dialog.Default;
            if (Press(first) || Press(second))
            {
                return;
            }
        }
    }

    // The shop's keys wait while any pop-up, panel or full-screen ad is up: even revealing a row would scroll the
    // list the player left behind it.
    private bool ShopCovered => PopupQueue.IsScreenTaken(Engine);

    private void NextTab()
    {
        if (!ShopCovered)
        {
            Press(Gameplay.Instance?.Parts.Shop.NextTabButton());
        }
    }

    private void PressRow(int index)
    {
        if (!ShopCovered)
        {
            Press(Gameplay.Instance?.Parts.Shop.RevealRow(index));
        }
    }

    private void TapUnderCursor(InputState input)
    {
        // The same rule as a click: a point over a button or a pop-up belongs to the interface, not the field.
        var gameplay = Gameplay.Instance;
        if (gameplay is null || Engine.Ui.HitTest(input.PointerPosition) is not null)
        {
            return;
        }

        gameplay.OnPointerDownDelegate(input.PointerScreenPosition);
    }
}
