using Mirelo.Engine;

namespace Mirelo.Desktop;

/// <summary>Where the engine's preference store keeps its values on this host.</summary>
public static class HostPreferences
{
    /// <summary>
    /// The backend for the data folder. Until the engine's file backend is in, values live in memory for the run
    /// (<paramref name="note"/> says so, for the log); this is the one place that changes when it lands.
    /// </summary>
    public static IPreferenceBackend Open(string dataDirectory, out string? note)
    {
        _ = dataDirectory;
        note = "Preferences are kept in memory for this run only.";
        return new MemoryPreferenceBackend();
    }
}
