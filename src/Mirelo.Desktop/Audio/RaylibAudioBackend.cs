using Mirelo.Engine;
using Mirelo.Engine.Audio;
using Mirelo.Engine.Logging;
using Raylib_cs;

namespace Mirelo.Desktop.Audio;

/// <summary>
/// Plays the engine's in-memory WAV clips through raylib's audio device. Each clip is decoded once and cached in
/// its backend handle; overlapping plays of one clip use aliases of its samples (a few per clip, the oldest
/// restarted beyond that). Without a sound device it logs one warning and stays silent.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>Most voices one clip plays at once.</summary>
    public const int MaxVoicesPerClip = 6;

    private readonly List<ClipVoices> clips = new();
    private bool tried;
    private bool ready;
    private bool enginePaused;
    private bool hostPaused;

    /// <summary>Where the backend reports problems (the engine's log, set once the engine exists).</summary>
    public EngineLog? Log { get; set; }

    /// <summary>True once the device is open and usable.</summary>
    public bool IsReady => ready;

    /// <summary>Opens the sound device once; a failure is logged once and never retried.</summary>
    public void Open()
    {
        if (tried)
        {
            return;
        }

        tried = true;
        AlsaQuiet.Install();
        Raylib.InitAudioDevice();
        ready = Raylib.IsAudioDeviceReady();
        if (!ready)
        {
            Log?.Warning("Audio: no sound device; the game plays silently.");
        }
    }

    /// <inheritdoc />
    public void Play(AudioClip clip, float volume)
    {
        Open();
        if (!ready || enginePaused || hostPaused)
        {
            return;
        }

        var voices = Voices(clip);
        if (voices is null)
        {
            return;
        }

        var sound = voices.Pick();
        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(sound);
    }

    /// <inheritdoc />
    public void StopAll()
    {
        foreach (var c in clips)
        {
            foreach (var s in c.All)
            {
                Raylib.StopSound(s);
            }
        }
    }

    /// <inheritdoc />
    public void SetPaused(bool paused)
    {
        enginePaused = paused;
        Apply();
    }

    /// <summary>Holds every sound while the window is minimised, on top of the engine's own pause.</summary>
    public void SetHostPaused(bool paused)
    {
        hostPaused = paused;
        Apply();
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (!ready)
        {
            return;
        }

        foreach (var c in clips)
        {
            c.Unload();
        }

        clips.Clear();
        Raylib.CloseAudioDevice();
        ready = false;
    }

    private void Apply()
    {
        if (!ready)
        {
            return;
        }

        bool hold = enginePaused || hostPaused;
        foreach (var c in clips)
        {
            foreach (var s in c.All)
            {
                if (hold)
                {
                    if (Raylib.IsSoundPlaying(s))
                    {
                        Raylib.PauseSound(s);
                        c.Held.Add(s.Stream.Buffer);
                    }
                }
                else if (c.Held.Remove(s.Stream.Buffer))
                {
                    Raylib.ResumeSound(s);
                }
            }
        }
    }

    private ClipVoices? Voices(AudioClip clip)
    {
        if (clip.BackendHandle is ClipVoices v)
        {
            return v.Valid ? v : null;
        }

        v = ClipVoices.Load(clip);
        clip.BackendHandle = v;
        if (!v.Valid)
        {
            Log?.Warning($"Audio: cannot decode the clip '{clip.Name}'.");
            return null;
        }

        clips.Add(v);
        return v;
    }

    private sealed unsafe class ClipVoices
    {
        private readonly List<Sound> voices = new();
        private int next;

        public bool Valid { get; private init; }

        public List<Sound> All => voices;

        public HashSet<nint> Held { get; } = new();

        public static ClipVoices Load(AudioClip clip)
        {
            if (clip.Wav.Length == 0)
            {
                return new ClipVoices();
            }

            var wave = Raylib.LoadWaveFromMemory(".wav", clip.Wav);
            if (!Raylib.IsWaveValid(wave))
            {
                return new ClipVoices();
            }

            var sound = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
            var v = new ClipVoices { Valid = Raylib.IsSoundValid(sound) };
            if (v.Valid)
            {
                v.voices.Add(sound);
            }

            return v;
        }

        /// <summary>An idle voice, a new alias while there is room, or else the next one in turn (restarted).</summary>
        public Sound Pick()
        {
            foreach (var s in voices)
            {
                if (!Raylib.IsSoundPlaying(s) && !Held.Contains(s.Stream.Buffer))
                {
                    return s;
                }
            }

            if (voices.Count < MaxVoicesPerClip)
            {
                var alias = Raylib.LoadSoundAlias(voices[0]);
                voices.Add(alias);
                return alias;
            }

            var restart = voices[next];
            next = (next + 1) % voices.Count;
            Raylib.StopSound(restart);
            Held.Remove(restart.Stream.Buffer);
            return restart;
        }

        public void Unload()
        {
            for (int i = voices.Count - 1; i >= 1; i--)
            {
                Raylib.UnloadSoundAlias(voices[i]);
            }

            if (voices.Count > 0)
            {
                Raylib.UnloadSound(voices[0]);
            }

            voices.Clear();
        }
    }
}
