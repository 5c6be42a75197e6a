using Mirelo.Engine;

namespace Mirelo.Game;

/// <summary>
/// A settings switch made by the kit: its icon image, its state label and its button. The state label is cyan
/// while it reads "ON" and dim otherwise, whoever sets its text.
/// </summary>
public sealed class SwitchToggle : Component, ILateUpdatable
{
    /// <summary>The icon that goes grey when the switch is off.</summary>
    public UiImage? Icon { get; set; }

    /// <summary>The "ON"/"OFF" label.</summary>
    public Label? State { get; set; }

    /// <summary>The caption (what the switch switches).</summary>
    public Label? Caption { get; set; }

    /// <summary>The button that takes the press.</summary>
    public Button? Button { get; set; }

    /// <inheritdoc />
    public void LateUpdate()
    {
        if (State is not null)
        {
            State.Color = State.Text == "ON" ? UiColors.Accent : UiColors.TextDim;
        }
    }
}
