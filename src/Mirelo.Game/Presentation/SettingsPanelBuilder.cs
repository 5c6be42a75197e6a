using System.Numerics;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Input;
using Mirelo.Engine.Resources;
using Mirelo.Engine.UI;
using Mirelo.Game.Content.Art;
using Mirelo.Game.Presentation;
using Mirelo.Game.Scene.UI;
using Mirelo.Game.Statistics;
using Mirelo.Platform.Haptics;

namespace Mirelo.Game.Presentation;

/// <summary>
/// Builds the settings panel: a dimmed screen with a rounded panel holding a title, a close button, the switches
/// (sound, damage numbers, vibration, mute when in background, reminders), a grid of action buttons (statistics, save export
/// and import, and whatever a further part adds with <see cref="AddAction"/>), a row that other parts fill with their
/// own buttons (<see cref="ExtrasRow"/>, the social buttons), the keys card and the version. The panel is built
/// hidden; <see cref="Open"/> shows it.
/// </summary>
public static class SettingsPanelBuilder
{
    /// <summary>The panel's title.</summary>
    public const string Title = "SETTINGS";

    /// <summary>The note under the vibration switch on a device that cannot vibrate.</summary>
    public const string NoVibrationNote = "This computer cannot vibrate";

    /// <summary>Size of the panel's window.</summary>
    public static readonly Vector2 WindowSize = new(490f, 830f);

    /// <summary>The window sits a little above the middle, clear of the banner strip at the bottom.</summary>
    private static readonly Vector2 WindowCentre = new(0f, 40f);

    /// <summary>Name of the empty row under the actions where other parts put their buttons (the social buttons).</summary>
    public const string ExtrasRow = "ExtrasRow";

    /// <summary>Size of <see cref="ExtrasRow"/>.</summary>
    public static readonly Vector2 ExtrasRowSize = new(440f, 84f);

    // Five switch rows fit above the actions, the extras row and the keys card.
    private const float SwitchStep = 68f;
    private const float SwitchHeight = 64f;
    private const int ActionsPerRow = 3;
    private static readonly Vector2 ActionSize = new(146f, 56f);

