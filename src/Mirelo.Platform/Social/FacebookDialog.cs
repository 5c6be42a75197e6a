namespace Mirelo.Platform.Social;

/// <summary>
/// A dialog the Facebook SDK puts up over the game (the log-in question, a request to friends): the game draws it
/// and passes the player's answer back with <see cref="Allow"/> or <see cref="Cancel"/>. Only the first answer counts.
/// </summary>
public sealed class FacebookDialog
{
    private readonly Action<bool> answer;

    internal FacebookDialog(string message, string allowText, Action<bool> answer)
    {
        Message = message;
        AllowText = allowText;
        this.answer = answer;
    }

    /// <summary>The question, e.g. "Log in as Robin Vale?".</summary>
    public string Message { get; }

    /// <summary>The caption of the button that agrees.</summary>
    public string AllowText { get; }

    /// <summary>True once the player answered.</summary>
    public bool IsAnswered { get; private set; }

    /// <summary>The player agrees.</summary>
    public void Allow() => Answer(true);

    /// <summary>The player declines.</summary>
    public void Cancel() => Answer(false);

    private void Answer(bool allowed)
    {
        if (IsAnswered)
        {
            return;
        }

        IsAnswered = true;
        answer(allowed);
    }
}
