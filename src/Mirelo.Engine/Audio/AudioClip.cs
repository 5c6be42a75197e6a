namespace Mirelo.Engine.Audio;

/// <summary>A sound clip held in memory as WAV data.</summary>
public sealed class AudioClip
{
    /// <summary>Creates a clip from WAV bytes.</summary>
    public AudioClip(string name, byte[] wav, float lengthSeconds)
    {
        Name = name;
        Wav = wav;
        Length = lengthSeconds;
    }

    /// <summary>The clip's name.</summary>
    public string Name { get; }

    /// <summary>The WAV file bytes.</summary>
    public byte[] Wav { get; }

    /// <summary>Length in seconds.</summary>
    public float Length { get; }

    /// <summary>The host's loaded sound for this clip, cached on first play.</summary>
    public object? BackendHandle { get; set; }
}
