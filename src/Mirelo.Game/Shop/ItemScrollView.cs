using System.Numerics;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.UI;
using Mirelo.Game.Foundation;

namespace Mirelo.Game.Shop;

/// <summary>
/// A vertical list that does not fit its viewport: stacks the active children of <see cref="content"/> from the top
/// and scrolls them with the mouse wheel and by dragging. The viewport is this object's <see cref="UiRect"/> (clipped
/// with a <see cref="UiClip"/>). A drag that starts inside the viewport cancels the press it began with, so it never
/// ends as a click on a row's button.
/// </summary>
public sealed class ItemScrollView : Component, IUpdatable, ILateUpdatable
{
    private ItemScrollViewWiring? wiring;

    /// <summary>Parent of the rows; it moves up and down as the list scrolls.</summary>
    public Transform? content => wiring?.Content;

    /// <summary>Space between two rows, in canvas units.</summary>
    public float spacing { get; } = 4f;

    /// <summary>Space above the first row and below the last.</summary>
    public float padding { get; } = 4f;

    /// <summary>Distance scrolled per wheel notch from a row boundary: the row pitch (a row and the space under it).</summary>
    public float wheelStep => RowBoundaries() is { Count: > 1 } tops ? tops[1] - tops[0] : 70f;

    private float wheelLeft;

    /// <summary>
    /// The part of the interface a press must land on to start a drag (this list when unset): a press that lands on
    /// something drawn over the list, such as a pop-up, never scrolls it.
    /// </summary>
    public Transform? pressRoot => wiring?.PressRoot;

    /// <summary>Share of the release speed kept after one second of coasting.</summary>
    public float coastKeptPerSecond { get; } = 0.02f;

    private bool pressInside;
    private bool dragging;
    private float dragStartOffset;
    private float dragStartY;
    private float velocity;

    /// <summary>How far the list is scrolled: 0 shows the first row at the top.</summary>
    public float ScrollOffset { get; private set; }

    /// <summary>Height of all rows with their spacing and padding.</summary>
    public float ContentHeight { get; private set; }

    /// <summary>The largest offset: the last row at the bottom of the viewport (0 when all rows fit).</summary>
    public float MaxOffset => MathF.Max(0f, ContentHeight - ViewportHeight);

    /// <summary>True while the pointer drags the list.</summary>
    public bool IsDragging => dragging;

    private float ViewportHeight => GetComponent<UiRect>()?.Size.Y ?? 0f;

    /// <summary>Takes the rows' parent and the press area from its builder; a list is wired once.</summary>
    public void Wire(ItemScrollViewWiring pieces) => WireOnce.Take(ref wiring, pieces);

    /// <summary>Scrolls to an offset (clamped) and stops any coasting.</summary>
    public void ScrollTo(float offset)
    {
        velocity = 0f;
        ScrollOffset = Math.Clamp(offset, 0f, MaxOffset);
        Apply();
    }

    /// <summary>Scrolls the least distance that shows the whole of <paramref name="row"/>, a child of the content.</summary>
    public void ScrollIntoView(Transform row)
    {
        Layout();
        var rect = row.GameObject.GetComponent<UiRect>();
        float h = rect?.Size.Y ?? 0f;
        float top = -(row.LocalPosition.Y - RowsTop()) - h / 2f;
        float bottom = top + h;
        if (top < ScrollOffset)
        {
            ScrollTo(top - padding);
        }
        else if (bottom > ScrollOffset + ViewportHeight)
        {
            ScrollTo(bottom + padding - ViewportHeight);
        }
    }

    /// <inheritdoc />
    public void Update()
    {
        var rect = GetComponent<UiRect>();
        if (rect is null || content is null)
        {
            return;
        }

        var input = Engine.Input;
        var ui = Engine.Ui;
        var p = input.PointerPosition;
        float dt = Engine.Time.UnscaledDeltaTime;

        if (input.PointerDown)
        {
            var at = input.PointerPressPosition;
            pressInside = rect.Contains(at) && LandsOnList(ui.HitTest(at));
            dragging = false;
            if (pressInside)
            {
                velocity = 0f;
                dragStartOffset = ScrollOffset;
                dragStartY = at.Y;
            }
        }

        if (input.PointerUp && pressInside && !dragging && MathF.Abs(p.Y - dragStartY) > ui.DragThreshold)
        {
            // A flick too quick to show motion between its press and its release still scrolls by its travel.
            ScrollOffset = Math.Clamp(dragStartOffset + (p.Y - dragStartY), 0f, MaxOffset);
        }

        if (input.PointerHeld && pressInside && (dragging || ui.IsDragging))
        {
            // The interface cancels a press once the pointer travels; cancelling here too keeps that true even for
            // a press the interface took before this list began to move.
            dragging = true;
            ui.CancelPress();
            float next = Math.Clamp(dragStartOffset + (p.Y - dragStartY), 0f, MaxOffset);
            if (dt > 0f)
            {
                velocity = (next - ScrollOffset) / dt;
            }

            ScrollOffset = next;
        }
        else if (!input.PointerHeld)
        {
            pressInside = false;
            dragging = false;
        }

        if (input.Wheel != 0f && rect.Contains(p))
        {
            velocity = 0f;
            WheelBy(input.Wheel);
        }

        if (!dragging && velocity != 0f)
        {
            ScrollOffset += velocity * dt;
            velocity *= MathF.Pow(coastKeptPerSecond, dt);
            if (MathF.Abs(velocity) < 10f || ScrollOffset <= 0f || ScrollOffset >= MaxOffset)
            {
                velocity = 0f;
            }

            ScrollOffset = Math.Clamp(ScrollOffset, 0f, MaxOffset);
        }

        Apply();
    }

