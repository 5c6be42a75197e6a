using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.UI;
using Mirelo.Game.Foundation;
using Mirelo.Game.Presentation;

namespace Mirelo.Game.Gameplay.Boosters;

/// <summary>
/// One booster's row on the booster tab: its remaining time while it runs, the time it offers while idle, its badge
/// while its use is free, and the buttons that buy it. It shoots the lightning beam when its booster starts.
/// </summary>
public sealed class BoosterEntry : Component, IUpdatable, IShopRow
{
    private BoosterEntryWiring? wiring;

    /// <summary>Which booster the row sells.</summary>
    public BoosterType m_boosterType => wiring?.Type ?? default;

    /// <summary>The time label.</summary>
    public Label? m_boostDurationText => wiring?.DurationText;

    /// <summary>The buy button.</summary>
    public Button? m_boostBuyButton => wiring?.BuyButton;

    /// <summary>
    /// A number key takes the row's free use, but never asks for a video: a video is a deliberate click on WATCH.
    /// </summary>
    public Button? RowButton => Gameplay.Instance is { } gameplay && gameplay.IsBoosterFree(m_boosterType) ? m_boostBuyButton : null;

    /// <summary>The caption of the buy button ("FREE" while the first use costs nothing).</summary>
    public Label? m_buyCaption => wiring?.BuyCaption;

    /// <summary>The video mark on the buy button, hidden while the first use is free.</summary>
    public GameObject? m_videoIcon => wiring?.VideoIcon;

    /// <summary>Badge shown while the booster's free use is there to take: on a row that offers only a video it would promise what is not.</summary>
    public GameObject? m_notify => wiring?.Badge;

    /// <summary>What the beam flies to.</summary>
    public Transform? targetBoostHighLigh => wiring?.Target;

    /// <summary>The row's lightning beam.</summary>
    public LineScript? lightningLine => wiring?.Beam;

    /// <summary>Takes its booster, views, timer and beam from its builder; a row is wired once.</summary>
    public void Wire(BoosterEntryWiring parts) => WireOnce.Take(ref wiring, parts);

    /// <summary>Where the caption sits beside the video mark.</summary>
    public const float CaptionBesideIcon = 14f;

    private int shownSeconds = -1;
    private bool shownRunning;
    private int shownFree = -1;

    /// <inheritdoc/>
    protected override void Start()
    {
        GetComponent<Button>()?.AddListener(Press);
        m_boostBuyButton?.AddListener(Press);
    }

    /// <inheritdoc/>
    public void Update()
    {
        var gameplay = Gameplay.Instance;
        if (gameplay is null || (uint)m_boosterType >= (uint)BoosterType.Count)
        {
            return;
        }

        float d = gameplay.boosterDurations[(int)m_boosterType];
        bool running = d > 0f;
        int s = running ? BoosterTimeText.WholeSeconds(d) : (int)GameDefines.BOOSTER_DURATIONS[(int)m_boosterType];
        if (s != shownSeconds || running != shownRunning)
        {
            // Formatted only when the whole seconds change, not on every frame.
            shownSeconds = s;
            shownRunning = running;
            if (m_boostDurationText is not null)
            {
                m_boostDurationText.Text = running ? BoosterTimeText.Remaining(s) : BoosterTimeText.Offered(s);
            }
        }

        int free = gameplay.IsBoosterFree(m_boosterType) ? 1 : 0;
        if (free != shownFree)
        {
            shownFree = free;
            if (m_buyCaption is not null)
            {
                m_buyCaption.Text = free == 1 ? "FREE" : "WATCH";

                // Without the video mark the caption takes the middle of the button.
                var at = m_buyCaption.Transform.LocalPosition;
                m_buyCaption.Transform.LocalPosition = new System.Numerics.Vector2(free == 1 ? 0f : CaptionBesideIcon, at.Y);
            }

            m_videoIcon?.SetActive(free == 0);
            m_notify?.SetActive(free == 1);
        }
    }

    /// <summary>The beam from this row to its target in the booster's colours, and the booster sound.</summary>
    public void ShotLightningBeam()
    {
        if (lightningLine is not null && targetBoostHighLigh is not null)
        {
            lightningLine.ShotLightningBeam(Transform.Position, targetBoostHighLigh.Position, m_boosterType);
        }

        MCRuvo1.Instance?.PlayBoostEffect();
    }

    // The free use turns the button into WATCH under the cursor: for a moment after it is taken, a press is the
    // second click of the same gesture, not a request for a video.
    private double freeTakenAt = double.NegativeInfinity;

    private void Press()
    {
        var gameplay = Gameplay.Instance;
        if (gameplay is null)
        {
            return;
        }

        double now = Engine.Time.UnscaledTime;
        bool free = gameplay.IsBoosterFree(m_boosterType);
        if (!free && now - freeTakenAt < PressGuard.DefaultSeconds)
        {
            return;
        }

        if (free)
        {
            freeTakenAt = now;
        }

        gameplay.OnActiveBooster(m_boosterType);
    }
}
