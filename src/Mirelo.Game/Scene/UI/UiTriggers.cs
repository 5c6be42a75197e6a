namespace Mirelo.Game.Scene.UI;

/// <summary>Names of the standard animator triggers every kit animator knows.</summary>
public static class UiTriggers
{
    /// <summary>A quick grow-and-back beat (a value changed, a reward landed).</summary>
    public const string Pulse = "Pulse";

    /// <summary>Pops in from small with a little overshoot (a panel opening).</summary>
    public const string PopIn = "PopIn";

    /// <summary>Shrinks away (a panel closing); the object stays active.</summary>
    public const string PopOut = "PopOut";

    /// <summary>A short sideways shake (refused action).</summary>
    public const string Shake = "Shake";

    /// <summary>Same as <see cref="PopIn"/>, under the pop-ups' own name.</summary>
    public const string OpenPopup = "OpenPopup";

    /// <summary>Same as <see cref="PopOut"/>, under the pop-ups' own name.</summary>
    public const string ClosePopup = "ClosePopup";

    /// <summary>A slow endless breathing (a button asking to be pressed); stopped by any other trigger.</summary>
    public const string Breathe = "Breathe";
}
