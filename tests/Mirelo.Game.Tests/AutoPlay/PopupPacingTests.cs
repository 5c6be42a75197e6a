/*
 * Samples the game after each frame, records an Opening whenever a kind of pop-up goes from hidden
 * to shown, and measures how long the screen had been free and how long ago an ad was last up. The
 * running times are updated after the openings of a frame are recorded, so each opening is
 * measured against earlier frames. Once the session ends, the figures are printed and the gaps are
 * checked against the queue's own constants.
 */
using System.Globalization;
using Mirelo.Engine.Core;
using Mirelo.Game.AutoPlay;
using Mirelo.Game.Presentation;
using Mirelo.Platform.Ads;
using Xunit.Abstractions;

namespace Mirelo.Game.Tests.AutoPlay;

/// <summary>
/// How the pop-ups that open by themselves are spaced in an auto-played session: how many open, and the shortest
/// time between the screen becoming free and the next one opening. MIRELO_POPUP_SECONDS lengthens the session.
/// </summary>
public class PopupPacingTests(ITestOutputHelper output)
{
    /// <summary>
    /// Times are in unscaled seconds. SinceFree is 0 when the screen was still taken just before
    /// the opening frame, and a gap is infinite when nothing came before it.
    /// </summary>
    private sealed record Opening(string Kind, double At, double SinceFree, double SinceLastOpening, double SinceAd);

    [Theory]
    [InlineData(7, true)]
    [InlineData(3, false)]
    public void Pop_ups_that_open_by_themselves_leave_a_breather_after_the_screen_frees(int seed, bool boosters)
    {
        double seconds = double.TryParse(Environment.GetEnvironmentVariable("MIRELO_POPUP_SECONDS"), NumberStyles.Float,
            CultureInfo.InvariantCulture, out var s) ? s : 300;
        using var player = AutoPlayer.Create(new AutoPlayOptions { Seed = seed, Boosters = boosters });
        var engine = player.Host.Engine;
        var g = player.Gameplay;
        var openings = new List<Opening>();
        var bonuses = new List<Opening>();
        var was = new Dictionary<string, bool>();
        double lastBusy = double.NegativeInfinity;
        double lastOpening = double.NegativeInfinity;
        double lastAdUp = double.NegativeInfinity;
        long frames = (long)Math.Round(seconds / AutoPlayer.FrameSeconds);
        for (long n = 0; n < frames; n++)
        {
            // Read before the frame runs, because a pop-up opening during the frame would itself
            // make the screen count as taken.
            bool takenBefore = Taken(engine);
            player.Play(AutoPlayer.FrameSeconds);
            double now = engine.Time.UnscaledTime;
            var ad = AdNetworks.TryGet(engine)?.CurrentFullScreen;
            var up = new Dictionary<string, bool>
            {
                ["LevelUp"] = g.m_levelUpPopup is { IsShown: true },
                ["Promotion"] = g.m_promotionPopup is { IsShown: true },
                ["Interstitial"] = ad is { Kind: AdKind.Interstitial },
                ["WelcomeBack"] = g.m_resumeController is { } p && p.GameObject.ActiveSelf,
                ["Bonus"] = g.m_btnBonus is { IsShown: true },
            };
            foreach (var (kind, isUp) in up)
            {
                bool wasUp = was.GetValueOrDefault(kind);
                was[kind] = isUp;
                if (isUp && !wasUp)
                {
                    var opening = new Opening(kind, now, takenBefore ? 0 : now - lastBusy, now - lastOpening, now - lastAdUp);
                    if (kind == "Bonus")
                    {
                        // The bonus button is an offer beside the field rather than a pop-up: kept apart.
                        bonuses.Add(opening);
                        // Skipping the rest keeps the bonus button out of lastOpening, so it does
                        // not shorten the gap measured for the next pop-up.
                        continue;
                    }

                    openings.Add(opening);
                    lastOpening = now;
                }
            }

            if (takenBefore)
            {
                // The screen was seen taken before this frame ran, so the busy time is one frame
                // earlier than now. If that was 10.00 s and a pop-up opens at 12.50 s, SinceFree
                // is 2.50.
                lastBusy = now - AutoPlayer.FrameSeconds;
            }

            if (ad is not null)
            {
                lastAdUp = now;
            }
        }

        engine.MakeCurrent();
        var queue = PopupQueue.Instance!;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"seed {seed}, boosters {boosters}: {seconds:0} s, level {g.Level}: {openings.Count} automatic pop-ups ({string.Join(", ", openings.GroupBy(o => o.Kind).Select(k => k.Key + " " + k.Count()))}); frames with two pop-ups {queue.FramesWithTwoUp}, with a video over its pop-up {queue.FramesWithTwoModals}, interstitials dropped {queue.InterstitialsDropped}"));
        // The "or" belongs to the pattern, so the infinity test applies to both kinds and drops
        // offers made before the first ad.
        var offers = openings.Concat(bonuses).Where(o => o.Kind is "Promotion" or "Bonus" && !double.IsInfinity(o.SinceAd)).ToList();
        // Min throws on an empty sequence of numbers, so NaN is printed when there was no offer to
        // measure.
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"shortest time from a full-screen ad closing to the next promotion or bonus offer: {(offers.Count > 0 ? offers.Min(o => o.SinceAd) : double.NaN):0.00} s ({offers.Count(o => o.SinceAd < PopupQueue.CalmAfterAdSeconds)} of {offers.Count} within {PopupQueue.CalmAfterAdSeconds:0} s)"));
        // Interstitials are split off because the breather is asserted only for the other kinds;
        // theirs is just printed.
        var afterOther = openings.Where(o => o.Kind != "Interstitial" && !double.IsInfinity(o.SinceFree)).ToList();
        var interstitials = openings.Where(o => o.Kind == "Interstitial" && !double.IsInfinity(o.SinceFree)).ToList();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"shortest time from a free screen to the next level-up, promotion or welcome-back: {(afterOther.Count > 0 ? afterOther.Min(o => o.SinceFree) : double.NaN):0.00} s; to the next interstitial: {(interstitials.Count > 0 ? interstitials.Min(o => o.SinceFree) : double.NaN):0.00} s; shortest between two openings: {(openings.Count > 1 ? openings.Skip(1).Min(o => o.SinceLastOpening) : double.NaN):0.00} s"));
        foreach (var o in openings.Where(o => o.SinceFree < 2).Take(20))
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {o.Kind} at {o.At:0.00} s, {o.SinceFree:0.00} s after the screen freed"));
        }

        Assert.Equal(0, queue.FramesWithTwoUp);
        // One frame of slack, because the ad's end is only known to the frame in which it was last
        // seen. With no offers at all this check passes.
        Assert.All(offers, o => Assert.True(o.SinceAd >= PopupQueue.CalmAfterAdSeconds - AutoPlayer.FrameSeconds, $"{o.Kind} at {o.At:0.00} s came {o.SinceAd:0.00} s after an ad"));
        Assert.All(afterOther, o => Assert.True(o.SinceFree >= PopupQueue.BreatherSeconds - 0.02, $"{o.Kind} at {o.At:0.00} s opened {o.SinceFree:0.00} s after the screen freed"));
    }

    /// <summary>
    /// Without ad networks on the engine, the null result leaves the queue's answer alone to
    /// decide.
    /// </summary>
    private static bool Taken(GameEngine engine) => PopupQueue.IsScreenTaken(engine) || AdNetworks.TryGet(engine)?.CurrentFullScreen is not null;
}
