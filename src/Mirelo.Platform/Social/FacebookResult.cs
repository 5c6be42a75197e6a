using Mirelo.Engine;
using Mirelo.Engine.Resources;

namespace Mirelo.Platform.Social;

/// <summary>
/// What a Facebook SDK call hands back: cancelled or not, an error text (null when none), the raw answer, the
/// parsed answer when it was JSON (text-keyed dictionaries, lists, texts, numbers and flags) and a picture when the
/// answer was one.
/// </summary>
public class FacebookResult
{
    /// <summary>True when the player cancelled the SDK's dialog.</summary>
    public bool Cancelled { get; init; }

    /// <summary>The error text, or null.</summary>
    public string? Error { get; init; }

    /// <summary>The raw answer (empty when there was none or it was a picture).</summary>
    public string RawResult { get; init; } = string.Empty;

    /// <summary>The parsed answer when it was a JSON object, else null.</summary>
    public IDictionary<string, object?>? ResultDictionary { get; init; }

    /// <summary>The picture when the answer was one, else null.</summary>
    public Sprite? Texture { get; init; }
}
