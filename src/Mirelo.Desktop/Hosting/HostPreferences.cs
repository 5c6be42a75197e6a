using Mirelo.Engine;

namespace Mirelo.Desktop;

/// <summary>Where the engine's preference store keeps its values on this host: "prefs.json" in the data folder.</summary>
public static class HostPreferences
{
    /// <summary>The preference file's name inside the data folder.</summary>
    public const string FileName = "prefs.json";

    /// <summary>The backend for the data folder.</summary>
    public static FilePreferenceBackend Open(string dataDirectory) =>
        new(Path.Combine(dataDirectory, FileName));

    /// <summary>
    /// Logs what the backend meets, from now on as it happens: what the first load met (a damaged file set aside,
    /// a fallback to the backup), a save rejected later at start-up, and every save that fails while the game runs.
    /// </summary>
    public static void ReportProblems(FilePreferenceBackend backend, EngineLog log) =>
        backend.ReportTo(problem => log.Warning($"Preferences: {problem}"));
}
