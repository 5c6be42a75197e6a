using Mirelo.Engine;
using Mirelo.Engine.Audio;
using Mirelo.Engine.Core;
using Mirelo.Game.Content;
using Mirelo.Game.Presentation;

namespace Mirelo.Game.Content.Audio;

/// <summary>
/// The game's eight sound clips, synthesised in memory as 16-bit PCM WAV. Each clip is named after the sound
/// manager's field it fills. Clips are cached per engine.
/// </summary>
public static class GameAudio
{
    /// <summary>Names of the eight clips, in the sound manager's field order.</summary>
    public static readonly IReadOnlyList<string> ClipNames = new[]
    {
        "tabSelect", "moneyIn", "moneyDrop", "levelUp", "boostEffect", "boom", "coin", "upgrade",
    };

    private static readonly EngineLocal<Dictionary<string, AudioClip>> Clips = new(() => new());

    private static readonly EngineLocal<Task?> Synthesising = new();

    private static readonly float[] Pentatonic = { 523.25f, 587.33f, 659.25f, 783.99f, 880f, 1046.5f, 1174.66f, 1318.51f, 1567.98f };

    /// <summary>The clip of one name (see <see cref="ClipNames"/>).</summary>
    public static AudioClip Clip(string name)
    {
        var engine = GameEngine.CurrentOrNull;
        if (engine is null)
        {
            return Make(name);
        }

        var cache = Clips[engine];
        lock (cache)
        {
            if (!cache.TryGetValue(name, out var clip))
            {
                clip = Make(name);
                cache[name] = clip;
            }

            return clip;
        }
    }

    /// <summary>
    /// Starts synthesising the clips of the current engine on the thread pool, so that they are ready when the sound
    /// manager is built (which waits for them) instead of being made in the middle of building the scene.
    /// </summary>
    public static void SynthesiseAhead()
    {
        var engine = GameEngine.Current;
        if (Synthesising[engine] is null)
        {
            // The cache is taken here, on the engine's thread: engine-local state is only ever reached from it.
            var cache = Clips[engine];
            Synthesising[engine] = Task.Run(() => Fill(cache));
        }
    }

    /// <summary>Fills the sound manager's eight clip fields.</summary>
    public static void AssignTo(MCRuvo1 sound)
    {
        if (GameEngine.CurrentOrNull is { } engine && Synthesising[engine] is { } ahead)
        {
            Synthesising[engine] = null;
            ahead.GetAwaiter().GetResult();
        }

        MakeAhead();
        sound.Wire(new SoundClips(
            Clip("tabSelect"),
            Clip("moneyIn"),
            Clip("moneyDrop"),
            Clip("levelUp"),
            Clip("boostEffect"),
            Clip("boom"),
            Clip("coin"),
            Clip("upgrade")));
    }

    /// <summary>
    /// Synthesises the clips not cached yet on all cores at once: each is pure work on its own seeded synthesiser,
    /// and one after the other they held up the building of the scene before the first frame.
    /// </summary>
    private static void MakeAhead()
    {
        var engine = GameEngine.CurrentOrNull;
        if (engine is null)
        {
            return;
        }

        Fill(Clips[engine]);
    }

    private static void Fill(Dictionary<string, AudioClip> cache)
    {
        string[] missing;
        lock (cache)
        {
            missing = ClipNames.Where(n => !cache.ContainsKey(n)).ToArray();
        }

        var made = new AudioClip[missing.Length];
        Parallel.For(0, missing.Length, i => made[i] = Make(missing[i]));
        lock (cache)
        {
            for (int i = 0; i < missing.Length; i++)
            {
                cache.TryAdd(missing[i], made[i]);
            }
        }
    }

    private static AudioClip Make(string name)
    {
        var synth = name switch
        {
            "tabSelect" => TabSelect(),
            "moneyIn" => MoneyIn(),
            "moneyDrop" => MoneyDrop(),
            "levelUp" => LevelUp(),
            "boostEffect" => BoostEffect(),
            "boom" => Boom(),
            "coin" => Coin(),
            "upgrade" => Upgrade(),
            _ => throw new ArgumentException("No clip named " + name, nameof(name)),
        };
        float length = synth.Length;
        var samples = synth.Finish(name == "tabSelect" ? 0.6f : 0.8f);
        return new AudioClip(name, WavWriter.Encode(samples, Synth.SampleRate), length);
    }

