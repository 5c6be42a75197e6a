using System.Reflection;
using System.Text;

namespace Mirelo.Game.Content;

/// <summary>The two data tables shipped inside the game assembly, as text resources by name.</summary>
public static class GameTables
{
    /// <summary>Name of the ball table: one row per ball kind, row 1 the player's tap.</summary>
    public const string Balls = "Mirelo - Balls";

    /// <summary>Name of the shape table: one row per level.</summary>
    public const string Shapes = "Mirelo - Shapes";

    /// <summary>The text of the named table, or null when the game ships no such table.</summary>
    public static string? GetText(string name)
    {
        using var stream = typeof(GameTables).Assembly.GetManifestResourceStream(name);
        if (stream is null)
        {
            return null;
        }

        using var reader = new StreamReader(stream, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>The assembly that carries the tables, for registering them with the engine's resources.</summary>
    public static Assembly Assembly => typeof(GameTables).Assembly;
}
