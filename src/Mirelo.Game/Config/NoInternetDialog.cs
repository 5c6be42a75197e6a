using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.UI;
using Mirelo.Game.Foundation;

namespace Mirelo.Game.Config;

/// <summary>
/// The no-connection prompt of the connectivity gate: registered as <see cref="RemoteConfigManager.ShowNoInternetDialog"/>
/// when it starts. "Retry" closes it and runs the gate again (which shows it anew while there still is no
/// connection); "Cancel" closes it and runs the failure callback.
/// </summary>
public sealed class NoInternetDialog : Component
{
    /// <summary>The dialog's message the first time it shows.</summary>
    public const string Message = "Check your connection and try again.";

    /// <summary>The message once a retry found no connection either.</summary>
    public const string StillOfflineMessage = "Still no connection. Try again in a moment.";

    private NoInternetDialogWiring? wiring;

    /// <summary>The part shown and hidden (the shade and the window).</summary>
    public GameObject? m_root => wiring?.Root;

    /// <summary>The message label.</summary>
    public Label? m_message => wiring?.Message;

    /// <summary>Takes the pop-up and its message from its builder; the dialog is wired once.</summary>
    public void Wire(NoInternetDialogWiring views) => WireOnce.Take(ref wiring, views);

    private Action? success;
    private Action? failed;
    private bool retrying;

    /// <summary>True while the dialog is on screen.</summary>
    public bool IsShowing => m_root.IsAlive() && m_root.ActiveSelf;

    /// <summary>Shows the dialog for one gate: <paramref name="onSuccess"/> runs once a retry finds a connection, <paramref name="onFailed"/> on cancel.</summary>
    public void Show(Action? onSuccess, Action? onFailed)
    {
        success = onSuccess;
        failed = onFailed;
        if (m_message.IsAlive())
        {
            m_message.Text = retrying ? StillOfflineMessage : Message;
        }

        retrying = false;
        m_root?.SetActive(true);
    }

    /// <summary>Closes the dialog and runs the gate again.</summary>
    public void Retry()
    {
        if (!IsShowing)
        {
            return;
        }

        var (s, f) = Take();
        retrying = true;
        var manager = RemoteConfigManager.Instance;
        if (manager is null)
        {
            retrying = false;
            return;
        }

        manager.CheckNetwork(s, f);
        // A connection found: the gate ran the success callback and will not show the dialog again.
        if (!IsShowing)
        {
            retrying = false;
        }
    }

    /// <summary>Closes the dialog and runs the failure callback.</summary>
    public void Cancel()
    {
        if (!IsShowing)
        {
            return;
        }

        var (_, f) = Take();
        f?.Invoke();
    }

    /// <inheritdoc />
    protected override void Awake() => m_root?.SetActive(false);

    /// <inheritdoc />
    protected override void Start()
    {
        var manager = RemoteConfigManager.Instance;
        if (manager is not null)
        {
            manager.ShowNoInternetDialog = Show;
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        var manager = RemoteConfigManager.applicationIsQuitting ? null : RemoteConfigManager.Instance;
        if (manager is not null && manager.ShowNoInternetDialog == Show)
        {
            manager.ShowNoInternetDialog = null;
        }
    }

    private (Action? Success, Action? Failed) Take()
    {
        var pair = (success, failed);
        success = null;
        failed = null;
        m_root?.SetActive(false);
        return pair;
    }
}
