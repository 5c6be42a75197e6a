namespace Mirelo.Engine;

/// <summary>The engine's audio: the backend and the global pause (used while a full-screen ad is up).</summary>
public sealed class AudioSystem
{
    private bool paused;

    internal AudioSystem(IAudioBackend backend)
    {
        Backend = backend;
    }

    /// <summary>The backend sounds go to.</summary>
    public IAudioBackend Backend { get; }

    /// <summary>Global audio pause: while set, nothing new plays and playing sounds are held.</summary>
    public bool Paused
    {
        get => paused;
        set
        {
            if (paused == value)
            {
                return;
            }

            paused = value;
            Backend.SetPaused(value);
        }
    }
}
