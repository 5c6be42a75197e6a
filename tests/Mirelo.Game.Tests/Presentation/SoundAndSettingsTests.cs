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
        var play = typeof(MCRuvo1).GetMethod(method)!;

        play.Invoke(sound, null);
        sound.Mute = true;
        play.Invoke(sound, null);

        Assert.Equal(new[] { clip }, scene.Played);
    }

    [Fact]
    public void The_first_look_up_makes_the_manager_use_its_own_sound_source()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("SoundManager");
        var own = go.AddComponent<AudioSource>();
        var sound = go.AddComponent<MCRuvo1>();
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
        using var scene = new PresentationScene();
        SettingsPanelBuilder.Open(scene.Settings);
        scene.Host.Step();

        scene.Settings.OnDamage_Clicked();
        scene.Settings.OnVibrate_Clicked();

        Assert.Equal(0, scene.Engine.Prefs.GetInt("DmgIndicator", -1));
        Assert.Equal(1, scene.Engine.Prefs.GetInt("EnableVibrate", -1));
        Assert.Equal("OFF", scene.Settings.m_textDamage!.Text);
        Assert.Equal("ON", scene.Settings.m_textVibrate!.Text);
        Assert.True(HapticManager.Instance!.IsHapticAvailable);
        Assert.Equal(new[] { "tabSelect", "tabSelect" }, scene.Played);

        // This computer cannot vibrate: the switch keeps the saved choice and says it does nothing here.
        var note = scene.Settings.m_textVibrate.Transform.Parent!.Parent!.Find("Note")!.GameObject.GetComponent<Label>()!;
        Assert.Equal("This computer cannot vibrate", note.Text);

        // It turns, but in grey: on, its track is not the accent of the live switches beside it.
        scene.Host.StepSeconds(0.5);
        var vibrate = scene.Settings.m_textVibrate.Transform.Parent!.Parent!.GameObject.GetComponent<SwitchToggle>()!;
        var sound = scene.Settings.m_textSound!.Transform.Parent!.Parent!.GameObject.GetComponent<SwitchToggle>()!;
        Assert.True(vibrate.IsOn && sound.IsOn);
        Assert.NotEqual(sound.Track!.Color, vibrate.Track!.Color);
        Assert.Equal(vibrate.OnColor, vibrate.Track.Color);
        Assert.Equal(UiColors.TextDim, vibrate.State!.Color);
    }

    [Fact]
    public void Vibration_survives_a_restart_and_sound_comes_back_on()
    {
        var prefs = new MemoryPreferenceBackend();
        using (var first = new PresentationScene(prefs))
        {
            SettingsPanelBuilder.Open(first.Settings);
            first.Host.Step();
            first.Settings.OnVibrate_Clicked();
            first.Settings.OnSound_Clicked();
            first.Engine.Prefs.Save();
        }

        using var second = new PresentationScene(prefs);
        SettingsPanelBuilder.Open(second.Settings);
        second.Host.Step();

        Assert.Equal("ON", second.Settings.m_textVibrate!.Text);
        Assert.True(HapticManager.Instance!.IsHapticAvailable);
        Assert.Equal("ON", second.Settings.m_textSound!.Text);
        Assert.False(second.Sound.Mute);
    }

    [Fact]
    public void The_switches_are_pressed_through_the_pointer()
    {
        using var scene = new PresentationScene();
        SettingsPanelBuilder.Open(scene.Settings);
        scene.Host.StepSeconds(PressGuard.DefaultSeconds + 0.05);
        var damageSwitch = scene.Settings.Transform.Find("Window")!.Find("DamageSwitch")!.GameObject.GetComponent<UiRect>()!;

        scene.Host.Tap(damageSwitch.WorldCenter);
        scene.Host.Step(3);

        Assert.Equal(0, scene.Engine.Prefs.GetInt("DmgIndicator", -1));

        scene.Engine.Prefs.SetInt("ALLOW_NOTIFICATION", 1);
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
        using var scene = new PresentationScene();
        // Read and written only, so the controller is not started.
        var gameplay = new GameObject("Gameplay").AddComponent<Gameplay>();
        gameplay.m_dmgIndicator = 1;
        SettingsPanelBuilder.Open(scene.Settings);

        scene.Settings.OnDamage_Clicked();
        scene.Settings.OnVibrate_Clicked();

        Assert.False(gameplay.DmgIndicator);
        Assert.True(gameplay.EnableVibrate);
        Assert.Equal(0, scene.Engine.Prefs.GetInt("DmgIndicator", -1));
        Assert.Equal(1, scene.Engine.Prefs.GetInt("EnableVibrate", -1));
        Assert.True(HapticManager.Instance!.IsHapticAvailable);
    }
}
