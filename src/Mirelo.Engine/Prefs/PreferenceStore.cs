namespace Mirelo.Engine.Prefs;

/// <summary>
/// The key-value preference store: integers, floats and texts, kept in memory and written to its backend on an
/// explicit <see cref="Save"/>. Reading a key of another kind gives the caller's default.
/// </summary>
public sealed class PreferenceStore
{
    private readonly IPreferenceBackend backend;
    private readonly Dictionary<string, PrefValue> values;
    private bool dirty;

    /// <summary>Opens the store over a backend, reading what it holds.</summary>
    public PreferenceStore(IPreferenceBackend backend)
    {
        this.backend = backend;
        values = backend.Load();
    }

    /// <summary>True when values changed since the last save.</summary>
    public bool IsDirty => dirty;

    /// <summary>Every stored value by key, as it stands in memory (for exporting a whole save).</summary>
    public IReadOnlyDictionary<string, PrefValue> Entries => values;

    /// <summary>Replaces every value with <paramref name="replacement"/> (an imported save); the next save writes it.</summary>
    public void ReplaceAll(IReadOnlyDictionary<string, PrefValue> replacement)
    {
        values.Clear();
        foreach (var (key, value) in replacement)
        {
            values[key] = value;
        }

        dirty = true;
    }

    /// <summary>True when a value is stored under the key.</summary>
    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>The integer under the key, or the default.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v.Kind == PrefKind.Int ? v.Int : defaultValue;

    /// <summary>The float under the key, or the default.</summary>
    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && v.Kind == PrefKind.Float ? v.Float : defaultValue;

    /// <summary>The text under the key, or the default.</summary>
    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v.Kind == PrefKind.String ? v.Text ?? defaultValue : defaultValue;

    /// <summary>Stores an integer.</summary>
    public void SetInt(string key, int value) => Set(key, PrefValue.Of(value));

    /// <summary>Stores a float.</summary>
    public void SetFloat(string key, float value) => Set(key, PrefValue.Of(value));

    /// <summary>Stores a text.</summary>
    public void SetString(string key, string value) => Set(key, PrefValue.Of(value ?? string.Empty));

    /// <summary>Removes a key.</summary>
    public void DeleteKey(string key) => dirty |= values.Remove(key);

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        dirty |= values.Count > 0;
        values.Clear();
    }

    /// <summary>
    /// Raised after each failed save with the reason in words for the player; the values stay in memory and stay
    /// dirty, so the next save tries again.
    /// </summary>
    public event Action<string>? SaveFailed;

    /// <summary>Raised after each save that worked.</summary>
    public event Action? Saved;

    /// <summary>Why the last save failed, or null when it worked.</summary>
    public string? LastSaveProblem { get; private set; }

    /// <summary>Writes the store to its backend. Returns false when the write failed; the values stay in memory.</summary>
    public bool Save()
    {
        bool ok = backend.Save(values);
        if (ok)
        {
            dirty = false;
            LastSaveProblem = null;
            Saved?.Invoke();
            return true;
        }

        LastSaveProblem = backend.LastSaveProblem ?? "The game could not save its progress.";
        SaveFailed?.Invoke(LastSaveProblem);
        return false;
    }

    /// <summary>
    /// The values loaded are unusable (<paramref name="problem"/> says why): the backend sets their save aside and
    /// the store takes an earlier one that <paramref name="check"/> accepts. True when it did; false leaves the
    /// values as they are.
    /// </summary>
    public bool Reject(string problem, Func<IReadOnlyDictionary<string, PrefValue>, string?> check)
    {
        var earlier = backend.Reject(problem, check);
        if (earlier is null)
        {
            return false;
        }

        values.Clear();
        foreach (var (key, value) in earlier)
        {
            values[key] = value;
        }

        dirty = false;
        return true;
    }

    private void Set(string key, PrefValue value)
    {
        if (values.TryGetValue(key, out var old) && old == value)
        {
            return;
        }

        values[key] = value;
        dirty = true;
    }
}
