using System.Numerics;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Primitives;
using Mirelo.Engine.Routines;
using Mirelo.Engine.Tweens;
using Mirelo.Engine.UI;
using Mirelo.Game.Foundation;

namespace Mirelo.Game.Presentation;

/// <summary>
/// The short notice shown when an action needs a connection and there is none: it shows for a number of seconds
/// while drifting up, then fades out over one second. The first one created registers itself; later ones go.
/// </summary>
public sealed class NetworkErrorPopup : Component
{
    /// <summary>Local height the background drifts up to.</summary>
    public const float RISE_HEIGHT = 100f;

    private static readonly EngineLocal<NetworkErrorPopup?> Registered = new();

    private NetworkErrorPopupWiring? wiring;

    /// <summary>The background.</summary>
    public UiImage? m_image => wiring?.Background;

    /// <summary>The message label.</summary>
    public Label? m_textInfo => wiring?.Message;

    /// <summary>Takes the background and the message its builder made; the notice is wired once.</summary>
    public void Wire(NetworkErrorPopupWiring views) => WireOnce.Take(ref wiring, views);

    private RoutineHandle? routine;
    private Tween? moveTween;
    private Tween? fadeTween;

    /// <summary>The registered notice of the running engine, or null.</summary>
    public static NetworkErrorPopup? Instance => _instance;

    /// <summary>The registered notice (a destroyed one counts as none).</summary>
    public static NetworkErrorPopup? _instance
    {
        get
        {
            var registered = GameEngine.CurrentOrNull is { } engine ? Registered[engine] : null;
            return registered.IsAlive() ? registered : null;
        }
    }

    /// <summary>The current opacity (the message label's alpha).</summary>
    public float Opacity => m_textInfo.IsAlive() ? m_textInfo.Color.A : 0f;

    /// <summary>True while the notice is shown (fading included).</summary>
    public bool IsShowing => GameObject.ActiveSelf;

    /// <inheritdoc />
    protected override void Awake()
    {
        var registered = Registered[Engine];
        if (registered.IsAlive() && registered != this)
        {
            GameObject.Destroy();
            return;
        }

        Registered[Engine] = this;
        GameObject.SetActive(false);
        Transform.LocalPosition = Vector2.Zero;
    }

    /// <summary>Shows the notice for <paramref name="second"/> game seconds, then fades it out over one second.</summary>
    public void Show(float second)
    {
        StopAnimation();
        SetOpacity(1f);
        GameObject.SetActive(true);
        if (m_image.IsAlive())
        {
            var background = m_image.Transform;
            background.LocalPosition = Vector2.Zero;
            moveTween = background.TweenLocalPosition(new Vector2(0f, RISE_HEIGHT), second + 1f).SetEase(Ease.OutCubic);
        }

        routine = StartRoutine(HideAfter(second));
    }

    /// <summary>
    /// Sets the opacity: the message at <paramref name="a"/>, the background at half of it. Nothing changes when
    /// the message already has that alpha.
    /// </summary>
    public void SetOpacity(float a)
    {
        if (!m_textInfo.IsAlive() || m_textInfo.Color.A == a)
        {
            return;
        }

        m_textInfo.Color = m_textInfo.Color.WithAlpha(a);
        if (m_image.IsAlive())
        {
            m_image.Color = m_image.Color.WithAlpha(a / 2f);
        }
    }

    /// <inheritdoc />
    protected override void OnDisable() => StopAnimation();

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (Registered[Engine] == this)
        {
            Registered[Engine] = null;
        }
    }

    private IEnumerator<Wait> HideAfter(float second)
    {
        yield return Wait.Seconds(second);
        fadeTween = Tweens.Float(GameObject, 1f, 0f, 1f, SetOpacity)
            .SetEase(Ease.Linear)
            .OnComplete(() =>
            {
                GameObject.SetActive(false);
                SetOpacity(1f);
            });
    }

    private void StopAnimation()
    {
        StopRoutine(routine);
        routine = null;
        moveTween?.Kill();
        moveTween = null;
        fadeTween?.Kill();
        fadeTween = null;
    }
}
