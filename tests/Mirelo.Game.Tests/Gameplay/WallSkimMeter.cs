using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Hosting;
using Mirelo.Engine.Physics;
using Mirelo.Game.Gameplay;
using Mirelo.Game.Scene;

namespace Mirelo.Game.Tests.Gameplay;

using Gameplay = Mirelo.Game.Gameplay.Gameplay;

/// <summary>
/// Measures wall skimming in a real play field: the longest stretch of simulated time any ball spends within a
/// ball's width of a wall (its edge at most one diameter from the wall's face) without touching a shape.
/// </summary>
internal static class WallSkimMeter
{
    /// <summary>Frame step: one fixed physics step per frame, so every step is looked at.</summary>
    public const double Step = 0.02;

    /// <summary>Throws every ball of the table, plays <paramref name="seconds"/> and returns the longest skim in seconds.</summary>
    public static double LongestSkim(HeadlessHost host, Gameplay game, double seconds)
    {
        int balls = game.m_ownBalls.Count - 1;
        for (int b = 1; b <= balls; b++)
        {
            game.m_ownBalls[b] = Math.Max(game.m_ownBalls[b], 1);
            if (!game.m_activeBalls.ContainsKey(b))
            {
                game.ThowBall(b);
            }
        }

        var streaks = new Dictionary<BallController, double>();
        var touches = new Dictionary<BallController, ShapeTouch>();
        double longest = 0;
        for (double t = 0; t < seconds; t += Step)
        {
            host.StepFrame(Step);
            if (game.m_levelUpPopup is { IsShown: true } levelUp)
            {
                // Play holds under a level-up: the meter looks at the balls, so it puts the pop-up away at once
                // (without the interstitial its collect may ask for).
                levelUp.GameObject.SetActive(false);
            }

            if (game.m_promotionPopup is { IsShown: true } promotion)
            {
                // A level completed under an open promotion holds play until its reward opens.
                promotion.GameObject.SetActive(false);
            }

            foreach (var ball in game.m_activeBalls.Values)
            {
                if (!touches.TryGetValue(ball, out var touch))
                {
                    touch = ball.GameObject.AddComponent<ShapeTouch>();
                    touches[ball] = touch;
                }

                float radius = BallTemplate.Radius * ball.Transform.LocalScale.X;
                var p = ball.Transform.LocalPosition;
                float gap = MathF.Min(GameDefines.MAP_WIDTH / 2f - MathF.Abs(p.X), GameDefines.MAP_HEIGHT / 2f - MathF.Abs(p.Y)) - radius;
                double streak = streaks.GetValueOrDefault(ball);
                streak = gap <= 2f * radius && !touch.Touched ? streak + host.Engine.Time.FrameDeltaTime : 0;
                touch.Touched = false;
                streaks[ball] = streak;
                longest = Math.Max(longest, streak);
            }
        }

        return longest;
    }

    /// <summary>Notes that its ball began touching a shape since the last look.</summary>
    private sealed class ShapeTouch : Component, IContactListener
    {
        public bool Touched { get; set; }

        public void OnContactBegin(Contact2D contact)
        {
            if (contact.OtherObject.CompareTag("Shape"))
            {
                Touched = true;
            }
        }
    }
}
