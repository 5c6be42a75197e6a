using Mirelo.Engine;
using Mirelo.Engine.Logging;
using Mirelo.Engine.Prefs;

namespace Mirelo.Desktop.Storage;

/// <summary>Where the engine's preference store keeps its values on this host: "prefs.json" in the data folder.</summary>
public static class HostPreferences
{
    /// <summary>The preference file's name inside the data folder.</summary>
    public const string FileName = "prefs.json";

    /// <summary>
    /// The backend for the data folder. It judges every file by the game's profile check from the first load on,
    /// so a file whose profile the game cannot use never loads nor becomes the backup, whichever scene runs; a file
    /// that lost its profile while the backup has one counts as damaged too.
    /// </summary>
    public static FilePreferenceBackend Open(string dataDirectory) =>
        new(Path.Combine(dataDirectory, FileName))
        {
            Check = Mirelo.Game.Gameplay.Gameplay.ProfileProblem,
            KeptKey = Mirelo.Game.Gameplay.Gameplay.ProfileKey,
        };

    /// <summary>
    /// Logs what the backend meets, from now on as it happens: what the first load met (a damaged file set aside,
    /// a fallback to the backup), a save rejected later at start-up, and every save that fails while the game runs.
    /// </summary>
    public static void ReportProblems(FilePreferenceBackend backend, EngineLog log) =>
        backend.ReportTo(problem => log.Warning($"Preferences: {problem}"));
}
