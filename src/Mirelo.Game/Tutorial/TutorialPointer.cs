using System.Numerics;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Resources;
using Mirelo.Engine.UI;
using Mirelo.Game.Foundation;

namespace Mirelo.Game.Tutorial;

/// <summary>
/// One pointer of the tutorials: a glove and a speech bubble that bob gently towards the point they show. The
/// object stands at that point; its picture is a child placed so that the fingertip touches it, and blinking
/// turns only the picture off and on. The bubble takes the first side of the glove where it stays inside the
/// window and clear of the buttons it must not hide, and the whole pointer keeps inside the window.
/// </summary>
public sealed class TutorialPointer : Component, IUpdatable
{
    /// <summary>How far the glove travels towards its point and back, in canvas units.</summary>
    public const float BobDistance = 9f;

    /// <summary>Drawn size of the glove (square).</summary>
    public const float GloveSize = 100f;

    /// <summary>Room kept between a pointer and the window's edge.</summary>
    public const float EdgeMargin = 4f;

    private TutorialPointerWiring? wiring;

    /// <summary>The glove and bubble.</summary>
    public GameObject? m_visual => wiring?.Visual;

    /// <summary>The speech bubble, a child of the picture.</summary>
    public UiRect? m_bubble => wiring?.Bubble;

    /// <summary>Where the bubble sits beside the glove when there is room (from the glove's middle).</summary>
    public Vector2 m_bubbleOffset { get; private set; }

    /// <summary>Where the picture's middle sits relative to the fingertip.</summary>
    public Vector2 m_restOffset { get; private set; }

    /// <summary>The way the finger points (unit length).</summary>
    public Vector2 m_pointing { get; private set; } = Vector2.UnitY;

    private UiImage? m_glove => wiring?.Glove;

    /// <summary>True when the last placement found the bubble a place inside the window and clear of the buttons.</summary>
    public bool BubbleClear { get; private set; } = true;

    /// <summary>Buttons the bubble must not hide (the collect button, the shop's tabs).</summary>
    public List<UiRect> Avoid { get; } = new();

    /// <summary>Takes the picture its builder made; a pointer is wired once.</summary>
    public void Wire(TutorialPointerWiring picture) => WireOnce.Take(ref wiring, picture);

    /// <summary>
    /// Turns the glove to point up (from below its point) or down (from above it), with its bubble beside it. The
    /// fingertip of the painted glove lies 0.3 of its size from the middle along the finger, 0.04 across.
    /// </summary>
    public void PointUp(bool up)
    {
        m_pointing = up ? Vector2.UnitY : -Vector2.UnitY;
        m_restOffset = up ? new Vector2(0.04f, -0.3f) * GloveSize : new Vector2(-0.04f, 0.3f) * GloveSize;
        m_bubbleOffset = up ? new Vector2(96f, -18f) : new Vector2(-104f, 14f);
        Turned(up ? wiring?.GloveUp : wiring?.GloveDown);
    }

    /// <summary>
    /// Turns the glove to point right (from left of its point), for a button in a row, where a glove hanging from
    /// above or below reads as pointing at the neighbouring row. The bubble sits behind the hand, on the finger's
    /// level, clear of the hand at its present size.
    /// </summary>
    public void PointRight()
    {
        m_pointing = Vector2.UnitX;
        m_restOffset = new Vector2(-0.3f, -0.04f) * GloveSize;
        float bubbleHalf = (m_bubble?.Size.X ?? 0f) / 2f;
        m_bubbleOffset = new Vector2(-((0.72f * GlovePictureSize) + BobDistance + 2f + bubbleHalf) - m_restOffset.X, -m_restOffset.Y);
        Turned(wiring?.GloveRight);
    }

    private void Turned(Sprite? sprite)
    {
        if (m_glove is not null && sprite is not null)
        {
            m_glove.Sprite = sprite;
            m_glove.Transform.LocalPosition = m_restOffset * ((GlovePictureSize / GloveSize) - 1f);
        }

        if (m_visual.IsAlive())
        {
            m_visual.Transform.LocalPosition = m_restOffset;
        }
    }

    /// <summary>True when the glove, with its fingertip at <paramref name="point"/>, would hide one of the buttons to keep clear.</summary>
    public bool GloveHidesButton(Vector2 point)
    {
        var glove = point + m_restOffset;
        var half = new Vector2(GloveSize / 2f);
        return Avoid.Any(a => a.IsActiveAndEnabled && Overlaps(a, glove - half, glove + half));
    }

    /// <summary>Puts the fingertip on <paramref name="worldPoint"/>, the bubble where it fits, all inside the window.</summary>
    public void PlaceAt(Vector2 worldPoint)
    {
        Transform.Position = worldPoint;
        if (m_bubble is not null)
        {
            m_bubble.Transform.LocalPosition = ChooseBubble(worldPoint);
        }

        Transform.Position = worldPoint + IntoWindow(Bounds(worldPoint));
    }

