namespace Mirelo.Game.Tutorial;

public sealed partial class TutorialController
{
    /// <summary>The beginner tutorial's steps; they run TAP_HERE, COLLECT, BUY_THIS, then NONE.</summary>
    public enum Step
    {
        NONE = -1,
        TAP_HERE = 0,
        BUY_THIS = 1,
        COLLECT = 2,
    }
}
