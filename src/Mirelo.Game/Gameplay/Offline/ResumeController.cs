using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.UI;
using Mirelo.Game.Foundation;

namespace Mirelo.Game.Gameplay.Offline;

/// <summary>
/// The offline-earnings panel: the amount the balls earned while the player was away, with a button that collects
/// it and one that collects it multiplied after a rewarded video. The field stands still, dimmed, behind it while it is up.
/// </summary>
public sealed class ResumeController : Component
{
    private Label? earnedLabel;

    /// <summary>The amount label.</summary>
    public Label? m_earnedText => earnedLabel;

    /// <summary>Takes the amount label its builder made; the panel is wired once.</summary>
    public void Wire(Label earned) => WireOnce.Take(ref earnedLabel, earned);

    /// <summary>Shows the panel with an amount text.</summary>
    public void Show(string text)
    {
        if (m_earnedText is not null)
        {
            m_earnedText.Text = "$" + text;
        }

        GameObject.SetActive(true);
    }

    /// <summary>The plain collect button.</summary>
    public void OnCollect() => Gameplay.Instance?.CollectOffine(false);

    /// <summary>The multiplied collect button.</summary>
    public void OnCollectX5() => Gameplay.Instance?.CollectOffine(true);

    /// <inheritdoc/>
    protected override void OnEnable() => Gameplay.Instance?.PauseGameplay(true);

    /// <inheritdoc/>
    protected override void OnDisable() => Gameplay.Instance?.PauseGameplay(false);
}