    /// <summary>
    /// Moves by whole rows for a wheel turn: each notch goes to the next row boundary in its direction, so the list
    /// comes to rest with a row at its top edge, never cut in half. A fraction of a notch (a touchpad) is kept until
    /// it adds up to one.
    /// </summary>
    public void WheelBy(float wheel)
    {
        wheelLeft += wheel;
        var boundaries = RowBoundaries();
        while (MathF.Abs(wheelLeft) >= 1f)
        {
            bool down = wheelLeft < 0f;
            wheelLeft += down ? 1f : -1f;
            float next = down ? MaxOffset : 0f;
            foreach (float b in boundaries)
            {
                if (down && b > ScrollOffset + 0.5f)
                {
                    next = MathF.Min(b, MaxOffset);
                    break;
                }

                if (!down && b < ScrollOffset - 0.5f)
                {
                    next = b;
                }
            }

            ScrollOffset = Math.Clamp(next, 0f, MaxOffset);
        }
    }

    private List<float> RowBoundaries()
    {
        Layout();
        var tops = new List<float>();
        if (content is null)
        {
            return tops;
        }

        // The offsets that put each shown row's top edge at the top of the list, as the layout leaves them.
        float y = 0f;
        for (int i = 0; i < content.ChildCount; i++)
        {
            var child = content.GetChild(i);
            if (!child.GameObject.ActiveSelf)
            {
                continue;
            }

            tops.Add(y);
            var r = child.GameObject.GetComponent<UiRect>();
            y += ((r?.Size.Y ?? 0f) * MathF.Abs(child.LocalScale.Y)) + spacing;
        }

        return tops;
    }

    /// <inheritdoc />
    public void LateUpdate()
    {
        // Rows can be added, shown or hidden during the frame; laying out after all work keeps the list tidy.
        Layout();
        ScrollOffset = Math.Clamp(ScrollOffset, 0f, MaxOffset);
        Apply();
    }

    /// <summary>Stacks the active rows from the top of the viewport and measures the content.</summary>
    public void Layout()
    {
        if (content is null)
        {
            return;
        }

        float top = RowsTop();
        float x = ViewportCentreX();
        float y = -padding;
        int shown = 0;
        for (int i = 0; i < content.ChildCount; i++)
        {
            var child = content.GetChild(i);
            if (!child.GameObject.ActiveSelf)
            {
                continue;
            }

            var rect = child.GameObject.GetComponent<UiRect>();
            float h = (rect?.Size.Y ?? 0f) * MathF.Abs(child.LocalScale.Y);
            float pivotY = rect?.Pivot.Y ?? 0.5f;
            if (shown > 0)
            {
                y -= spacing;
            }

            child.LocalPosition = new Vector2(x, top + y - h * (1f - pivotY));
            y -= h;
            shown++;
        }

        ContentHeight = shown == 0 ? 0f : -y + padding;
    }

    private bool LandsOnList(Component? hit)
    {
        if (hit is null)
        {
            return true;
        }

        var root = pressRoot ?? Transform;
        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            if (t == root)
            {
                return true;
            }
        }

        return false;
    }

    private float RowsTop()
    {
        var rect = GetComponent<UiRect>();
        return rect is null ? 0f : rect.Size.Y * (1f - rect.Pivot.Y);
    }

    private float ViewportCentreX()
    {
        var rect = GetComponent<UiRect>();
        return rect is null ? 0f : rect.Size.X * (0.5f - rect.Pivot.X);
    }

    private void Apply()
    {
        if (content is not null)
        {
            content.LocalPosition = new Vector2(0f, ScrollOffset);
        }
    }
}
