using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Mirelo.Platform.Notifications;

/// <summary>
/// Names of the reminders handed to the system: "mirelo-reminder-" + a tag of the data folder + "-" + the
/// notification id. The tag keeps two data folders of one user (a second profile, a test run) from removing each
/// other's reminders; uninstalling removes every name with the common prefix.
/// </summary>
public static class ReminderNames
{
    /// <summary>What every name starts with.</summary>
    public const string Prefix = "mirelo-reminder-";

    /// <summary>The tag of a data folder: eight hex digits of a hash of its full path.</summary>
    public static string Tag(string dataFolder)
    {
        var full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(dataFolder));
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(full));
        return Convert.ToHexString(hash, 0, 4).ToLowerInvariant();
    }

    /// <summary>The prefix of one data folder's names.</summary>
    public static string FolderPrefix(string tag) => Prefix + tag + "-";

    /// <summary>The name of reminder <paramref name="id"/> of the folder tagged <paramref name="tag"/>.</summary>
    public static string Name(string tag, int id) => FolderPrefix(tag) + id.ToString(CultureInfo.InvariantCulture);
}
