using Mirelo.Engine;
using Mirelo.Engine.Core;

namespace Mirelo.Game.Presentation;

/// <summary>
/// Tells the player in one short line, through the scene's <see cref="Toast"/>, that a page the game meant to open
/// (the rating page) could not be opened, since otherwise only the log would know.
/// </summary>
public sealed class OpenFailureToast : Component, IUpdatable
{
    /// <summary>What the player is told.</summary>
    public const string Message = "Could not open the page: no web browser found";

    /// <summary>Real seconds the line stays on screen.</summary>
    public const float ShownSeconds = 4f;

    /// <summary>True while the line is on screen.</summary>
    public bool IsShowing => Toast.Instance?.Shown == Message;

    /// <inheritdoc />
    public void Update()
    {
        if (Engine.Application.TakeOpenFailure() is not null)
        {
            Toast.Show(Message, ShownSeconds);
        }
    }
}
