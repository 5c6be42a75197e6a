using Mirelo.Engine.Audio;
using Mirelo.Engine.Prefs;
using Mirelo.Engine.Timing;

namespace Mirelo.Engine.Hosting;

/// <summary>What a host gives the engine when it creates it. A record, so a host changes what it must with <c>with</c> and keeps every other option.</summary>
public sealed record EngineOptions
{
    /// <summary>The UTC wall clock.</summary>
    public IWallClock WallClock { get; init; } = new SystemWallClock();

    /// <summary>Where preferences are kept.</summary>
    public IPreferenceBackend Preferences { get; init; } = new MemoryPreferenceBackend();

    /// <summary>Where sound goes.</summary>
    public IAudioBackend Audio { get; init; } = new RecordingAudioBackend();

    /// <summary>The random seed.</summary>
    public int Seed { get; init; } = 12345;

    /// <summary>The development-build flag.</summary>
    public bool DevelopmentBuild { get; init; }

    /// <summary>Whether an exception in a component's callback is logged and swallowed (true) or rethrown (false).</summary>
    public bool CatchCallbackExceptions { get; init; } = true;

    /// <summary>The product's name.</summary>
    public string ProductName { get; init; } = "Mirelo";

    /// <summary>The version text.</summary>
    public string Version { get; init; } = "1.0.0";

    /// <summary>The application identifier.</summary>
    public string Identifier { get; init; } = "com.mirelo.game";
}
