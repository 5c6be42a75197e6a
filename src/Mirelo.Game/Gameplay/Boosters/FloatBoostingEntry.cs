using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.UI;
using Mirelo.Game.Foundation;

namespace Mirelo.Game.Gameplay.Boosters;

/// <summary>One floating timer over the field: a booster's time left and its highlight.</summary>
public sealed class FloatBoostingEntry : Component
{
    private FloatBoostingEntryWiring? wiring;

    /// <summary>The time label.</summary>
    public Label? m_durationText => wiring?.DurationText;

    /// <summary>The highlight shown while the booster runs.</summary>
    public GameObject? hiligh => wiring?.Hiligh;

    /// <summary>Takes its label and chip from its builder; a timer is wired once.</summary>
    public void Wire(FloatBoostingEntryWiring views) => WireOnce.Take(ref wiring, views);

    /// <summary>The time label.</summary>
    public Label? DurationText => m_durationText;

    /// <summary>The highlight object.</summary>
    public GameObject? Hiligh => hiligh;

    /// <summary>Sets the label's text.</summary>
    public string durationText
    {
        set
        {
            if (m_durationText is not null)
            {
                m_durationText.Text = value;
            }
        }
    }
}
