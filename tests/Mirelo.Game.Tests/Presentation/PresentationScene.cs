/*
 * Sets up a headless host with a canvas holding the sound manager, settings panel, effects and
 * network error popup, for tests that need these without the whole play scene. The constructor
 * chooses preferences, creates the host, installs haptics if wanted and then builds the pieces;
 * the properties hand them out. Disposing the scene disposes the host it owns, so a test should
 * keep it in a using.
 */
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Hosting;
using Mirelo.Engine.Prefs;
using Mirelo.Engine.UI;
using Mirelo.Game.Presentation;
using Mirelo.Game.Scene;

namespace Mirelo.Game.Tests.Presentation;

using Scene = Mirelo.Engine.Core.Scene;

/// <summary>A headless host with the presentation pieces built the way the play scene builds them.</summary>
internal sealed class PresentationScene : IDisposable
{
    public PresentationScene(MemoryPreferenceBackend? prefs = null, bool canVibrate = false)
    {
        Prefs = prefs ?? new MemoryPreferenceBackend();
        // Preferences passed in by the caller let a test prepare or inspect saved values.
        // Exceptions from callbacks are not caught, so they surface in the test.
        Host = new HeadlessHost(new EngineOptions { Preferences = Prefs, CatchCallbackExceptions = false });
        if (canVibrate)
        {
            // Installed before the pieces are built, so the settings panel already finds a device
            // that can vibrate.
            Mirelo.Platform.Haptics.HapticsService.Use(Host.Engine, new VibratingHaptics());
        }

        using (Host.Engine.Scene.BuildScope())
        {
            Root = new GameObject("Canvas");
            Sound = SoundManagerBuilder.Build(Root.Transform);
            Settings = SettingsPanelBuilder.Build(Root.Transform);
            Effects = EffectsBuilder.Build(Root.Transform);
            Popup = NetworkErrorPopupBuilder.Build(Root.Transform);
        }
    }

    public MemoryPreferenceBackend Prefs { get; }

    public HeadlessHost Host { get; }

    public GameEngine Engine => Host.Engine;

    public GameObject Root { get; }

    public MCRuvo1 Sound { get; }

    public SettingPanel Settings { get; }

    public SpecialEffectsScript Effects { get; }

    public NetworkErrorPopup Popup { get; }

    public List<string> Played => Host.Audio.Played;

    public void Dispose() => Host.Dispose();

    /// <summary>A device that can vibrate (a phone's), so that the vibration switch is live.</summary>
    private sealed class VibratingHaptics : Mirelo.Platform.Haptics.IHaptics
    {
        public bool CanVibrate => true;

        /// <summary>
        /// Does nothing: the fake reports the ability to vibrate without recording any pulses.
        /// </summary>
        public void Pulse(Mirelo.Platform.Haptics.HapticTypes type, bool fallback)
        {
        }

        public void Vibrate()
        {
        }
    }
}
