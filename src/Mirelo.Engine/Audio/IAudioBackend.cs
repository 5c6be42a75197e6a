namespace Mirelo.Engine.Audio;

/// <summary>Where sound actually goes: the desktop's audio device, or a recorder in tests.</summary>
public interface IAudioBackend
{
    /// <summary>Plays a clip once, overlapping whatever plays.</summary>
    void Play(AudioClip clip, float volume);

    /// <summary>Stops every playing sound.</summary>
    void StopAll();

    /// <summary>Pauses (true) or resumes (false) every playing sound.</summary>
    void SetPaused(bool paused);
}

/// <summary>An audio backend that plays nothing and records what it was asked to play.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    /// <summary>Names of the clips played, in order.</summary>
    public List<string> Played { get; } = new();

    /// <summary>Number of StopAll calls.</summary>
    public int Stops { get; private set; }

    /// <summary>The last pause state set.</summary>
    public bool Paused { get; private set; }

    /// <inheritdoc />
    public void Play(AudioClip clip, float volume) => Played.Add(clip.Name);

    /// <inheritdoc />
    public void StopAll() => Stops++;

    /// <inheritdoc />
    public void SetPaused(bool paused) => Paused = paused;
}
