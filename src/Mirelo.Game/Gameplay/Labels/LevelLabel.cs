using System.Globalization;
using Mirelo.Engine.UI;
using Mirelo.Game.Gameplay.Player;

namespace Mirelo.Game.Gameplay.Labels;

/// <summary>The level label: "Lv." and the level, rewritten whenever the level changes.</summary>
public sealed class LevelLabel
{
    /// <summary>Follows the level of <paramref name="state"/>.</summary>
    public LevelLabel(PlayerState state)
    {
        state.LevelChanged += Show;
    }

    /// <summary>The label it writes, when the scene has one.</summary>
    public Label? Label { get; set; }

    /// <summary>The label's text for <paramref name="level"/>.</summary>
    public static string Caption(int level) => "<color=#17e0e1>Lv.</color>" + level.ToString(CultureInfo.InvariantCulture);

    private void Show(int level)
    {
        if (Label is not null)
        {
            Label.Text = Caption(level);
        }
    }
}
