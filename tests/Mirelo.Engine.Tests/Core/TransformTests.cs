/*
 * Pins down the arithmetic and ordering rules of the transform hierarchy: how local values combine
 * into world values and back, how siblings are ordered, and how world values follow changes made
 * higher up. Each test builds a small tree under its own headless host and compares it with
 * results that can be worked out by hand.
 */
using System.Numerics;
using Mirelo.Engine.Core;
using Mirelo.Engine.Hosting;

namespace Mirelo.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Compares to three decimals, because turning by an angle leaves small floating-point errors.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }

    [Fact]
    public void World_values_compose_scale_then_counter_clockwise_rotation_then_the_parent()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("parent");
        parent.Transform.LocalPosition = new Vector2(100f, 0f);
        parent.Transform.LocalRotation = 90f;
        parent.Transform.LocalScale = new Vector2(2f, 2f);
        var child = new GameObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector2(10f, 0f);
        child.Transform.LocalRotation = 15f;

        // The local (10, 0) is scaled by 2 to (20, 0), turned 90 degrees to (0, 20), then moved by
        // the parent's (100, 0) to (100, 20). Rotations add up: 90 + 15 = 105.
        Near(new Vector2(100f, 20f), child.Transform.Position);
        Assert.Equal(105f, child.Transform.Rotation, 3);
        Assert.Equal(new Vector2(2f, 2f), child.Transform.LossyScale);
        Near(new Vector2(100f, 20f), parent.Transform.TransformPoint(new Vector2(10f, 0f)));
        Near(new Vector2(10f, 0f), parent.Transform.InverseTransformPoint(new Vector2(100f, 20f)));

        // Setting a world position runs the chain backwards: (80, 0) less (100, 0) is (-20, 0),
        // turned back 90 degrees it is (0, 20), and divided by the scale of 2 it is (0, 10).
        child.Transform.Position = new Vector2(80f, 0f);
        Near(new Vector2(0f, 10f), child.Transform.LocalPosition);
        Near(new Vector2(80f, 0f), child.Transform.Position);

        // Without a parent, local and world values coincide, so keeping the world pose has to
        // rewrite the local position and rotation.
        child.Transform.SetParent(null, worldPositionStays: true);
        Near(new Vector2(80f, 0f), child.Transform.LocalPosition);
        Assert.Equal(105f, child.Transform.LocalRotation, 3);
    }

    [Fact]
    public void Sibling_order_moves_among_children_and_among_roots()
    {
        using var host = new HeadlessHost();
        var a = new GameObject("a");
        var b = new GameObject("b");
        var c = new GameObject("c");
        a.Transform.SetAsLastSibling();
        Assert.Equal(new[] { "b", "c", "a" }, host.Engine.Scene.Roots.Select(r => r.Name));
        a.Transform.SetAsFirstSibling();
        // From a, b, c, moving c to index 1 pushes b back and gives a, c, b.
        c.Transform.SetSiblingIndex(1);
        Assert.Equal(new[] { "a", "c", "b" }, host.Engine.Scene.Roots.Select(r => r.Name));

        b.Transform.SetParent(a.Transform);
        c.Transform.SetParent(a.Transform);
        b.Transform.SetAsLastSibling();
        Assert.Equal(new[] { "c", "b" }, a.Transform.Children.Select(t => t.GameObject.Name));
        Assert.Equal(1, b.Transform.GetSiblingIndex());
        Assert.Same(c.Transform, a.Transform.Find("c"));
        // b is already a child of a, so this would close a loop in the hierarchy and has to be
        // refused.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Theory]
    [InlineData("move grandparent", 150f, 0f, 90f)]
    [InlineData("turn grandparent", -100f, 10f, 90f)]
    [InlineData("scale parent", 0f, 120f, 90f)]
    [InlineData("reparent parent", 110f, 500f, 0f)]
    [InlineData("detach parent", 100f, 10f, 90f)]
    public void World_values_read_once_follow_later_changes_up_the_hierarchy(string change, float x, float y, float rotation)
    {
        using var host = new HeadlessHost();
        var grandparent = new GameObject("grandparent");
        grandparent.Transform.LocalRotation = 90f;
        var parent = new GameObject("parent", grandparent.Transform);
        parent.Transform.LocalPosition = new Vector2(100f, 0f);
        var child = new GameObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector2(10f, 0f);
        var other = new GameObject("other");
        other.Transform.LocalPosition = new Vector2(0f, 500f);
        // Reading the world values before the change matters: a result remembered from here and
        // not renewed would fail the checks at the end.
        Near(new Vector2(0f, 110f), child.Transform.Position);
        Assert.Equal(90f, child.Transform.Rotation, 3);

        switch (change)
        {
            case "move grandparent": grandparent.Transform.LocalPosition = new Vector2(150f, -110f); break;
            // The parent's place turns from (0, 100) to (-100, 0), while its world rotation stays
            // 180 - 90 = 90, so the child's offset is still (0, 10).
            case "turn grandparent": grandparent.Transform.LocalRotation = 180f; parent.Transform.LocalRotation = -90f; break;
            case "scale parent": parent.Transform.LocalScale = new Vector2(2f); break;
            // Called without worldPositionStays, SetParent keeps the local values: (0, 500) +
            // (100, 0) + (10, 0) = (110, 500), with no rotation left.
            case "reparent parent": parent.Transform.SetParent(other.Transform); break;
            case "detach parent": parent.Transform.SetParent(null); parent.Transform.LocalRotation = 90f; break;
        }

        Near(new Vector2(x, y), child.Transform.Position);
        Near(new Vector2(x, y), child.Transform.LocalToWorld.Translation);
        Assert.Equal(rotation, child.Transform.Rotation, 3);
    }
}
