namespace Mirelo.Engine.Core;

/// <summary>
/// A recipe for a scene object: a function that builds a fresh object (with its children and components).
/// Instantiating runs the builder inside a build scope, so components wake only once the whole object is
/// assembled and parented, as a copy of a prepared object would.
/// </summary>
public sealed class Template
{
    private readonly Func<GameObject> build;

    /// <summary>Creates a template from a builder function.</summary>
    public Template(string name, Func<GameObject> build)
    {
        Name = name;
        this.build = build;
    }

    /// <summary>The template's name, for logs.</summary>
    public string Name { get; }

    /// <summary>Builds a fresh object under <paramref name="parent"/> (or at the scene root).</summary>
    public GameObject Instantiate(Transform? parent = null)
    {
        var scene = GameEngine.Current.Scene;
        using (scene.BuildScope())
        {
            var go = build();
            if (parent is not null)
            {
                go.Transform.SetParent(parent, worldPositionStays: false);
            }

            return go;
        }
    }

    /// <summary>Builds a fresh object and returns its component of type <typeparamref name="T"/>.</summary>
    public T Instantiate<T>(Transform? parent = null) where T : class
    {
        var go = Instantiate(parent);
        return go.GetComponent<T>() ?? throw new InvalidOperationException($"Template '{Name}' has no {typeof(T).Name}.");
    }
}
