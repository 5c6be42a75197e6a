namespace Mirelo.Engine.Core;

/// <summary>A component that wants a callback once per frame.</summary>
public interface IUpdatable
{
    /// <summary>Called once per frame, after the fixed steps.</summary>
    void Update();
}

/// <summary>A component that wants a callback at every fixed step, before the physics step.</summary>
public interface IFixedUpdatable
{
    /// <summary>Called at every fixed step.</summary>
    void FixedUpdate();
}

/// <summary>A component that wants a callback after all per-frame work (updates, routines and tweens).</summary>
public interface ILateUpdatable
{
    /// <summary>Called once per frame after all other per-frame work.</summary>
    void LateUpdate();
}

/// <summary>A component that hears the application's focus, pause and quit events.</summary>
public interface IApplicationListener
{
    /// <summary>The window gained (true) or lost (false) focus.</summary>
    void OnApplicationFocus(bool hasFocus) { }

    /// <summary>The application was paused (true, e.g. minimised) or resumed (false).</summary>
    void OnApplicationPause(bool paused) { }

    /// <summary>The application is about to quit.</summary>
    void OnApplicationQuit() { }
}
