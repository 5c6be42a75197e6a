using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Game.Foundation;

namespace Mirelo.Game.Gameplay;

/// <summary>
/// A pool of reusable scene objects of one kind. A copy is free while it is inactive and in use while it is
/// active; the pool grows from its template when every copy is in use, and never shrinks or destroys a copy.
/// </summary>
public sealed class ObjectPool : Component
{
    private ObjectPoolWiring? wiring;

    /// <summary>Template copied when the pool grows.</summary>
    public Template? m_sample => wiring?.Sample;

    /// <summary>Parent under which new copies are placed.</summary>
    public Transform? m_holder => wiring?.Holder;

    /// <summary>Every copy made so far, in creation order.</summary>
    public readonly List<GameObject> m_pools = new();

    /// <summary>Takes its template and the copies' parent from its builder; a pool is wired once.</summary>
    public void Wire(ObjectPoolWiring parts) => WireOnce.Take(ref wiring, parts);

    /// <summary>The component <typeparamref name="T"/> of a free copy, made active; grows the pool when none is free.</summary>
    public T New<T>() where T : class
    {
        for (int i = 0; i < m_pools.Count; i++)
        {
            var go = m_pools[i];
            if (!go.ActiveSelf && !go.IsDestroyed)
            {
                go.SetActive(true);
                return Require<T>(go);
            }
        }

        if (m_sample is null)
        {
            throw new InvalidOperationException($"Pool '{GameObject.Name}' has no template.");
        }

        var copy = m_sample.Instantiate(m_holder ?? Transform);
        copy.Transform.LocalScale = System.Numerics.Vector2.One;
        m_pools.Add(copy);
        copy.SetActive(true);
        return Require<T>(copy);
    }

    /// <summary>Makes every copy inactive, so that all become free.</summary>
    public void ClearAll()
    {
        for (int i = 0; i < m_pools.Count; i++)
        {
            m_pools[i].SetActive(false);
        }
    }

    private T Require<T>(GameObject go) where T : class =>
        go.GetComponent<T>() ?? throw new InvalidOperationException($"Pool '{GameObject.Name}' holds no {typeof(T).Name}.");
}
