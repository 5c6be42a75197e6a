namespace Mirelo.Engine.Prefs;

/// <summary>Where the preference store keeps its values between runs.</summary>
public interface IPreferenceBackend
{
    /// <summary>Reads every stored value. Never throws for bad stored data: it returns what it could recover.</summary>
    Dictionary<string, PrefValue> Load();

    /// <summary>Writes every value durably. Returns false (and keeps the previous save) when the write failed.</summary>
    bool Save(IReadOnlyDictionary<string, PrefValue> values);

    /// <summary>
    /// The values last loaded turned out unusable to the game (<paramref name="problem"/> says why): the save they
    /// came from counts as damaged, and from now on <paramref name="check"/> judges every save read (null: usable).
    /// Returns the values of an earlier save that passes the check, or null when there is none.
    /// </summary>
    Dictionary<string, PrefValue>? Reject(string problem, Func<IReadOnlyDictionary<string, PrefValue>, string?> check) => null;

    /// <summary>Why the last save failed, in words for the player, or null when it did not.</summary>
    string? LastSaveProblem => null;
}

/// <summary>A backend held in memory, for tests; a second store on the same backend sees the first one's saves.</summary>
public sealed class MemoryPreferenceBackend : IPreferenceBackend
{
    private Dictionary<string, PrefValue> saved = new();

    /// <summary>Number of saves so far.</summary>
    public int SaveCount { get; private set; }

    /// <summary>The values as last saved.</summary>
    public IReadOnlyDictionary<string, PrefValue> Saved => saved;

    /// <inheritdoc />
    public Dictionary<string, PrefValue> Load() => new(saved);

    /// <inheritdoc />
    public bool Save(IReadOnlyDictionary<string, PrefValue> values)
    {
        saved = new Dictionary<string, PrefValue>(values);
        SaveCount++;
        return true;
    }
}
