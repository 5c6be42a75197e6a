using Mirelo.Engine.Routines;

namespace Mirelo.Engine.Core;

/// <summary>
/// Base of everything attached to a <see cref="GameObject"/>. Lifecycle: <see cref="Awake"/> once the object is first
/// active in the hierarchy, <see cref="OnEnable"/>/<see cref="OnDisable"/> as it becomes live or not,
/// <see cref="Start"/> before its first frame, <see cref="OnDestroy"/> when it goes. Per-frame work is opted into with
/// <see cref="IUpdatable"/>, <see cref="IFixedUpdatable"/> and <see cref="ILateUpdatable"/>.
/// </summary>
public abstract class Component
{
    private bool enabled = true;
    internal bool awoken;
    internal bool started;
    internal bool enableCalled;
    internal bool startQueued;
    internal bool registered;
    internal int routineCount;

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject { get; internal set; } = null!;

    /// <summary>The transform of the object.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>The engine this component lives in.</summary>
    public GameEngine Engine => GameObject.Engine;

    /// <summary>True once the component or its object has been destroyed; it then counts as none.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Whether the component itself is switched on. Its callbacks run only while it is enabled and its object is active.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;

            // A component built with an initializer is switched before it is attached; AddComponent settles it.
            if (GameObject is not null)
            {
                GameObject.Engine.Scene.RefreshComponent(this);
            }
        }
    }

    /// <summary>True while the component is enabled and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enableCalled && !IsDestroyed;

    /// <summary>Called once, when the object is first active in the hierarchy.</summary>
    protected virtual void Awake() { }

    /// <summary>Called when the component becomes live.</summary>
    protected virtual void OnEnable() { }

    /// <summary>Called before the component's first frame.</summary>
    protected virtual void Start() { }

    /// <summary>Called when the component stops being live.</summary>
    protected virtual void OnDisable() { }

    /// <summary>Called right before <see cref="OnDestroy"/>; for base classes that must see every destruction.</summary>
    protected virtual void OnDestroying() { }

    /// <summary>Called when the component is destroyed (only if it was ever awake).</summary>
    protected virtual void OnDestroy() { }

    internal void CallAwake() => Awake();

    internal void CallOnEnable() => OnEnable();

    internal void CallStart() => Start();

    internal void CallOnDisable() => OnDisable();

    internal void CallOnDestroying() => OnDestroying();

    internal void CallOnDestroy() => OnDestroy();

    /// <summary>Starts a frame routine owned by this component. Its first step runs at once.</summary>
    public RoutineHandle StartRoutine(IEnumerator<Wait> routine) => Engine.Routines.Start(this, routine);

    /// <summary>Stops a routine started earlier (no effect when it already ended).</summary>
    public void StopRoutine(RoutineHandle? handle) => handle?.Stop();

    /// <summary>Stops every routine this component owns.</summary>
    public void StopAllRoutines() => Engine.Routines.StopOwnedBy(this);

    /// <summary>Shorthand for the object's component of a type.</summary>
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>Shorthand for the first component of a type on the object or its descendants.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);
}
