using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Routines;

namespace Mirelo.Game.Tests.Analytics;

/// <summary>Runs test actions at a component's start, at every fixed step and at every frame's end.</summary>
internal sealed class FrameProbe : Component, IFixedUpdatable
{
    public Action? OnStart { get; set; }

    public Action? OnFixed { get; set; }

    public Action? OnEndOfFrame { get; set; }

    public void FixedUpdate() => OnFixed?.Invoke();

    protected override void Start()
    {
        OnStart?.Invoke();
        StartRoutine(EveryFrameEnd());
    }

    private IEnumerator<Wait> EveryFrameEnd()
    {
        while (true)
        {
            yield return Wait.EndOfFrame;
            OnEndOfFrame?.Invoke();
        }
    }
}
