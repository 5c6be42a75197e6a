using System.Reflection;

namespace Mirelo.Engine.Resources;

/// <summary>Text resources and sprite sheets, looked up by name.</summary>
public sealed class ResourceStore
{
    private readonly List<Assembly> assemblies = new();
    private readonly Dictionary<string, Func<IReadOnlyList<Sprite>>> sheetFactories = new();
    private readonly Dictionary<string, IReadOnlyList<Sprite>> sheets = new();
    private readonly Dictionary<string, string> texts = new();

    /// <summary>Makes an assembly's embedded resources available as text resources (by logical name).</summary>
    public void AddAssembly(Assembly assembly)
    {
        if (!assemblies.Contains(assembly))
        {
            assemblies.Add(assembly);
        }
    }

    /// <summary>Registers (or overrides) a text resource.</summary>
    public void AddText(string name, string text) => texts[name] = text;

    /// <summary>The text resource with the given name, or null when there is none.</summary>
    public string? LoadText(string name)
    {
        if (texts.TryGetValue(name, out var t))
        {
            return t;
        }

        foreach (var asm in assemblies)
        {
            using var stream = asm.GetManifestResourceStream(name);
            if (stream is null)
            {
                continue;
            }

            using var reader = new StreamReader(stream);
            t = reader.ReadToEnd();
            texts[name] = t;
            return t;
        }

        return null;
    }

    /// <summary>Registers a sprite sheet, built on first load.</summary>
    public void AddSpriteSheet(string name, Func<IReadOnlyList<Sprite>> build)
    {
        sheetFactories[name] = build;
        sheets.Remove(name);
    }

    /// <summary>The sprites of a sheet, or an empty list when there is no sheet of that name.</summary>
    public IReadOnlyList<Sprite> LoadSprites(string name)
    {
        if (sheets.TryGetValue(name, out var s))
        {
            return s;
        }

        if (!sheetFactories.TryGetValue(name, out var build))
        {
            return Array.Empty<Sprite>();
        }

        s = build();
        sheets[name] = s;
        return s;
    }

    /// <summary>Every sprite of every sheet loaded so far (the host uses it to release textures).</summary>
    public IEnumerable<Sprite> LoadedSprites => sheets.Values.SelectMany(x => x);
}
