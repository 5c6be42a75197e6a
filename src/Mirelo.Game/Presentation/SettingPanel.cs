using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.UI;
using Mirelo.Game.Foundation;
using Mirelo.Game.Notifications;
using Mirelo.Game.Scene.UI;

namespace Mirelo.Game.Presentation;

/// <summary>
/// The settings panel: switches for sound, floating damage numbers, vibration, muting in the background and the reminders, each an
/// image that goes grey when off and a label that reads "ON" or "OFF". Play holds still while it is open (and the
/// panels it opens above it), so no level completes and no reward pops up behind the player's back.
/// </summary>
public sealed class SettingPanel : Component
{
    private SettingPanelWiring? wiring;

    /// <summary>Image of the sound switch.</summary>
    public UiImage? m_imageSound => wiring?.Sound.Icon;

    /// <summary>Image of the damage-numbers switch.</summary>
    public UiImage? m_imageDamage => wiring?.Damage.Icon;

    /// <summary>Image of the vibration switch.</summary>
    public UiImage? m_imageVibrate => wiring?.Vibrate.Icon;

    /// <summary>Label of the sound switch.</summary>
    public Label? m_textSound => wiring?.Sound.State;

    /// <summary>Label of the damage-numbers switch.</summary>
    public Label? m_textDamage => wiring?.Damage.State;

    /// <summary>Label of the vibration switch.</summary>
    public Label? m_textVibrate => wiring?.Vibrate.State;

    /// <summary>Image of the mute-in-background switch.</summary>
    public UiImage? m_imageMuteBackground => wiring?.MuteBackground.Icon;

    /// <summary>Label of the mute-in-background switch.</summary>
    public Label? m_textMuteBackground => wiring?.MuteBackground.State;

    /// <summary>Image of the reminders switch.</summary>
    public UiImage? m_imageReminders => wiring?.Reminders.Icon;

    /// <summary>Label of the reminders switch.</summary>
    public Label? m_textReminders => wiring?.Reminders.State;

    /// <summary>The grey look of a switched-off image.</summary>
    public ImageLook m_grayscale { get; } = ImageLook.Grayscale;

    /// <summary>Takes the switches its builder made; the panel is wired once.</summary>
    public void Wire(SettingPanelWiring switches) => WireOnce.Take(ref wiring, switches);

    /// <inheritdoc />
    protected override void OnEnable() => Engine.Time.HoldFrozen(this);

    /// <inheritdoc />
    protected override void OnDisable() => Engine.Time.ReleaseFrozen(this);

    /// <inheritdoc />
    protected override void Start()
    {
        UpdateSound();
        UpdateDamage();
        UpdateVibrate();
        UpdateMuteBackground();
        UpdateReminders();
    }

    /// <summary>Shows the sound switch as the sound manager's mute flag says.</summary>
    public void UpdateSound()
    {
        var sound = MCRuvo1.Instance;
        Show(m_imageSound, m_textSound, !(sound is not null && sound.Mute));
    }

    /// <summary>Shows the damage-numbers switch.</summary>
    public void UpdateDamage() => Show(m_imageDamage, m_textDamage, FeedbackSettings.DmgIndicator);

    /// <summary>Shows the vibration switch.</summary>
    public void UpdateVibrate() => Show(m_imageVibrate, m_textVibrate, FeedbackSettings.EnableVibrate);

    /// <summary>Shows the mute-in-background switch.</summary>
    public void UpdateMuteBackground() => Show(m_imageMuteBackground, m_textMuteBackground, BackgroundMute.IsOn);

    /// <summary>Shows the reminders switch.</summary>
    public void UpdateReminders() => Show(m_imageReminders, m_textReminders, PushNotificationManager.RemindersOn);

    /// <summary>Toggles sound; the click plays after the switch, so it is heard only when sound comes on.</summary>
    public void OnSound_Clicked()
    {
        var sound = MCRuvo1.Instance;
        if (sound is not null)
        {
            sound.Mute = !sound.Mute;
        }

        UpdateSound();
        sound?.PlaySelectTab();
    }

    /// <summary>Toggles the floating damage numbers (stored at once).</summary>
    public void OnDamage_Clicked()
    {
        FeedbackSettings.DmgIndicator = !FeedbackSettings.DmgIndicator;
        UpdateDamage();
        MCRuvo1.Instance?.PlaySelectTab();
    }

    /// <summary>
    /// Toggles vibration (stored at once) and passes it to the haptic manager. Where the computer cannot vibrate,
    /// the switch keeps the saved choice and a press only lights the note that says why.
    /// </summary>
    public void OnVibrate_Clicked()
    {
        if (wiring?.Vibrate is { Muted: true } muted)
        {
            muted.Nudge();
            return;
        }

        FeedbackSettings.EnableVibrate = !FeedbackSettings.EnableVibrate;
        UpdateVibrate();
        MCRuvo1.Instance?.PlaySelectTab();
        HapticManager.Instance?.SwitchHaptic();
    }

    /// <summary>Toggles muting while the window is in the background (stored at once).</summary>
    public void OnMuteBackground_Clicked()
    {
        BackgroundMute.IsOn = !BackgroundMute.IsOn;
        UpdateMuteBackground();
        MCRuvo1.Instance?.PlaySelectTab();
    }

    /// <summary>Toggles the reminders (stored at once); off cancels every reminder at once.</summary>
    public void OnReminders_Clicked()
    {
        PushNotificationManager.RemindersOn = !PushNotificationManager.RemindersOn;
        UpdateReminders();
        MCRuvo1.Instance?.PlaySelectTab();
    }

    private void Show(UiImage? image, Label? label, bool on)
    {
        if (image.IsAlive())
        {
            if (on)
            {
                ImageLook.Clear(image);
            }
            else
            {
                m_grayscale.ApplyTo(image);
            }
        }

        if (label.IsAlive())
        {
            label.Text = on ? "ON" : "OFF";
        }
    }
}