    /// <summary>Builds the hidden settings panel under <paramref name="parent"/> and returns it.</summary>
    public static SettingPanel Build(Transform parent, string name = "SettingPanel")
    {
        var root = UiKit.Rect(parent, new Vector2(Canvas.Width, Canvas.Height), Vector2.Zero, name).GameObject;
        var settings = root.AddComponent<SettingPanel>();
        var shade = UiKit.Shade(root.Transform);
        var shadeButton = shade.GameObject.AddComponent<Button>();
        shadeButton.AddListener(() => Close(settings));

        float top = WindowSize.Y / 2f;
        var panel = UiKit.Panel(root.Transform, WindowSize, WindowCentre, UiColors.Panel, "Window");
        UiKit.Animator(panel.GameObject);
        var header = UiKit.Image(panel.Transform, null, new Vector2(WindowSize.X, 84f), new Vector2(0f, top - 42f), UiColors.PanelLight, "Header", UiKit.PanelRadius);
        UiKit.Label(header.Transform, Title, UiKit.TitleSize, UiColors.Text, TextAlign.Center, Vector2.Zero, new Vector2(360f, 70f), "Title", outline: true);
        var close = UiKit.IconButton(panel.Transform, GameArt.IconClose, 58f, UiColors.Red, () => Close(settings), new Vector2(218f, top - 22f), "Close");
        DialogKeys.Mark(root, null, close);

        float y = top - 128f;
        SwitchToggle Switch(Sprite icon, string caption, Action onClick, string switchName, bool first = false) =>
            UiKit.Toggle(panel.Transform, icon, caption, onClick, new Vector2(0f, first ? y : y -= SwitchStep), 440f, switchName, SwitchHeight);
        var sound = Switch(GameArt.IconSound, "Sound", settings.OnSound_Clicked, "SoundSwitch", first: true);
        var damage = Switch(GameArt.IconDamage, "Damage Numbers", settings.OnDamage_Clicked, "DamageSwitch");
        var vibrate = Switch(GameArt.IconVibrate, "Vibration", settings.OnVibrate_Clicked, "VibrateSwitch");
        if (!HapticsService.Of(GameEngine.Current).CanVibrate)
        {
            // The switch stays where the device cannot vibrate, so a saved choice is kept, but it says it does nothing
            // here, in grey, and a press leaves it as it is.
            vibrate.Muted = true;
            var caption = vibrate.Caption!;
            caption.Transform.LocalPosition += new Vector2(0f, 11f);
            vibrate.Note = UiKit.Label(vibrate.Transform, NoVibrationNote, 15, UiColors.TextDim, TextAlign.Left,
                caption.Transform.LocalPosition - new Vector2(0f, 27f), caption.GameObject.GetComponent<UiRect>()!.Size with { Y = 24f }, "Note");
        }
        var muteBackground = Switch(GameArt.IconSound, "Mute When Away", settings.OnMuteBackground_Clicked, "MuteBackgroundSwitch");
        var reminders = Switch(GameArt.IconBell, "Reminders", settings.OnReminders_Clicked, "RemindersSwitch");

        UiKit.Rect(panel.Transform, new Vector2(440f, ActionSize.Y), new Vector2(0f, y -= 68f), "Actions");
        UiKit.Rect(panel.Transform, ExtrasRowSize, new Vector2(0f, y - 85f), ExtrasRow);
        var stats = StatsPanelBuilder.Build(parent);
        AddAction(settings, "Statistics", () => StatsPanelBuilder.Open(stats), "StatisticsButton");

        BuildKeysCard(panel.Transform, new Vector2(0f, -top + 135f));
        UiKit.Label(panel.Transform, "Mirelo v" + GameEngine.Current.Application.Version, 18, UiColors.TextDim,
            TextAlign.Center, new Vector2(0f, -top + 28f), new Vector2(400f, 30f), "Version");

        settings.Wire(new SettingPanelWiring(sound, damage, vibrate, muteBackground, reminders));
        root.SetActive(false);
        return settings;
    }


    /// <summary>
    /// Adds a button to the panel's grid of actions, three to a row in the order they are added, and returns it.
    /// </summary>
    public static Button AddAction(SettingPanel settings, string caption, Action onClick, string name)
    {
        var actions = settings.Transform.Find("Window")!.Find("Actions")!;
        int index = actions.ChildCount;
        int row = index / ActionsPerRow, column = index % ActionsPerRow;
        var position = new Vector2((column - (ActionsPerRow - 1) / 2f) * (ActionSize.X + 1f), -row * (ActionSize.Y + 10f));
        return UiKit.Button(actions, ActionSize, UiColors.PanelLight, caption, onClick, position, name, 19);
    }

    private static void BuildKeysCard(Transform parent, Vector2 position)
    {
        const float row = 22f;
        var help = KeyboardShortcuts.Help;
        float height = 44f + help.Count * row;
        var card = UiKit.Image(parent, null, new Vector2(440f, height), position, UiColors.Darken(UiColors.Panel, 0.25f), "KeysCard", 16f);
        float top = height / 2f;
        UiKit.Label(card.Transform, "Keys", 19, UiColors.Accent, TextAlign.Left, new Vector2(-150f, top - 20f), new Vector2(120f, 26f), "Title");
        for (int i = 0; i < help.Count; i++)
        {
            float y = top - 46f - i * row;
            UiKit.Label(card.Transform, help[i].Key, 17, UiColors.Gold, TextAlign.Left, new Vector2(-150f, y), new Vector2(120f, row), "Key" + i);
            UiKit.Label(card.Transform, help[i].Does, 17, UiColors.TextDim, TextAlign.Left, new Vector2(60f, y), new Vector2(300f, row), "Does" + i);
        }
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
        settings.UpdateMuteBackground();
        settings.UpdateReminders();
    }

    /// <summary>Hides the panel.</summary>
    public static void Close(SettingPanel settings) => settings.GameObject.SetActive(false);
}
