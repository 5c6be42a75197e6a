using Mirelo.Engine.Core;

namespace Mirelo.Engine.Audio;

/// <summary>A sound source component: plays clips one-shot and overlapping, with a mute flag.</summary>
public sealed class AudioSource : Component
{
    /// <summary>While set, plays are silent.</summary>
    public bool Mute { get; set; }

    /// <summary>The source's own volume, 0..1.</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>Plays the clip once at the source's volume, over whatever is playing.</summary>
    public void PlayOneShot(AudioClip? clip)
    {
        var audio = Engine.Audio;
        if (clip is null || Mute || audio.Silent || !IsActiveAndEnabled)
        {
            return;
        }

        audio.Backend.Play(clip, Volume);
    }

    /// <summary>Stops what the engine plays.</summary>
    public void Stop() => Engine.Audio.Backend.StopAll();
}
