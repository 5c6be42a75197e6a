using System.Numerics;
using Mirelo.Engine;
using Mirelo.Engine.Core;

namespace Mirelo.Game.Tutorial;

/// <summary>
/// One pointer of the tutorials: a glove and a speech bubble that bob gently towards the point they show. The
/// object stands at that point; its picture is a child placed so that the fingertip touches it, and blinking
/// turns only the picture off and on.
/// </summary>
public sealed class TutorialPointer : Component, IUpdatable
{
    /// <summary>How far the glove travels towards its point and back, in canvas units.</summary>
    public const float BobDistance = 9f;

    /// <summary>The glove and bubble.</summary>
    public GameObject? m_visual;

    /// <summary>Where the picture's middle sits relative to the fingertip.</summary>
    public Vector2 m_restOffset;

    /// <summary>The way the finger points (unit length).</summary>
    public Vector2 m_pointing = Vector2.UnitY;

    /// <summary>Puts the fingertip on <paramref name="worldPoint"/>.</summary>
    public void PlaceAt(Vector2 worldPoint) => Transform.Position = worldPoint;

    /// <summary>Turns the picture on or off without hiding the pointer itself.</summary>
    public void SetDrawn(bool drawn)
    {
        if (m_visual.IsAlive() && m_visual.ActiveSelf != drawn)
        {
            m_visual.SetActive(drawn);
        }
    }

    /// <summary>20 frames drawn, 20 frames not, by the engine's frame count.</summary>
    public static bool BlinkOn(long frameCount) => frameCount / 20 % 2 == 0;

    /// <inheritdoc />
    public void Update()
    {
        if (!m_visual.IsAlive())
        {
            return;
        }

        float bob = (0.5f - 0.5f * MathF.Cos((float)Engine.Time.UnscaledTime * 6f)) * BobDistance;
        m_visual.Transform.LocalPosition = m_restOffset - m_pointing * bob;
    }
}
