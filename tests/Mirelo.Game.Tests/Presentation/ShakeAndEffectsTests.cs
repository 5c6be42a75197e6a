/*
 * Covers the screen shake, the short-lived effects and the camera's aspect lock. The shake tests
 * share ShakeScene, which wires a NoiseShake on a bare host; the effects tests use
 * PresentationScene when templates are needed and a bare host to see what happens without them.
 * Durations are bracketed by stepping to just before and just after the expected end, so changing
 * an effect's time or the frame length calls for new step values here.
 */
using System.Numerics;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Hosting;
using Mirelo.Engine.Logging;
using Mirelo.Engine.Rendering;
using Mirelo.Engine.UI;
using Mirelo.Game.Presentation;
using Mirelo.Game.Scene;

namespace Mirelo.Game.Tests.Presentation;

using Gameplay = Mirelo.Game.Gameplay.Gameplay;

public class ShakeAndEffectsTests
{
    /// <summary>
    /// The caller owns the returned host and must dispose it. The shaken object rests at the
    /// origin, so its position can be read directly as the shake's offset.
    /// </summary>
    private static (HeadlessHost Host, NoiseShake Shake) ShakeScene()
    {
        var host = new HeadlessHost { FrameDelta = 0.02 };
        var parent = new GameObject("Canvas");
        var controller = new GameObject("Gameplay", parent.Transform);
        controller.AddComponent<UiRect>().Size = new Vector2(Canvas.Width, Canvas.Height);
        var shake = controller.AddComponent<NoiseShake>();
        shake.Wire(new NoiseShakeWiring(EffectsBuilder.ShakeDuration, 10f));
        return (host, shake);
    }

    [Fact]
    public void A_shake_moves_the_object_within_its_magnitude_and_puts_it_back_at_the_end()
    {
        var (host, shake) = ShakeScene();
        using (host)
        {
            shake.PlayShake();
            var offsets = new List<Vector2>();
            for (int i = 0; i < 10; i++)
            {
                // Sampled before each step, so the ten samples cover the first 0.18 s, while the
                // shake is still running. The limit of 10 applies per axis, not to the distance.
                offsets.Add(shake.Transform.Position);
                host.Step();
            }

            Assert.Contains(offsets, o => o != Vector2.Zero);
            Assert.All(offsets, o => Assert.True(MathF.Abs(o.X) <= 10f && MathF.Abs(o.Y) <= 10f));

            // Adds to the 0.2 s already stepped, well beyond the shake's end, where the position
            // must be exactly the origin again.
            host.StepSeconds(0.4);
            Assert.False(shake.IsShaking);
            Assert.Equal(Vector2.Zero, shake.Transform.LocalPosition);
        }
    }

    [Fact]
    public void A_new_shake_restarts_at_full_strength_and_lasts_the_full_duration()
    {
        var (host, shake) = ShakeScene();
        using (host)
        {
            shake.PlayShake();
            host.StepSeconds(0.1);
            shake.PlayShake();

            // 0.1 s after the first shake would have ended, the second still runs.
            host.StepSeconds(0.28);
            // This is 0.28 s into the second shake but 0.38 s after the first began, so a restart
            // that kept the old end time would fail here.
            Assert.True(shake.IsShaking);
            host.StepSeconds(0.06);
            // At 0.34 s the second shake has ended too; the duration must therefore lie between
            // these two checks.
            Assert.False(shake.IsShaking);
        }
    }

    [Fact]
    public void Reset_stops_the_shake_at_the_first_position()
    {
        var (host, shake) = ShakeScene();
        using (host)
        {
            shake.PlayShake();
            host.Step(3);
            shake.Reset();
            host.Step(2);

            Assert.True(shake.hasReset);
            Assert.False(shake.IsShaking);
            Assert.Equal(shake.beginCamPos, shake.Transform.Position);
        }
    }

    [Fact]
    public void Without_an_effects_object_every_effect_call_logs_and_returns_none()
    {
        using var host = new HeadlessHost();

        // These static calls need a SpecialEffectsScript in the scene. With none there they return
        // null and log, so callers must allow for a null effect.
        Assert.Null(SpecialEffectsScript.MakeExplosion(Vector2.Zero));
        Assert.Null(SpecialEffectsScript.MakePlanetExplosion(Vector2.Zero, 0));
        Assert.Null(SpecialEffectsScript.MakeVortex(Vector2.Zero));

        Assert.Equal(3, host.Log.Messages.Count(m => m == "There is no SpecialEffectsScript in the scene!"));
    }

    [Fact]
    public void The_effects_object_reports_each_missing_template_when_it_starts()
    {
        using var host = new HeadlessHost();
        new GameObject("fx").AddComponent<SpecialEffectsScript>();

        // The missing templates are reported when the component starts, which takes a stepped
        // frame; adding it is not enough.
        host.Step();

        Assert.Equal(3, host.Log.Lines.Count(l => l.Level == LogLevel.Error));
    }

    [Fact]
    public void Explosions_play_at_the_point_and_are_removed_after_their_time()
    {
        using var scene = new PresentationScene();
        scene.Host.FrameDelta = 0.05;
        var at = new Vector2(40f, -120f);

        var tap = SpecialEffectsScript.MakeExplosion(at)!;
        var planet = SpecialEffectsScript.MakePlanetExplosion(at, 0)!;
        var vortex = SpecialEffectsScript.MakeVortex(at)!;

        Assert.Equal(at, tap.Transform.Position);
        Assert.Equal(1, tap.GetComponent<EffectPlayer>()!.PlayCount);
        // The particles must be alive at once, before any frame is stepped.
        Assert.True(planet.GetComponentInChildren<ParticleBurst>()!.LiveCount > 0);

        // The planet explosion ends between 0.45 and 0.55 s and the tap between 0.55 and 0.65 s.
        // The vortex is still there after 3.65 s.
        scene.Host.StepSeconds(0.45);
        Assert.False(planet.IsDestroyed);
        scene.Host.StepSeconds(0.1);
        Assert.True(planet.IsDestroyed);
        Assert.False(tap.IsDestroyed);
        scene.Host.StepSeconds(0.1);
        Assert.True(tap.IsDestroyed);

        scene.Host.StepSeconds(3);
        Assert.False(vortex.IsDestroyed);
    }

    [Fact]
    public void An_unknown_planet_explosion_gives_none()
    {
        using var scene = new PresentationScene();
        // No template answers to index 3, so the call gives null instead of throwing.
        Assert.Null(SpecialEffectsScript.MakePlanetExplosion(Vector2.Zero, 3));
    }

    [Fact]
    public void The_aspect_lock_sets_the_main_camera_to_nine_by_sixteen()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Main Camera");
        var camera = go.AddComponent<Camera>();
        // Starts from a different ratio so that the lock has something to change. No frame is
        // stepped afterwards: adding the component has to be enough.
        camera.Aspect = 1f;
        go.AddComponent<AspectRatioCamera>();

        Assert.Equal(0.5625f, camera.Aspect);
    }
}
