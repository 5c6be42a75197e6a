using Mirelo.Game.Scene.UI;

namespace Mirelo.Game.Presentation;

/// <summary>What the settings panel's builder hands the <see cref="SettingPanel"/> once: its switches.</summary>
/// <param name="Sound">The sound switch.</param>
/// <param name="Damage">The floating damage numbers switch.</param>
/// <param name="Vibrate">The vibration switch.</param>
/// <param name="MuteBackground">The mute-in-background switch.</param>
/// <param name="Reminders">The reminders switch.</param>
public sealed record SettingPanelWiring(
    SwitchToggle Sound,
    SwitchToggle Damage,
    SwitchToggle Vibrate,
    SwitchToggle MuteBackground,
    SwitchToggle Reminders);
