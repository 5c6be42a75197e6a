using System.Numerics;
using Mirelo.Engine;

namespace Mirelo.Game;

/// <summary>
/// Builds the settings panel: a dimmed screen with a rounded panel holding a title, a close button and the three
/// switches (sound, damage numbers, vibration), with a row below them that other parts fill (<see cref="ExtrasRow"/>).
/// The panel is built hidden; <see cref="Open"/> shows it.
/// </summary>
public static class SettingsPanelBuilder
{
    /// <summary>The panel's title.</summary>
    public const string Title = "SETTINGS";

    /// <summary>Name of the empty row under the switches where other parts put their buttons (the social buttons).</summary>
    public const string ExtrasRow = "ExtrasRow";

    /// <summary>Size of <see cref="ExtrasRow"/>.</summary>
    public static readonly Vector2 ExtrasRowSize = new(440f, 84f);

    /// <summary>Builds the hidden settings panel under <paramref name="parent"/> and returns it.</summary>
    public static SettingPanel Build(Transform parent, string name = "SettingPanel")
    {
        var root = UiKit.Rect(parent, new Vector2(Canvas.Width, Canvas.Height), Vector2.Zero, name).GameObject;
        var settings = root.AddComponent<SettingPanel>();
        var shade = UiKit.Shade(root.Transform);
        var shadeButton = shade.GameObject.AddComponent<Button>();
        shadeButton.AddListener(() => Close(settings));

        var panel = UiKit.Panel(root.Transform, new Vector2(490f, 610f), Vector2.Zero, UiColors.Panel, "Window");
        UiKit.Animator(panel.GameObject);
        var header = UiKit.Image(panel.Transform, null, new Vector2(490f, 84f), new Vector2(0f, 263f), UiColors.PanelLight, "Header", UiKit.PanelRadius);
        UiKit.Label(header.Transform, Title, UiKit.TitleSize, UiColors.Text, TextAlign.Center, Vector2.Zero, new Vector2(360f, 70f), "Title", outline: true);
        UiKit.IconButton(panel.Transform, GameArt.IconClose, 58f, UiColors.Red, () => Close(settings), new Vector2(218f, 283f), "Close");

        var sound = UiKit.Toggle(panel.Transform, GameArt.IconSound, "Sound", settings.OnSound_Clicked, new Vector2(0f, 145f), 440f, "SoundSwitch");
        var damage = UiKit.Toggle(panel.Transform, GameArt.IconDamage, "Damage Numbers", settings.OnDamage_Clicked, new Vector2(0f, 41f), 440f, "DamageSwitch");
        var vibrate = UiKit.Toggle(panel.Transform, GameArt.IconVibrate, "Vibration", settings.OnVibrate_Clicked, new Vector2(0f, -63f), 440f, "VibrateSwitch");
        UiKit.Rect(panel.Transform, ExtrasRowSize, new Vector2(0f, -167f), ExtrasRow);
        UiKit.Label(panel.Transform, "Mirelo v" + GameEngine.Current.Application.Version, 18, UiColors.TextDim,
            TextAlign.Center, new Vector2(0f, -267f), new Vector2(400f, 30f), "Version");

        settings.m_imageSound = sound.Icon;
        settings.m_textSound = sound.State;
        settings.m_imageDamage = damage.Icon;
        settings.m_textDamage = damage.State;
        settings.m_imageVibrate = vibrate.Icon;
        settings.m_textVibrate = vibrate.State;
        root.SetActive(false);
        return settings;
    }

    /// <summary>A round gear button under <paramref name="parent"/> that opens <paramref name="settings"/>.</summary>
    public static Button BuildOpenButton(Transform parent, SettingPanel settings, Vector2 position, float diameter = 64f) =>
        UiKit.IconButton(parent, GameArt.IconGear, diameter, UiColors.PanelLight, () => Open(settings), position, "SettingsButton");

    /// <summary>Shows the panel above its siblings with a pop-in.</summary>
    public static void Open(SettingPanel settings)
    {
        var go = settings.GameObject;
        go.Transform.SetAsLastSibling();
        go.SetActive(true);
        go.Transform.Find("Window")?.GameObject.GetComponent<UiAnimator>()?.SetTrigger(UiTriggers.PopIn);
        // A reopened panel shows the settings as they are now (the sound may have been muted elsewhere).
        settings.UpdateSound();
        settings.UpdateDamage();
        settings.UpdateVibrate();
    }

    /// <summary>Hides the panel.</summary>
    public static void Close(SettingPanel settings) => settings.GameObject.SetActive(false);
}
