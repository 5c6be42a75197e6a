using System.Numerics;
using Mirelo.Game.Scene;

namespace Mirelo.Game.Gameplay.Boosters;

/// <summary>
/// Where the floating timers stand: beside the collect button, left of it, where no shape can be. The running
/// timers close up in booster order; one or two sit in a row on the button's middle, three or four in two rows.
/// </summary>
public static class FloatBoostingLayout
{
    /// <summary>Size of one timer.</summary>
    public static readonly Vector2 ChipSize = new(76f, 26f);

    /// <summary>Room between two timers.</summary>
    public const float Gap = 6f;

    /// <summary>Room between the timers and the collect button.</summary>
    public const float ButtonGap = 6f;

    /// <summary>Timers in one row.</summary>
    public const int Columns = 2;

    /// <summary>The canvas middle of the timer at <paramref name="slot"/> when <paramref name="running"/> timers are shown.</summary>
    public static Vector2 Place(int slot, int running)
    {
        float right = PlayLayout.CollectButton.X - PlayLayout.CollectButtonSize.X / 2f - ButtonGap;
        int column = slot % Columns;
        int row = slot / Columns;
        float x = right - ChipSize.X / 2f - (Columns - 1 - column) * (ChipSize.X + Gap);
        float y = running <= Columns
            ? PlayLayout.CollectButton.Y
            : PlayLayout.CollectButton.Y + (ChipSize.Y + Gap) / 2f - row * (ChipSize.Y + Gap);
        return new Vector2(x, y);
    }
}
