using Mirelo.Engine.Core;
using Mirelo.Engine.Tweens;

namespace Mirelo.Engine.UI;

/// <summary>Plays small named animations (tweens) on its object when a trigger is set.</summary>
public sealed class UiAnimator : Component
{
    private readonly Dictionary<string, Func<GameObject, Tween?>> clips = new();
    private Tween? playing;

    /// <summary>The last trigger set.</summary>
    public string? LastTrigger { get; private set; }

    /// <summary>Playback speed multiplier for the clips that honour it.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Defines what a trigger plays.</summary>
    public UiAnimator Define(string trigger, Func<GameObject, Tween?> play)
    {
        clips[trigger] = play;
        return this;
    }

    /// <summary>Plays the trigger's animation, replacing the one playing. Unknown triggers are ignored.</summary>
    public void SetTrigger(string trigger)
    {
        LastTrigger = trigger;
        if (!IsActiveAndEnabled || !clips.TryGetValue(trigger, out var play))
        {
            return;
        }

        playing?.Kill();
        playing = play(GameObject);
    }

    /// <summary>Stops the animation playing.</summary>
    public void StopPlayback()
    {
        playing?.Kill();
        playing = null;
    }

    /// <inheritdoc />
    protected override void OnDisable() => StopPlayback();
}
