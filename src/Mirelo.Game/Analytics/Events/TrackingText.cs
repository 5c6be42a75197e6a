using System.Globalization;

namespace Mirelo.Game.Analytics.Events;

/// <summary>Numbers in the texts of events: decimal, whatever the machine's culture.</summary>
internal static class TrackingText
{
    /// <summary>The main character's name in Firebase's predefined events.</summary>
    public const string Character = "main";

    public static string Of(int value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Of(float value) => value.ToString(CultureInfo.InvariantCulture);
}
