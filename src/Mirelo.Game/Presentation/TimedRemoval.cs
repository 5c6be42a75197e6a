using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Routines;

namespace Mirelo.Game.Presentation;

/// <summary>Destroys its object after a number of game seconds (effects that have played out).</summary>
public sealed class TimedRemoval : Component
{
    private RoutineHandle? pending;

    /// <summary>Destroys the object <paramref name="seconds"/> of game time from now.</summary>
    public void Begin(float seconds)
    {
        StopRoutine(pending);
        if (!GameObject.ActiveInHierarchy)
        {
            GameObject.Destroy();
            return;
        }

        pending = StartRoutine(RemoveLater(seconds));
    }

    private IEnumerator<Wait> RemoveLater(float seconds)
    {
        yield return Wait.Seconds(seconds);
        GameObject.Destroy();
    }
}
