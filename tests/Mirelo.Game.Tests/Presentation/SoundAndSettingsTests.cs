/*
 * Exercises the sound manager and the settings panel through a PresentationScene, which collects
 * the names of clips played in Played and can take a preference backend of the test's choosing.
 * Most settings tests open the panel with SettingsPanelBuilder, step the host, then press a switch
 * either by calling its click handler or by tapping its place on the canvas. They then compare the
 * panel's text, the stored preference, the live manager and the clips played, because a switch has
 * to keep them in agreement. HapticManager and MCRuvo1 are reached through static Instance
 * properties, so each scene is disposed at the end of its use.
 */
using Mirelo.Engine;
using Mirelo.Engine.Audio;
using Mirelo.Engine.Core;
using Mirelo.Engine.Hosting;
using Mirelo.Engine.Prefs;
using Mirelo.Engine.UI;
using Mirelo.Game.Presentation;
using Mirelo.Game.Scene;
using Mirelo.Game.Scene.UI;

namespace Mirelo.Game.Tests.Presentation;

using Gameplay = Mirelo.Game.Gameplay.Gameplay;

public class SoundAndSettingsTests
{
    /// <summary>
    /// Pairs a method name with the clip it must play. The nameof expressions make a rename break
    /// the build here instead of failing at run time in the reflection look-up.
    /// </summary>
    public static TheoryData<string, string> PlayMethods => new()
    {
        { nameof(MCRuvo1.PlaySelectTab), "tabSelect" },
        { nameof(MCRuvo1.PlayMoneyIn), "moneyIn" },
        { nameof(MCRuvo1.PlayMoneyDrop), "moneyDrop" },
        { nameof(MCRuvo1.PlayLevelUp), "levelUp" },
        { nameof(MCRuvo1.PlayBoostEffect), "boostEffect" },
        { nameof(MCRuvo1.PlayBoomFx), "boom" },
        { nameof(MCRuvo1.PlayCoin), "coin" },
        { nameof(MCRuvo1.PlayUpgrade), "upgrade" },
    };

    [Theory]
    [MemberData(nameof(PlayMethods))]
    public void Each_play_method_speaks_its_own_clip_and_nothing_while_muted(string method, string clip)
    {
        using var scene = new PresentationScene();
        var sound = MCRuvo1.Instance!;
        // The method is found by name and invoked with null arguments, so a method listed in the
        // table must be public and take no parameters.
        var play = typeof(MCRuvo1).GetMethod(method)!;

        play.Invoke(sound, null);
        sound.Mute = true;
        play.Invoke(sound, null);

        // Both calls are judged together: a list of exactly one clip shows that the first call
        // played the right one and that the second, made after Mute was set, added nothing.
        Assert.Equal(new[] { clip }, scene.Played);
    }

    [Fact]
    public void The_first_look_up_makes_the_manager_use_its_own_sound_source()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("SoundManager");
        var own = go.AddComponent<AudioSource>();
        var sound = go.AddComponent<MCRuvo1>();
        // A foreign source is wired in first, so the last assertion can hold only if reading
        // Instance swaps it for the AudioSource on the manager's own object.
        sound.Wire(new GameObject("Other").AddComponent<AudioSource>());

        var found = MCRuvo1.Instance;

