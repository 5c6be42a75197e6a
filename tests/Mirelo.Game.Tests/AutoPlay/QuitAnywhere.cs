using BigNumbers;
using Mirelo.Engine.Prefs;
using Mirelo.Game.AutoPlay;
using Mirelo.Platform.Ads;

namespace Mirelo.Game.Tests.AutoPlay;

using Gameplay = Mirelo.Game.Gameplay.Gameplay;

/// <summary>
/// One chain of auto-played sessions for a seed: the auto-player plays, now and then leaves the game for a while
/// (so that the offline panel and its fountain come up), and the session ends at a moment of the kind asked for:
/// a clean quit, or a crash right after a save (nothing of the quit runs, only what was saved survives). The next
/// session starts on what was kept, and the <see cref="GoldLedger"/> checks every frame and every restart.
/// </summary>
internal sealed class QuitAnywhere
{
    private const int FramesPerSecond = 60;

    /// <summary>Longest play before a moment that never came ends the session anyway, in simulated seconds.</summary>
    private const double PatienceSeconds = 420;

    private readonly int seed;
    private readonly Random random;
    private readonly Dictionary<(Moment, bool), (int Tried, int Reached)> tally = new();
    private long frame;
    private long nextLeave;

    public QuitAnywhere(int seed)
    {
        this.seed = seed;
        random = new Random(seed);
    }

    /// <summary>The kinds of moment a session ends at.</summary>
    public enum Moment
    {
        AnyFrame,
        InFountain,
        DuringVideo,
        PanelUp,
        DuringPromotion,
    }

    public GoldLedger Ledger { get; } = new();

    /// <summary>Sessions ended, by moment and by crash (true) or clean quit, and how many reached their moment.</summary>
    public IReadOnlyDictionary<(Moment Moment, bool Killed), (int Tried, int Reached)> Tally => tally;

    public int Quits { get; private set; }

    /// <summary>Plays <paramref name="sessions"/> sessions, each ended at the next kind of moment, crashes and clean quits in turn.</summary>
    public void Run(int sessions)
    {
        var backend = new MemoryPreferenceBackend();
        var player = Start(backend, null, 0);
        try
        {
            for (int i = 0; i < sessions; i++)
            {
                var moment = (Moment)(i % 5);
                bool killed = (i / 5 + i % 5) % 2 == 1;
                bool reached = PlayUntil(player, moment);
                var key = (moment, killed);
                tally.TryGetValue(key, out var t);
                tally[key] = (t.Tried + 1, t.Reached + (reached ? 1 : 0));

                var g = player.Gameplay;
                string where = $"seed {seed} session {i} ({moment}, {(killed ? "crash after a save" : "quit")}, frame {frame})";
                MemoryPreferenceBackend kept;
                if (killed)
                {
                    if (i % 2 == 0)
                    {
                        // Losing focus writes the profile; the crash comes right after it, before anything else runs.
                        player.Host.Focus(false);
                    }
                    else
                    {
                        // The crash comes right after the save timer's next write of the profile (a setting
                        // written meanwhile saves the store too, with the profile as last written).
                        var before = SavedProfile(backend);
                        // No leave meanwhile: its own save would come before a frame of play, not right before the crash.
                        while (SavedProfile(backend) == before)
                        {
                            Play(player, 1, leaves: false);
                        }
                    }

                    kept = new MemoryPreferenceBackend();
                    kept.Save(backend.Saved);
                }
                else
                {
                    player.Host.Quit();
                    kept = backend;
                }

                var expected = GoldLedger.Held(g);
                int unpaid = g.m_resumeController is { } panel && (panel.GameObject.ActiveSelf || g.waitForCollectGold) ? g.OfflineSecs : 0;
                int inFlight = Ledger.InFlight;
                var clock = player.Host.WallClock.UtcNow.AddSeconds(random.Next(1, 60));
                player.Dispose();
                Quits++;

                backend = kept;
                player = Start(backend, clock, i + 1);
                Ledger.CheckRestart(where, player.Gameplay, expected, inFlight, unpaid);
            }
        }
        finally
        {
            player.Dispose();
        }
    }