    /// <summary>The rectangle (min, max) the glove and bubble may cover, bobbing included, with the fingertip at <paramref name="point"/>.</summary>
    public (Vector2 Min, Vector2 Max) Bounds(Vector2 point)
    {
        var glove = point + m_restOffset;
        var half = new Vector2(GloveSize / 2f);
        var min = glove - half;
        var max = glove + half;
        var bob = -m_pointing * BobDistance;
        min = Vector2.Min(min, min + bob);
        max = Vector2.Max(max, max + bob);
        if (m_bubble is not null)
        {
            var (bmin, bmax) = BubbleAt(point, m_bubble.Transform.LocalPosition);
            min = Vector2.Min(min, bmin);
            max = Vector2.Max(max, bmax);
        }

        return (min, max);
    }

    /// <summary>
    /// The rectangle (min, max) the painted hand itself covers, bobbing included, with the fingertip at
    /// <paramref name="point"/>: 0.29 of the glove picture's size to each side of its middle, and 0.72 of it back
    /// from the fingertip along the finger (the bubble and the thin rings at the tip not included).
    /// </summary>
    public (Vector2 Min, Vector2 Max) HandBounds(Vector2 point)
    {
        float size = GlovePictureSize;
        var across = new Vector2(MathF.Abs(m_pointing.Y), MathF.Abs(m_pointing.X));
        var middle = point + (across * Vector2.Dot(m_restOffset, across) * size / GloveSize);
        var half = across * 0.29f * size;
        var cuff = middle - (m_pointing * ((0.72f * size) + BobDistance));
        return (Vector2.Min(middle, cuff) - half, Vector2.Max(middle, cuff) + half);
    }

    /// <summary>The glove picture's size (<see cref="GloveSize"/> unless made smaller).</summary>
    public float GlovePictureSize => m_glove?.GetComponent<UiRect>()?.Size.X ?? GloveSize;

    /// <summary>
    /// Draws the glove at <paramref name="size"/> instead of <see cref="GloveSize"/>, its fingertip kept on the
    /// point, for a pointer that works among small pieces (the bubble keeps its place as for a full glove).
    /// </summary>
    public void ShrinkGlove(float size)
    {
        if (m_glove?.GetComponent<UiRect>() is not { } rect)
        {
            return;
        }

        rect.Size = new Vector2(size);
        m_glove.Transform.LocalPosition = m_restOffset * ((size / GloveSize) - 1f);
    }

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

    /// <summary>
    /// The bubble beside the glove, else on its other side, else behind it (away from the point), else beside the
    /// fingertip on either side.
    /// </summary>
    private Vector2 ChooseBubble(Vector2 point)
    {
        var size = m_bubble!.Size;
        var across = new Vector2(MathF.Abs(m_pointing.Y), MathF.Abs(m_pointing.X));
        var behind = -m_pointing * ((GloveSize / 2f) + (Vector2.Dot(size, Vector2.One - across) / 2f) + 2f) - (across * Vector2.Dot(m_restOffset, across));
        float side = GloveSize / 2f + size.X / 2f + 2f;
        float tipLevel = -m_restOffset.Y + m_pointing.Y * (size.Y / 2f - 11f);
        Vector2[] candidates =
        [
            m_bubbleOffset, new Vector2(-m_bubbleOffset.X, m_bubbleOffset.Y), behind,
            new Vector2(MathF.Sign(m_bubbleOffset.X) * side, tipLevel), new Vector2(-MathF.Sign(m_bubbleOffset.X) * side, tipLevel),
        ];
        foreach (var offset in candidates)
        {
            var (min, max) = BubbleAt(point, offset);
            if (IntoWindow((min, max)) == Vector2.Zero && !Avoid.Any(a => a.IsActiveAndEnabled && Overlaps(a, min, max)))
            {
                BubbleClear = true;
                return offset;
            }
        }

        BubbleClear = false;
        return m_bubbleOffset;
    }

    private (Vector2 Min, Vector2 Max) BubbleAt(Vector2 point, Vector2 offset)
    {
        var centre = point + m_restOffset + offset;
        var half = (m_bubble?.Size ?? Vector2.Zero) / 2f;
        return (centre - half, centre + half);
    }

    /// <summary>The shift that brings a rectangle inside the window (zero when it is inside).</summary>
    private static Vector2 IntoWindow((Vector2 Min, Vector2 Max) r)
    {
        var low = new Vector2(-Canvas.HalfWidth + EdgeMargin, -Canvas.HalfHeight + EdgeMargin);
        var high = new Vector2(Canvas.HalfWidth - EdgeMargin, Canvas.HalfHeight - EdgeMargin);
        float dx = r.Min.X < low.X ? low.X - r.Min.X : r.Max.X > high.X ? high.X - r.Max.X : 0f;
        float dy = r.Min.Y < low.Y ? low.Y - r.Min.Y : r.Max.Y > high.Y ? high.Y - r.Max.Y : 0f;
        return new Vector2(dx, dy);
    }

    private static bool Overlaps(UiRect rect, Vector2 min, Vector2 max)
    {
        var (rmin, rsize) = rect.WorldRect;
        return min.X < rmin.X + rsize.X && rmin.X < max.X && min.Y < rmin.Y + rsize.Y && rmin.Y < max.Y;
    }
}
