using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Mirelo.Platform.Settings;

/// <summary>
/// Build and host settings: SDK keys, ad unit identifiers, addresses, the stand-ins' behaviour and the window's
/// geometry. Values come from, in order of precedence: environment variables ("MIRELO_" + the key in upper case
/// with "." and "-" as "_"), the settings file, then the defaults registered in code. Nothing secret is compiled
/// in: defaults are placeholders.
/// </summary>
public sealed class SettingsStore
{
    private readonly object gate = new();
    private readonly Dictionary<string, string> defaults = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> fileValues = new(StringComparer.Ordinal);
    private readonly Func<string, string?> environment;

    /// <summary>Creates a store over a settings file (null: defaults and environment only).</summary>
    public SettingsStore(string? filePath = null, Func<string, string?>? environment = null)
    {
        FilePath = filePath;
        this.environment = environment ?? Environment.GetEnvironmentVariable;
        LoadFile();
    }

    /// <summary>The settings file, or null.</summary>
    public string? FilePath { get; }

    /// <summary>A problem met while reading the file (it is then ignored, never overwritten silently).</summary>
    public string? LoadProblem { get; private set; }

    /// <summary>Registers a default value for a key.</summary>
    public void SetDefault(string key, string value)
    {
        lock (gate)
        {
            defaults[key] = value;
        }
    }

    /// <summary>The value of a key, or <paramref name="fallback"/> when none is set anywhere.</summary>
    public string Get(string key, string fallback = "")
    {
        var env = environment(EnvName(key));
        if (!string.IsNullOrEmpty(env))
        {
            return env;
        }

        lock (gate)
        {
            if (fileValues.TryGetValue(key, out var v))
            {
                return v;
            }

            return defaults.TryGetValue(key, out var d) ? d : fallback;
        }
    }

    /// <summary>The value of a key as a double (invariant culture), or the fallback.</summary>
    public double GetDouble(string key, double fallback) =>
        double.TryParse(Get(key), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && double.IsFinite(v) ? v : fallback;

    /// <summary>The value of a key as an integer, or the fallback.</summary>
    public int GetInt(string key, int fallback) =>
        int.TryParse(Get(key), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : fallback;

    /// <summary>The value of a key as a flag ("true"/"1"/"yes"), or the fallback.</summary>
    public bool GetBool(string key, bool fallback)
    {
        var s = Get(key).Trim().ToLowerInvariant();
        return s switch
        {
            "true" or "1" or "yes" or "on" => true,
            "false" or "0" or "no" or "off" => false,
            _ => fallback,
        };
    }

    /// <summary>Sets a value in the file layer (written by <see cref="Save"/>).</summary>
    public void Set(string key, string value)
    {
        lock (gate)
        {
            fileValues[key] = value;
        }
    }

    /// <summary>Writes the file layer atomically (temp file, flush, rename). Returns false on failure.</summary>
    public bool Save()
    {
        if (FilePath is null || LoadProblem is not null)
        {
            // A file we could not read is left as it is rather than replaced by our partial view of it.
            return false;
        }

        try
        {
            var obj = new JsonObject();
            lock (gate)
            {
                foreach (var kv in fileValues.OrderBy(k => k.Key, StringComparer.Ordinal))
                {
                    obj[kv.Key] = kv.Value;
                }
            }

            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(FilePath))!);
            // Never through a link planted in the data folder, neither the temp file nor the settings file.
            // The node writes itself: no serializer, so nothing is looked up or made at run time.
            byte[] text = Encoding.UTF8.GetBytes(obj.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            Mirelo.Engine.Prefs.NoLinkFile.WriteAtomically(FilePath, text);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>The environment variable that overrides a key.</summary>
    public static string EnvName(string key) =>
        "MIRELO_" + key.ToUpperInvariant().Replace('.', '_').Replace('-', '_');

    /// <summary>Largest settings file read; one written by the game is a few kilobytes.</summary>
    private const int MaxFileBytes = 1 << 20;

    private void LoadFile()
    {
        if (FilePath is null || !File.Exists(FilePath))
        {
            return;
        }

        try
        {
            // A pipe or a link there is refused rather than waited on or followed.
            var node = JsonNode.Parse(Mirelo.Engine.Prefs.RegularFile.ReadText(FilePath, MaxFileBytes) ?? "{}") as JsonObject;
            if (node is null)
            {
                LoadProblem = "the settings file is not a JSON object";
                return;
            }

            foreach (var kv in node)
            {
                if (kv.Value is JsonValue v)
                {
                    fileValues[kv.Key] = v.TryGetValue<string>(out var s) ? s : v.ToJsonString();
                }
            }
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // Whatever the file holds (a name twice, an escaped lone surrogate), the run goes on with the defaults.
            LoadProblem = ex.Message;
        }
    }
}
