/*
 * Checks the arithmetic that turns anchors, pivot, offsets and scale into a rectangle inside its
 * parent. No host or frame is involved: the tests set properties on plain game objects and read
 * sizes, positions and corners at once, so these values must be up to date without a step. Parent
 * and Child supply the common setting, a 400 x 200 parent centred on the origin.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.Engine.Tests.UI;

public class RectTransformTests
{
    /// <summary>
    /// The game object is discarded because the tests need only its transform. Centred on the
    /// origin, the parent reaches from -200 to 200 across and from -100 to 100 up.
    /// </summary>
    private static RectTransform Parent()
    {
        var parent = new RectTransform { SizeDelta = new Vector2(400, 200) };
        _ = new GameObject("Parent", parent);
        return parent;
    }

    private static RectTransform Child(RectTransform parent)
    {
        var go = new GameObject("Child", new RectTransform());
        go.Transform.SetParent(parent);
        return (RectTransform)go.Transform;
    }

    /// <summary>
    /// Size is the anchor span times the parent's size plus sizeDelta: in the second row 400 - 20 =
    /// 380, with the left edge at -200 + 10 = -190. In the third row, anchor and pivot are both top
    /// left, so the pivot lies at (-190, 90) and the bottom at 90 - 40 = 50.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, sizeDelta, anchoredPosition -> size, lower-left corner in the parent (parent's lower left is -200, -100)
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 100f, 50f, 0f, 0f, 100f, 50f, -50f, -25f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, -20f, -10f, 0f, 0f, 380f, 190f, -190f, -95f)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 100f, 40f, 10f, -10f, 100f, 40f, -190f, 50f)]
    [InlineData(1f, 0f, 1f, 0f, 1f, 0f, 60f, 30f, -5f, 5f, 60f, 30f, 135f, -95f)]
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 30f, 0f, 0f, 400f, 30f, -200f, -100f)]
    public void Anchors_pivot_and_offsets_place_the_rect_in_its_parent(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float sizeX, float sizeY, float posX, float posY,
        float expectedW, float expectedH, float expectedLeft, float expectedBottom)
    {
        var child = Child(Parent());
        child.AnchorMin = new Vector2(minX, minY);
        child.AnchorMax = new Vector2(maxX, maxY);
        child.Pivot = new Vector2(pivotX, pivotY);
        child.SizeDelta = new Vector2(sizeX, sizeY);
        child.AnchoredPosition = new Vector2(posX, posY);

        Span<Vector3> corners = stackalloc Vector3[4];
        child.GetWorldCorners(corners);
        Assert.Equal(new Vector2(expectedW, expectedH), child.Size);
        Assert.Equal(expectedLeft, corners[0].X, 0.001f);
        Assert.Equal(expectedBottom, corners[0].Y, 0.001f);
        Assert.Equal(expectedLeft + expectedW, corners[2].X, 0.001f);
        Assert.Equal(expectedBottom + expectedH, corners[2].Y, 0.001f);
    }

    [Fact]
    public void Offsets_are_the_corners_relative_to_the_anchors()
    {
        var child = Child(Parent());
        child.Stretch();
        // Positive minimum and negative maximum offsets both pull the edges inwards: 400 - 10 - 30
        // = 360 and 200 - 20 - 40 = 140.
        child.OffsetMin = new Vector2(10, 20);
        child.OffsetMax = new Vector2(-30, -40);

        Assert.Equal(new Vector2(360, 140), child.Size);
        Assert.Equal(new Vector2(10, 20), child.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), child.OffsetMax);
    }

    [Fact]
    public void Resizing_the_parent_re_places_stretched_children()
    {
        var parent = Parent();
        var child = Child(parent);
        child.Stretch();
        var grandchild = Child(child);
        // Pins the grandchild to the child's upper right corner, so it shows whether the parent's
        // new size passes down two levels. That corner of an 800 x 600 rectangle around the origin
        // is (400, 300).
        grandchild.AnchorMin = grandchild.AnchorMax = Vector2.One;

        parent.SizeDelta = new Vector2(800, 600);

        Assert.Equal(new Vector2(800, 600), child.Size);
        Assert.Equal(new Vector2(400, 300), new Vector2(grandchild.Position.X, grandchild.Position.Y));
    }

    /// <summary>
    /// The expected centre is the edge moved in by the inset and half the size: -200 + 10 + 25 =
    /// -165 for the left edge, and 100 - 20 - 20 = 60 for the top.
    /// </summary>
    [Theory]
    [InlineData(RectEdge.Left, 10f, 50f, -165f, 0f)]
    [InlineData(RectEdge.Right, 10f, 50f, 165f, 0f)]
    [InlineData(RectEdge.Top, 20f, 40f, 0f, 60f)]
    [InlineData(RectEdge.Bottom, 20f, 40f, 0f, -60f)]
    public void Inset_from_a_parent_edge_places_the_rect_against_it(RectEdge edge, float inset, float size, float centerX, float centerY)
    {
        var child = Child(Parent());
        child.SetInsetAndSizeFromParentEdge(edge, inset, size);

        Assert.Equal(centerX, child.Position.X, 0.001f);
        Assert.Equal(centerY, child.Position.Y, 0.001f);
        Assert.Equal(size, edge is RectEdge.Left or RectEdge.Right ? child.Size.X : child.Size.Y, 0.001f);
    }

    [Fact]
    public void Size_with_current_anchors_accounts_for_the_anchor_span()
    {
        var child = Child(Parent());
        child.AnchorMin = new Vector2(0.25f, 0.5f);
        child.AnchorMax = new Vector2(0.75f, 0.5f);

        child.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 300);

        Assert.Equal(300f, child.Size.X, 0.001f);
        Assert.Equal(100f, child.SizeDelta.X, 0.001f); // 300 - 0.5 * 400
    }

    [Fact]
    public void A_negative_scale_mirrors_the_corners()
    {
        var child = Child(Parent());
        child.SizeDelta = new Vector2(100, 50);
        child.Pivot = new Vector2(0, 0.5f);
        // Mirrors around the pivot, which sits on the left edge, so the right edge at 100 lands at
        // -100. The corners keep their own order and are not sorted again: index 2 is still the
        // rectangle's upper right, though it now lies to the left.
        child.LocalScale = new Vector3(-1, 1, 1);

        Span<Vector3> corners = stackalloc Vector3[4];
        child.GetWorldCorners(corners);

        Assert.Equal(-100f, corners[2].X, 0.001f);
    }
}
