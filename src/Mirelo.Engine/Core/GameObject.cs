namespace Mirelo.Engine.Core;

/// <summary>
/// An object in the scene: a name, tag and layer, an active flag, a transform and a list of components.
/// It belongs to the engine that runs on the current thread when it is created.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;

    /// <summary>Creates an active object at the scene root, or under <paramref name="parent"/>.</summary>
    public GameObject(string name = "GameObject", Transform? parent = null)
    {
        Engine = GameEngine.Current;
        Name = name;
        Transform = new Transform(this);
        Engine.Scene.AddRoot(this);
        ActiveInHierarchy = true;
        if (parent is not null)
        {
            Transform.SetParent(parent);
        }
    }

    /// <summary>The engine this object belongs to.</summary>
    public GameEngine Engine { get; }

    /// <summary>The object's name.</summary>
    public string Name { get; set; }

    /// <summary>The object's tag ("Untagged" by default).</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>The object's layer (0..31); physics uses it to decide which objects collide.</summary>
    public int Layer { get; set; }

    /// <summary>The object's transform.</summary>
    public Transform Transform { get; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>True when this object and all its ancestors are active.</summary>
    public bool ActiveInHierarchy { get; internal set; }

    /// <summary>True once the object has been destroyed; it then counts as none.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True when the scene keeps this object across scene loads.</summary>
    public bool KeptAcrossScenes { get; internal set; }

    /// <summary>The components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => components;

    /// <summary>True when the tag matches.</summary>
    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Switches the object's own active flag; descendants follow.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed)
        {
            return;
        }

        activeSelf = value;
        Engine.Scene.RefreshHierarchy(this);
    }

    /// <summary>Adds a component. It wakes at once when the object is active (unless inside a build scope).</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component instance that was constructed by the caller.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.GameObject is not null)
        {
            throw new InvalidOperationException("The component is already attached.");
        }

        component.GameObject = this;
        components.Add(component);
        Engine.Scene.RefreshComponent(component);
        return component;
    }

    /// <summary>The first live component of type <typeparamref name="T"/>, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>Looks up a component of type <typeparamref name="T"/>.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Collects all live components of type <typeparamref name="T"/> on this object.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                results.Add(t);
            }
        }
    }

    /// <summary>The first component of a type on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Collects the components of a type on this object and its descendants, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        GetComponents(results);
        foreach (var child in Transform.Children)
        {
            child.GameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>The first component of a type on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>Destroys the object and its descendants at the end of the frame; they count as none at once.</summary>
    public void Destroy() => Engine.Scene.Destroy(this);

    internal void RemoveComponentInternal(Component c) => components.Remove(c);

    /// <inheritdoc />
    public override string ToString() => Name;
}
