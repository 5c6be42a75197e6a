using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Game.Foundation;

namespace Mirelo.Game.Config;

/// <summary>
/// The notice a positive force-update check shows the player: "A newer version is available", dismissed with its
/// button. It asks nothing and blocks nothing; the check itself only logs. The first one created registers itself.
/// </summary>
public sealed class ForceUpdateNotice : Component
{
    /// <summary>The notice's title.</summary>
    public const string Title = "A newer version is available";

    private static readonly EngineLocal<ForceUpdateNotice?> Registered = new();

    private GameObject? noticeRoot;

    /// <summary>The part shown and hidden (the shade and the window).</summary>
    public GameObject? m_root => noticeRoot;

    /// <summary>Takes the notice its builder made; it is wired once.</summary>
    public void Wire(GameObject root) => WireOnce.Take(ref noticeRoot, root);

    /// <summary>The registered notice of the running engine, or null.</summary>
    public static ForceUpdateNotice? Instance
    {
        get
        {
            var engine = GameEngine.CurrentOrNull;
            var registered = engine is null ? null : Registered[engine];
            return registered.IsAlive() ? registered : null;
        }
    }

    /// <summary>True while the notice is on screen.</summary>
    public bool IsShowing => m_root.IsAlive() && m_root.ActiveSelf;

    /// <summary>Puts the notice on screen.</summary>
    public void Show() => m_root?.SetActive(true);

    /// <summary>Takes the notice off the screen.</summary>
    public void Dismiss() => m_root?.SetActive(false);

    /// <inheritdoc />
    protected override void Awake()
    {
        if (!Registered[Engine].IsAlive())
        {
            Registered[Engine] = this;
        }

        Dismiss();
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (Registered[Engine] == this)
        {
            Registered[Engine] = null;
        }
    }
}