        Assert.Same(sound, found);
        Assert.Same(own, found!.audioSource);
    }

    [Fact]
    public void Opening_shows_every_switch_as_set()
    {
        var prefs = new MemoryPreferenceBackend();
        using var scene = new PresentationScene(prefs);
        // Only the damage key is written, and before the panel opens. The sound and vibration
        // texts therefore show what an empty store gives: sound on, vibration off.
        scene.Engine.Prefs.SetInt("DmgIndicator", 0);
        SettingsPanelBuilder.Open(scene.Settings);
        scene.Host.Step();

        Assert.Equal("ON", scene.Settings.m_textSound!.Text);
        Assert.Equal("OFF", scene.Settings.m_textDamage!.Text);
        Assert.Equal("OFF", scene.Settings.m_textVibrate!.Text);
        Assert.False(scene.Settings.m_imageSound!.Grey);
        Assert.True(scene.Settings.m_imageDamage!.Grey);
        Assert.True(scene.Settings.m_imageVibrate!.Grey);
    }

    [Fact]
    public void Muting_plays_no_click_and_unmuting_plays_one()
    {
        using var scene = new PresentationScene();
        SettingsPanelBuilder.Open(scene.Settings);
        scene.Host.Step();

        // The click depends on the state after the press: the press that mutes must stay silent,
        // while the one that unmutes is heard. Checking Played between the two presses tells which
        // of them made the sound.
        scene.Settings.OnSound_Clicked();
        Assert.True(scene.Sound.Mute);
        Assert.Equal("OFF", scene.Settings.m_textSound!.Text);
        Assert.Empty(scene.Played);

        scene.Settings.OnSound_Clicked();
        Assert.False(scene.Sound.Mute);
        Assert.Equal("ON", scene.Settings.m_textSound.Text);
        Assert.Equal(new[] { "tabSelect" }, scene.Played);
    }

    [Fact]
    public void The_damage_and_vibration_switches_store_their_keys_at_once_and_click()
    {
        // Vibration has to be possible here, or the press on its switch would be turned down and
        // the key left as it was.
        using var scene = new PresentationScene(canVibrate: true);
        SettingsPanelBuilder.Open(scene.Settings);
        scene.Host.Step();

        scene.Settings.OnDamage_Clicked();
        scene.Settings.OnVibrate_Clicked();

        // The fallback of -1 tells a missing key from a stored 0, so this passes only if the press
        // really wrote the value. Prefs.Save is not called first.
        Assert.Equal(0, scene.Engine.Prefs.GetInt("DmgIndicator", -1));
        Assert.Equal(1, scene.Engine.Prefs.GetInt("EnableVibrate", -1));
        Assert.Equal("OFF", scene.Settings.m_textDamage!.Text);
        Assert.Equal("ON", scene.Settings.m_textVibrate!.Text);
        Assert.True(HapticManager.Instance!.IsHapticAvailable);
        Assert.Equal(new[] { "tabSelect", "tabSelect" }, scene.Played);
        // Climbs two levels from the state text and looks for a child called Note; on a computer
        // that can vibrate there must be none.
        Assert.Null(scene.Settings.m_textVibrate.Transform.Parent!.Parent!.Find("Note"));
    }

    /// <summary>
    /// A saved value of -1 stands for no key at all. Nothing is written in that case, and reading
    /// with a fallback of -1 gives -1 again, so one comparison after the press covers the missing
    /// key as well as the stored 0 and 1.
    /// </summary>
    [Theory]
    [InlineData(-1, "OFF")]
    [InlineData(0, "OFF")]
    [InlineData(1, "ON")]
    public void Where_the_computer_cannot_vibrate_a_press_leaves_the_switch_and_its_key_and_lights_the_note(int saved, string shown)
    {
        using var scene = new PresentationScene();
        if (saved >= 0)
        {
            scene.Engine.Prefs.SetInt("EnableVibrate", saved);
        }

        SettingsPanelBuilder.Open(scene.Settings);
        // Lets more than the press guard's default time go by after opening, so that the tap below
        // is not made within it.
        scene.Host.StepSeconds(PressGuard.DefaultSeconds + 0.05);
        var window = scene.Settings.Transform.Find("Window")!;
        var vibrate = window.Find("VibrateSwitch")!.GameObject.GetComponent<SwitchToggle>()!;
        var sound = window.Find("SoundSwitch")!.GameObject.GetComponent<SwitchToggle>()!;
        Assert.Equal("This computer cannot vibrate", vibrate.Note!.Text);
        Assert.Equal(UiColors.TextDim, vibrate.Note.Color);
        // Taken before the tap so that the later comparison shows the press lit up the note alone
        // and left the track's colour as it was.
        var trackBefore = vibrate.Track!.Color;

        scene.Host.Tap(vibrate.GetComponent<UiRect>()!.WorldCenter);
        scene.Host.Step(3);

        Assert.Equal(shown, scene.Settings.m_textVibrate!.Text);
        Assert.Equal(saved, scene.Engine.Prefs.GetInt("EnableVibrate", -1));
        // With no HapticManager in the scene the left side falls back to the expected value; with
        // one, its availability must match the saved key even though the computer cannot vibrate.
        Assert.Equal(saved == 1, HapticManager.Instance?.IsHapticAvailable ?? saved == 1);
        Assert.Empty(scene.Played);
        Assert.True(vibrate.Nudged);
        Assert.NotEqual(UiColors.TextDim, vibrate.Note.Color);
        Assert.Equal(trackBefore, vibrate.Track.Color);
        Assert.Equal(UiColors.TextDim, vibrate.State!.Color);
        if (saved == 1)
        {
            // Kept on, but in grey: its track is not the accent of the live switches beside it.
            Assert.True(vibrate.IsOn && sound.IsOn);
            Assert.NotEqual(sound.Track!.Color, vibrate.Track.Color);
        }

        // The note fades back on its own, with play held by the panel.
        scene.Host.StepSeconds(SwitchToggle.NudgeSeconds + 0.1);
        Assert.Equal(UiColors.TextDim, vibrate.Note.Color);
    }

    [Fact]
    public void Vibration_survives_a_restart_and_sound_comes_back_on()
    {
        var prefs = new MemoryPreferenceBackend();
        // The braces end the first scene before the second is built. Both use the same backend, so
        // what the second reads can come only from the preferences, not from objects still alive.
        using (var first = new PresentationScene(prefs, canVibrate: true))
        {
            SettingsPanelBuilder.Open(first.Settings);
            first.Host.Step();
            first.Settings.OnVibrate_Clicked();
            first.Settings.OnSound_Clicked();
            first.Engine.Prefs.Save();
        }

        // Built without vibration support, so the ON below comes from the stored key and not from
        // what the computer can do.
        using var second = new PresentationScene(prefs);
        SettingsPanelBuilder.Open(second.Settings);
        second.Host.Step();

        Assert.Equal("ON", second.Settings.m_textVibrate!.Text);
        Assert.True(HapticManager.Instance!.IsHapticAvailable);
        Assert.Equal("ON", second.Settings.m_textSound!.Text);
        // The first scene ended muted after its single press on sound, so this shows that the mute
        // does not carry over to the next start.
        Assert.False(second.Sound.Mute);
    }

    [Fact]
    public void The_switches_are_pressed_through_the_pointer()
    {
        using var scene = new PresentationScene();
        SettingsPanelBuilder.Open(scene.Settings);
        scene.Host.StepSeconds(PressGuard.DefaultSeconds + 0.05);
        // The tap goes to the switch's centre on the canvas instead of to OnDamage_Clicked, so the
        // test also covers the hit test and the wiring from button to handler.
        var damageSwitch = scene.Settings.Transform.Find("Window")!.Find("DamageSwitch")!.GameObject.GetComponent<UiRect>()!;

        scene.Host.Tap(damageSwitch.WorldCenter);
        scene.Host.Step(3);

        Assert.Equal(0, scene.Engine.Prefs.GetInt("DmgIndicator", -1));

        scene.Engine.Prefs.SetInt("ALLOW_NOTIFICATION", 1);
        // The key was changed behind the panel's back, so the panel is opened again to show it.
        // Starting from 1 makes the tap below a change to 0.
        SettingsPanelBuilder.Open(scene.Settings);
        Assert.Equal("ON", scene.Settings.m_textReminders!.Text);
        var remindersSwitch = scene.Settings.Transform.Find("Window")!.Find("RemindersSwitch")!.GameObject.GetComponent<UiRect>()!;
        scene.Host.Tap(remindersSwitch.WorldCenter);
        scene.Host.Step(3);
        Assert.Equal(0, scene.Engine.Prefs.GetInt("ALLOW_NOTIFICATION", -1));
        Assert.Equal("OFF", scene.Settings.m_textReminders!.Text);
    }

    [Fact]
    public void With_the_game_controller_in_the_scene_the_switches_change_its_settings()
    {
        using var scene = new PresentationScene(canVibrate: true);
        // Read and written only, so the controller is not started.
        var gameplay = new GameObject("Gameplay").AddComponent<Gameplay>();
        // Starts the controller's flag at on, so one press must turn it off.
        gameplay.m_dmgIndicator = 1;
        SettingsPanelBuilder.Open(scene.Settings);

        scene.Settings.OnDamage_Clicked();
        scene.Settings.OnVibrate_Clicked();

        // The controller's properties and the stored keys are both checked, since a press has to
        // change the running game as well as what the next start will read.
        Assert.False(gameplay.DmgIndicator);
        Assert.True(gameplay.EnableVibrate);
        Assert.Equal(0, scene.Engine.Prefs.GetInt("DmgIndicator", -1));
        Assert.Equal(1, scene.Engine.Prefs.GetInt("EnableVibrate", -1));
        Assert.True(HapticManager.Instance!.IsHapticAvailable);
    }
}
