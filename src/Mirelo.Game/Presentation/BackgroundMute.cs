using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Input;
using Mirelo.Game.Foundation;

namespace Mirelo.Game.Presentation;

/// <summary>
/// Silences the game while its window is unfocused or minimised, when the player's "Mute When Away"
/// setting is on (it is by default). It leaves the sound setting itself alone: coming back restores exactly what
/// the player had.
/// </summary>
public sealed class BackgroundMute : Component
{
    /// <summary>Preference key of the setting (1 on, 0 off).</summary>
    public const string Key = "MuteInBackground";

    /// <summary>Whether the game goes quiet in the background.</summary>
    public static bool IsOn
    {
        get => GameEngine.Current.Prefs.GetInt(Key, 1) == 1;
        set
        {
            GameEngine.Current.Prefs.SetInt(Key, value ? 1 : 0);
            SceneAccessor<BackgroundMute>.Get()?.Apply();
        }
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        Engine.Application.FocusChanged += OnChanged;
        Engine.Application.PauseChanged += OnChanged;
        Apply();
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        Engine.Application.FocusChanged -= OnChanged;
        Engine.Application.PauseChanged -= OnChanged;
        Engine.Audio.BackgroundMuted = false;
    }

    private void OnChanged(bool _) => Apply();

    private void Apply()
    {
        var app = Engine.Application;
        Engine.Audio.BackgroundMuted = IsOn && (!app.HasFocus || app.IsPaused);
    }
}
