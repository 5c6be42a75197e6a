using System.Numerics;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Primitives;
using Mirelo.Engine.Tweens;
using Mirelo.Engine.UI;

namespace Mirelo.Game.Gameplay.Offline;

/// <summary>Each time its object is shown, it rises a little, fades out and hides itself again (the reward label).</summary>
public sealed class ShowBriefly : Component
{
    /// <summary>Seconds from shown to hidden.</summary>
    public float seconds { get; } = 1.6f;

    /// <summary>How far it rises meanwhile.</summary>
    public float rise { get; } = 36f;

    private Vector2 rest;
    private bool restKnown;

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        if (!restKnown)
        {
            rest = Transform.LocalPosition;
            restKnown = true;
        }

        Transform.LocalPosition = rest;
        var label = GetComponent<Label>();
        var colour = label?.Color ?? Color.White;
        Tweens.Float(GameObject, 0f, 1f, seconds, e =>
        {
            Transform.LocalPosition = rest + new Vector2(0f, rise * e);
            if (label is not null)
            {
                label.Color = colour.WithAlpha(e < 0.6f ? colour.A : colour.A * (1f - (e - 0.6f) / 0.4f));
            }
        }).SetEase(Ease.Linear).OnComplete(() =>
        {
            if (label is not null)
            {
                label.Color = colour;
            }

            GameObject.SetActive(false);
        });
    }
}