    private static string? SavedProfile(MemoryPreferenceBackend backend) =>
        backend.Saved.TryGetValue(Gameplay.ProfileKey, out var v) ? v.Text : null;

    /// <summary>A session on <paramref name="backend"/>, its wall clock going on from <paramref name="clock"/>, past its first frame.</summary>
    private AutoPlayer Start(MemoryPreferenceBackend backend, DateTime? clock, int session)
    {
        var player = AutoPlayer.Create(new AutoPlayOptions { Seed = seed * 1000 + session, Preferences = backend });
        if (clock is { } c)
        {
            player.Host.WallClock.UtcNow = c;
        }

        player.Host.StepFrame();
        Ledger.Watch(player.Gameplay);
        nextLeave = frame + LeaveEvery();
        return player;
    }

    /// <summary>Plays until a moment of the kind comes (and a little into it); false when it did not come in time.</summary>
    private bool PlayUntil(AutoPlayer player, Moment moment)
    {
        if (moment == Moment.AnyFrame)
        {
            Play(player, random.Next(1, 120 * FramesPerSecond));
            return true;
        }

        long patience = (long)(PatienceSeconds * FramesPerSecond);
        for (long n = 0; n < patience; n++)
        {
            if (In(player, moment))
            {
                // Somewhere inside the moment: the fountain lands after 6 s, a video lasts 10 s, the player
                // answers the panel within a quarter of a second, and a promotion's pop-up, video and fountain
                // take up to some 20 s.
                int into = moment switch
                {
                    Moment.InFountain => random.Next(0, 5 * FramesPerSecond + 30),
                    Moment.DuringVideo => random.Next(0, 9 * FramesPerSecond),
                    Moment.PanelUp => random.Next(0, 14),
                    _ => random.Next(0, 20 * FramesPerSecond),
                };
                Play(player, into);
                return true;
            }

            Play(player, 1);
        }

        return false;
    }

    private static bool In(AutoPlayer player, Moment moment)
    {
        var g = player.Gameplay;
        return moment switch
        {
            Moment.InFountain => g.moneyGun is { ActiveSelf: true },
            Moment.DuringVideo => AdNetworks.TryGet(player.Host.Engine)?.CurrentFullScreen is not null,
            Moment.PanelUp => g.m_resumeController is { } p && p.GameObject.ActiveSelf,
            Moment.DuringPromotion => g.m_promotionPopup is { IsShown: true },
            _ => true,
        };
    }

    /// <summary>Runs frames as the auto-player does (one look every 15 frames), leaving the game now and then.</summary>
    private void Play(AutoPlayer player, long frames, bool leaves = true)
    {
        var host = player.Host;
        for (long n = 0; n < frames; n++)
        {
            if (frame % AutoPlayPolicy.FramesPerDecision == 0)
            {
                host.Engine.MakeCurrent();
                TakeOffers(player.Gameplay);
                player.Policy.Decide();
            }

            if (leaves && frame >= nextLeave)
            {
                player.LeaveFor(random.Next(200, 1200));
                nextLeave = frame + LeaveEvery();
            }

            host.StepFrame();
            frame++;
            Ledger.Observe(frame);
            if (frame % 3600 == 0)
            {
                host.Audio.Played.Clear();
                host.Log.Clear();
            }
        }
    }

    /// <summary>
    /// What the auto-player leaves alone, this player takes now and then: the bonus button, and a promotion's
    /// offer (the auto-player always declines it), so that their pop-ups, videos and fountains come up too.
    /// </summary>
    private void TakeOffers(Gameplay g)
    {
        if (g.m_btnBonus is { IsShown: true } bonus && random.Next(4) == 0)
        {
            bonus.OnButton_Clicked();
        }

        if (g.m_promotionPopup is { IsShown: true } promotion && AdNetworks.TryGet(g.Engine)?.CurrentFullScreen is null && random.Next(2) == 0)
        {
            promotion.OnCollect_Clicked();
        }
    }

    private long LeaveEvery() => random.Next(40, 150) * FramesPerSecond;
}
