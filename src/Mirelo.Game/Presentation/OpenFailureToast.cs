using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.UI;

namespace Mirelo.Game.Presentation;

/// <summary>
/// Tells the player in one short line that a page the game meant to open (the rating page) could not be opened,
/// since otherwise only the log would know. The line stays a few real seconds, so a pop-up or a video that holds
/// the game's clock does not keep it up.
/// </summary>
public sealed class OpenFailureToast : Component, IUpdatable
{
    /// <summary>What the player is told.</summary>
    public const string Message = "Could not open the page: no web browser found";

    /// <summary>Real seconds the line stays on screen.</summary>
    public const float ShownSeconds = 4f;

    private Label? line;
    private float left;

    /// <summary>The line the toast shows and hides; set once by its builder.</summary>
    public Label? m_line
    {
        get => line;
        set => line ??= value;
    }

    /// <summary>True while the line is on screen.</summary>
    public bool IsShowing => line.IsAlive() && line.GameObject.ActiveSelf;

    /// <inheritdoc />
    public void Update()
    {
        if (Engine.Application.TakeOpenFailure() is not null && line.IsAlive())
        {
            line.Text = Message;
            line.GameObject.SetActive(true);
            left = ShownSeconds;
            return;
        }

        if (IsShowing)
        {
            left -= Engine.Time.UnscaledDeltaTime;
            if (left <= 0f)
            {
                line!.GameObject.SetActive(false);
            }
        }
    }
}
