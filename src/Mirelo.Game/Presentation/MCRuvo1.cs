using Mirelo.Engine;
using Mirelo.Engine.Audio;
using Mirelo.Engine.Core;
using Mirelo.Engine.UI;
using Mirelo.Game.Foundation;

namespace Mirelo.Game.Presentation;

/// <summary>
/// The sound manager: one sound source in the play scene and the eight clips that game events play one-shot.
/// </summary>
public sealed class MCRuvo1 : Component
{
    // The manager whose sound source was last picked up, so that the look-up does it once per manager found.
    private static readonly EngineLocal<MCRuvo1?> FirstFound = new();

    private SoundClips? clips;
    private AudioSource? wiredSource;

    /// <summary>The one source that plays every clip.</summary>
    public AudioSource? audioSource { get; private set; }

    /// <summary>Button and tab click.</summary>
    public AudioClip? tabSelect => clips?.TabSelect;

    /// <summary>Money flowing into the gold counter.</summary>
    public AudioClip? moneyIn => clips?.MoneyIn;

    /// <summary>Money raining from the money gun.</summary>
    public AudioClip? moneyDrop => clips?.MoneyDrop;

    /// <summary>A ball kind first bought.</summary>
    public AudioClip? levelUp => clips?.LevelUp;

    /// <summary>A booster's lightning beam.</summary>
    public AudioClip? boostEffect => clips?.BoostEffect;

    /// <summary>A shape destroyed.</summary>
    public AudioClip? boom => clips?.Boom;

    /// <summary>Gold collected with the coin effect.</summary>
    public AudioClip? coin => clips?.Coin;

    /// <summary>An upgrade, a booster or a promotion started.</summary>
    public AudioClip? upgrade => clips?.Upgrade;

    /// <summary>
    /// The sound manager of the loaded scene, or null. The look-up that first finds a manager also makes it use the
    /// sound source of its own object.
    /// </summary>
    public static MCRuvo1? Instance
    {
        get
        {
            var found = SceneAccessor<MCRuvo1>.Get();
            if (found is not null)
            {
                if (FirstFound[found.Engine] != found)
                {
                    FirstFound[found.Engine] = found;
                    found.audioSource = found.GetComponent<AudioSource>() ?? found.audioSource;
                }
            }

            return found;
        }
    }

    /// <summary>Takes its sound source from its builder, once.</summary>
    public void Wire(AudioSource source)
    {
        WireOnce.Take(ref wiredSource, source);
        audioSource = source;
    }

    /// <summary>Takes its eight clips from the game's sound content, once.</summary>
    public void Wire(SoundClips sounds) => WireOnce.Take(ref clips, sounds);

    /// <summary>The source's mute flag; switching sound off in the settings lasts for the run only.</summary>
    public bool Mute
    {
        get => audioSource.IsAlive() && audioSource.Mute;
        set
        {
            if (audioSource.IsAlive())
            {
                audioSource.Mute = value;
            }
        }
    }

    /// <summary>
    /// Plays the clip once over whatever is playing, at the source's own volume. <paramref name="volume"/> and
    /// <paramref name="isLoop"/> are accepted for the callers' sake and have no effect.
    /// </summary>
    public void Speak(AudioClip? clip, float volume = 1f, bool isLoop = false)
    {
        if (audioSource.IsAlive())
        {
            audioSource.PlayOneShot(clip);
        }
    }

    /// <summary>Stops the source.</summary>
    public void Stop()
    {
        if (audioSource.IsAlive())
        {
            audioSource.Stop();
        }
    }

    /// <summary>A shop tab, a settings switch, the new-ball card closed, the bonus button.</summary>
    public void PlaySelectTab() => Speak(tabSelect);

    /// <summary>Offline earnings and promotion rewards counted into the gold.</summary>
    public void PlayMoneyIn() => Speak(moneyIn);

    /// <summary>The money gun's rain.</summary>
    public void PlayMoneyDrop() => Speak(moneyDrop);

    /// <summary>A ball kind reaching level 1.</summary>
    public void PlayLevelUp() => Speak(levelUp);

    /// <summary>A booster's lightning beam fired.</summary>
    public void PlayBoostEffect() => Speak(boostEffect);

    /// <summary>A shape destroyed.</summary>
    public void PlayBoomFx() => Speak(boom);

    /// <summary>Gold added with the coin effect; the collect bank emptied.</summary>
    public void PlayCoin() => Speak(coin);

    /// <summary>An upgrade, a booster after its video, a promotion activated.</summary>
    public void PlayUpgrade() => Speak(upgrade);
}
