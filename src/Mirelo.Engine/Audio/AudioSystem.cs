namespace Mirelo.Engine.Audio;

/// <summary>
/// The engine's audio: the backend, the global pause (used while a full-screen ad is up) and the background mute (a
/// player's choice while the window is in the background). They are kept apart so that neither undoes the other.
/// </summary>
public sealed class AudioSystem
{
    private bool paused;
    private bool backgroundMuted;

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
        set => Change(ref paused, value);
    }

    /// <summary>Silence while the window is unfocused or minimised, when the player asked for it.</summary>
    public bool BackgroundMuted
    {
        get => backgroundMuted;
        set => Change(ref backgroundMuted, value);
    }

    /// <summary>True while either holds the sound: nothing new plays.</summary>
    public bool Silent => paused || backgroundMuted;

    private void Change(ref bool flag, bool value)
    {
        if (flag == value)
        {
            return;
        }

        bool was = Silent;
        flag = value;
        if (Silent != was)
        {
            Backend.SetPaused(Silent);
        }
    }
}