    /// <summary>A crisp soft click: a short falling blip over a tiny noise tick.</summary>
    private static Synth TabSelect()
    {
        var s = new Synth(0.09f, 11);
        s.Sweep(0f, 1800f, 900f, 0.07f, 0.8f, decay: 0.018f);
        s.Noise(0f, 0.012f, 0.35f, 6000f, 3000f, 0.004f);
        return s;
    }

    /// <summary>Money flowing in: a quick rising run of bells.</summary>
    private static Synth MoneyIn()
    {
        var s = new Synth(0.9f, 23);
        for (int i = 0; i < 8; i++)
        {
            s.Bell(i * 0.055f, Pentatonic[i], 0.12f, 0.55f - i * 0.02f, 0.3f);
        }

        s.Bell(8 * 0.055f, 2093f, 0.2f, 0.4f, 0.25f);
        return s;
    }

    /// <summary>Money raining: many small coin pings, scattered in time and pitch.</summary>
    private static Synth MoneyDrop()
    {
        var s = new Synth(1.3f, 37);
        for (int i = 0; i < 18; i++)
        {
            float t = s.Next01() * 1.0f;
            float f = 2200f + s.Next01() * 1600f;
            s.Bell(t, f, 0.045f + s.Next01() * 0.03f, 0.3f + s.Next01() * 0.2f, 0.5f);
        }

        return s;
    }

    /// <summary>A new ball kind: a bright major arpeggio ending on a held note with vibrato.</summary>
    private static Synth LevelUp()
    {
        var s = new Synth(1.0f, 41);
        float[] notes = { 523.25f, 659.25f, 783.99f, 1046.5f };
        for (int i = 0; i < notes.Length; i++)
        {
            bool last = i == notes.Length - 1;
            s.Tone(i * 0.085f, notes[i], last ? 0.35f : 0.07f, 0.45f, last ? 0.25f : 0.04f, last ? 0.012f : 0f);
            s.Bell(i * 0.085f, notes[i] * 2f, 0.08f, 0.15f);
        }

        s.Bell(0.34f, 2093f, 0.3f, 0.2f);
        return s;
    }

    /// <summary>A lightning beam: a falling saw zap over filtered noise and crackle.</summary>
    private static Synth BoostEffect()
    {
        var s = new Synth(0.6f, 53);
        s.Sweep(0f, 2400f, 180f, 0.45f, 0.45f, decay: 0.2f, saw: true);
        s.Sweep(0.01f, 1200f, 120f, 0.4f, 0.3f, decay: 0.18f);
        s.Noise(0f, 0.55f, 0.6f, 7000f, 900f, 0.18f);
        s.Crackle(0f, 0.5f, 0.5f, 0.02f);
        return s;
    }

    /// <summary>A shape destroyed: a deep thump under a burst of dark noise and a bright pop on top.</summary>
    private static Synth Boom()
    {
        var s = new Synth(0.6f, 67);
        s.Sweep(0f, 150f, 38f, 0.5f, 1f, decay: 0.16f);
        s.Noise(0f, 0.55f, 1.1f, 2400f, 200f, 0.12f);
        s.Sweep(0f, 900f, 300f, 0.05f, 0.4f, decay: 0.015f);
        return s;
    }

    /// <summary>A coin: the classic two-step "ba-ding".</summary>
    private static Synth Coin()
    {
        var s = new Synth(0.5f, 71);
        s.Tone(0f, 987.77f, 0.06f, 0.4f, 0.02f);
        s.Tone(0.07f, 1318.51f, 0.12f, 0.4f, 0.25f);
        s.Bell(0.07f, 2637f, 0.12f, 0.2f);
        return s;
    }

    /// <summary>An upgrade: a rising whoosh that lands on a sparkling major chord.</summary>
    private static Synth Upgrade()
    {
        var s = new Synth(0.85f, 83);
        s.Sweep(0f, 300f, 1200f, 0.22f, 0.35f);
        s.Noise(0f, 0.22f, 0.25f, 800f, 5000f, 0.3f);
        foreach (float f in new[] { 783.99f, 987.77f, 1174.66f, 1567.98f })
        {
            s.Bell(0.2f, f, 0.22f, 0.3f, 0.2f);
        }

        s.Bell(0.32f, 3135.96f, 0.1f, 0.15f);
        return s;
    }
}
