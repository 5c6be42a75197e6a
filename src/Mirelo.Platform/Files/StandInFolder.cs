using Mirelo.Engine;
using Mirelo.Engine.Core;

namespace Mirelo.Platform.Files;

/// <summary>
/// The folder where the stand-ins of a running engine keep their records (schedules, caches, inboxes). The host
/// sets the data folder; an engine without one keeps everything in memory, so tests and throw-away runs leave no
/// files behind.
/// </summary>
public static class StandInFolder
{
    private static readonly EngineLocal<string?> Folder = new();

    /// <summary>The folder of <paramref name="engine"/>, or null for records in memory only.</summary>
    public static string? Of(GameEngine engine) => Folder[engine];

    /// <summary>Sets the folder of <paramref name="engine"/> (before the stand-ins are first used).</summary>
    public static void Use(GameEngine engine, string? folder) => Folder[engine] = folder;
}
