using System.Numerics;

namespace Mirelo.Engine.Core;

/// <summary>
/// Position, rotation (degrees, counter-clockwise) and scale of an object relative to its parent, and its place in
/// the hierarchy. Sibling order is draw order: later siblings draw above earlier ones.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Vector2 localPosition;
    private float localRotation;
    private Vector2 localScale = Vector2.One;

    // World placement, worked out on demand and kept until this transform, an ancestor or the parent changes.
    // A transform whose cache is stale has only stale descendants, so marking stops at the first stale one.
    private Matrix3x2 localToWorld;
    private float worldRotation;
    private bool worldStale = true;

    internal Transform(GameObject owner)
    {
        GameObject = owner;
    }

    /// <summary>The object this transform belongs to.</summary>
    public GameObject GameObject { get; }

    /// <summary>The parent, or null at the scene root.</summary>
    public Transform? Parent { get; private set; }

    /// <summary>The children in sibling (draw) order.</summary>
    public IReadOnlyList<Transform> Children => children;

    /// <summary>Number of children.</summary>
    public int ChildCount => children.Count;

    /// <summary>Bumped whenever this transform's own local values or its parent change.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Bumped when the world placement may have changed (own values, an ancestor's, the parent) after it was last
    /// read; physics compares it to skip objects that did not move.
    /// </summary>
    internal int WorldVersion { get; private set; }

    /// <summary>Position relative to the parent.</summary>
    public Vector2 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; Changed(); }
    }

    /// <summary>Rotation relative to the parent, in degrees counter-clockwise.</summary>
    public float LocalRotation
    {
        get => localRotation;
        set { localRotation = value; Changed(); }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector2 LocalScale
    {
        get => localScale;
        set { localScale = value; Changed(); }
    }

    /// <summary>The child at <paramref name="index"/> in sibling order.</summary>
    public Transform GetChild(int index) => children[index];

    /// <summary>Matrix from local space to the parent's space.</summary>
    public Matrix3x2 LocalMatrix =>
        Matrix3x2.CreateScale(localScale) * Matrix3x2.CreateRotation(localRotation * (MathF.PI / 180f)) *
        Matrix3x2.CreateTranslation(localPosition);

    /// <summary>Matrix from local space to world (canvas) space.</summary>
    public Matrix3x2 LocalToWorld
    {
        get
        {
            RefreshWorld();
            return localToWorld;
        }
    }

    /// <summary>World position.</summary>
    public Vector2 Position
    {
        get => Parent is null ? localPosition : Vector2.Transform(localPosition, Parent.LocalToWorld);
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation in degrees.</summary>
    public float Rotation
    {
        get
        {
            RefreshWorld();
            return worldRotation;
        }

        set => LocalRotation = Parent is null ? value : value - Parent.Rotation;
    }

    /// <summary>World scale (the product of the scales up the hierarchy; rotation is ignored).</summary>
    public Vector2 LossyScale => Parent is null ? localScale : localScale * Parent.LossyScale;

    /// <summary>Maps a point from this transform's local space to world space.</summary>
    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, LocalToWorld);

    /// <summary>Maps a world point into this transform's local space.</summary>
    public Vector2 InverseTransformPoint(Vector2 world)
    {
        return Matrix3x2.Invert(LocalToWorld, out var inv) ? Vector2.Transform(world, inv) : Vector2.Zero;
    }

    /// <summary>Moves this transform under <paramref name="parent"/> (null: the scene root), as the last sibling.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = false)
    {
        if (parent == Parent)
        {
            return;
        }

        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"Cannot parent '{GameObject.Name}' under its own descendant.");
            }
        }

        Vector2 worldPos = Position;
        float worldRot = Rotation;
        var scene = GameObject.Engine.Scene;

        if (Parent is null)
        {
            scene.RemoveRoot(GameObject);
        }
        else
        {
            Parent.children.Remove(this);
        }

        Parent = parent;
        MarkWorldStale();
        if (parent is null)
        {
            scene.AddRoot(GameObject);
        }
        else
        {
            parent.children.Add(this);
        }

        if (worldPositionStays)
        {
            Position = worldPos;
            Rotation = worldRot;
        }

        Version++;
        scene.RefreshHierarchy(GameObject);
    }

    /// <summary>Index among the siblings (or among the scene's roots).</summary>
    public int GetSiblingIndex() => Parent is null
        ? GameObject.Engine.Scene.RootIndex(GameObject)
        : Parent.children.IndexOf(this);

    /// <summary>Moves this transform to <paramref name="index"/> among its siblings.</summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            GameObject.Engine.Scene.MoveRoot(GameObject, index);
            return;
        }

        var list = Parent.children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    /// <summary>Draws this object above its siblings.</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Draws this object below its siblings.</summary>
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>The first direct child with the given name, or null.</summary>
    public Transform? Find(string name)
    {
        foreach (var c in children)
        {
            if (c.GameObject.Name == name)
            {
                return c;
            }
        }

        return null;
    }

    internal void DetachForDestroy()
    {
        Parent?.children.Remove(this);
        Parent = null;
        MarkWorldStale();
    }

    private void Changed()
    {
        Version++;
        MarkWorldStale();
    }

    private void MarkWorldStale()
    {
        if (worldStale)
        {
            return;
        }

        worldStale = true;
        WorldVersion++;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].MarkWorldStale();
        }
    }

    private void RefreshWorld()
    {
        if (!worldStale)
        {
            return;
        }

        if (Parent is null)
        {
            localToWorld = LocalMatrix;
            worldRotation = localRotation;
        }
        else
        {
            localToWorld = LocalMatrix * Parent.LocalToWorld;
            worldRotation = localRotation + Parent.Rotation;
        }

        worldStale = false;
    }
}
