using System.Numerics;
using Mirelo.Engine;

namespace Mirelo.Game;

/// <summary>
/// Shows the floating numbers over the field. Numbers are reused: a new one is made only while every existing one
/// is in flight. The manager sits at the world origin with scale 1, so a number's local position is a world position.
/// </summary>
public sealed class DamageHintMgr : Component
{
    /// <summary>Template of one floating number.</summary>
    public Template? m_damageInfoPrefab;

    /// <summary>Every number made so far, active or not.</summary>
    public readonly List<DamageInfo> m_damageInfos = new();

    /// <summary>Seconds a number lives.</summary>
    public const float LifeSeconds = 0.6f;

    /// <summary>The scene's manager, looked up on first use.</summary>
    public static DamageHintMgr? Instance => SceneAccessor<DamageHintMgr>.Get();

    /// <summary>Shows one floating number with <paramref name="text"/> at <paramref name="position"/>.</summary>
    public void AddDamageInfo(string text, Vector2 position, DamageInfo.DamageType damageType)
    {
        DamageInfo? info = null;
        for (int i = 0; i < m_damageInfos.Count; i++)
        {
            var candidate = m_damageInfos[i];
            if (candidate.IsAlive() && !candidate.GameObject.ActiveSelf)
            {
                info = candidate;
                break;
            }
        }

        if (info is null)
        {
            if (m_damageInfoPrefab is null)
            {
                return;
            }

            info = m_damageInfoPrefab.Instantiate<DamageInfo>(Transform);
            info.Transform.LocalScale = Vector2.One;
            m_damageInfos.Add(info);
        }
        else
        {
            info.GameObject.SetActive(true);
        }

        info.Transform.LocalPosition = position;
        info.SetInfo(text, damageType, position, LifeSeconds);
        info.Transform.SetAsLastSibling();
    }
}
