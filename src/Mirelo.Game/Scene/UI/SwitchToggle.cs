using System.Numerics;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Primitives;
using Mirelo.Engine.UI;

namespace Mirelo.Game.Scene.UI;

/// <summary>
/// A settings switch made by the kit: its icon, its track with a sliding knob, its state label and its button.
/// Whoever sets the state label's text ("ON" or "OFF"), the knob glides to its side (right when on) on real time,
/// so it moves even while the game is paused behind the panel, and the track lights up while on.
/// </summary>
public sealed class SwitchToggle : Component, ILateUpdatable
{
    /// <summary>Width of the track.</summary>
    public const float TrackWidth = 100f;

    /// <summary>Height of the track.</summary>
    public const float TrackHeight = 46f;

    /// <summary>How far the knob sits from the track's middle.</summary>
    public const float KnobTravel = 27f;

    private const float GlidePerSecond = 14f;

    private float position = 1f;
    private bool placed;

    /// <summary>The icon that goes grey when the switch is off.</summary>
    public UiImage? Icon { get; set; }

    /// <summary>The "ON"/"OFF" label.</summary>
    public Label? State { get; set; }

    /// <summary>The caption (what the switch switches).</summary>
    public Label? Caption { get; set; }

    /// <summary>The button that takes the press.</summary>
    public Button? Button { get; set; }

    /// <summary>The track.</summary>
    public UiImage? Track { get; set; }

    /// <summary>The knob.</summary>
    public UiImage? Knob { get; set; }

    /// <summary>True while the state label reads "ON".</summary>
    public bool IsOn => State?.Text == "ON";

    /// <summary>
    /// A switch that keeps a saved choice but changes nothing on this device: it shows that choice in grey, so that
    /// it never looks live while meaning nothing, and its owner leaves it as it is when pressed.
    /// </summary>
    public bool Muted { get; set; }

    /// <summary>The note under a muted switch that says why it does nothing here.</summary>
    public Label? Note { get; set; }

    /// <summary>How long the note stays lit after <see cref="Nudge"/>.</summary>
    public const float NudgeSeconds = 0.8f;

    private float nudgeLeft;

    /// <summary>True while the note is lit by a press.</summary>
    public bool Nudged => nudgeLeft > 0f;

    /// <summary>Lights the note for a moment: the answer to a press on a switch that cannot change anything.</summary>
    public void Nudge() => nudgeLeft = NudgeSeconds;

    /// <summary>The track's colour when on: the accent, or a grey for a muted switch.</summary>
    public Color OnColor => Muted ? UiColors.Darken(UiColors.TextDim, 0.45f) : UiColors.Darken(UiColors.Accent, 0.25f);

    /// <inheritdoc />
    public void LateUpdate()
    {
        float target = IsOn ? 1f : 0f;
        // A switch shown for the first time is already in place; only a change is animated.
        position = placed ? MoveTowards(position, target, GlidePerSecond * Engine.Time.UnscaledDeltaTime) : target;
        placed = true;
        float side = position * 2f - 1f;
        if (Knob is not null)
        {
            Knob.Transform.LocalPosition = new Vector2(side * KnobTravel, 0f);
            Knob.Color = Muted ? UiColors.TextDim : UiColors.Text;
        }

        if (State is not null)
        {
            State.Transform.LocalPosition = new Vector2(-(IsOn ? 1f : -1f) * KnobTravel * 0.9f, 0f);
            State.Color = IsOn && !Muted ? UiColors.Text : UiColors.TextDim;
        }

        if (Track is not null)
        {
            Track.Color = Color.Lerp(UiColors.Darken(UiColors.Panel, 0.35f), OnColor, position);
        }

        if (Note is not null)
        {
            // The settings hold play still, so the note fades on the unscaled clock.
            Note.Color = Color.Lerp(UiColors.TextDim, UiColors.Accent, nudgeLeft / NudgeSeconds);
            nudgeLeft = MathF.Max(0f, nudgeLeft - Engine.Time.UnscaledDeltaTime);
        }
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        placed = false;
        nudgeLeft = 0f;
    }

    private static float MoveTowards(float from, float to, float step) =>
        MathF.Abs(to - from) <= step ? to : from + MathF.Sign(to - from) * step;
}
