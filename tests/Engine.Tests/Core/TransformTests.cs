/*
 * Checks how a transform's world position follows from its parent chain, and how the hierarchy is
 * reordered, searched and guarded. No host or frame is needed: a change to a local value or a
 * parent shows at the next read.
 */
using System.Numerics;
using Talvorn.Engine.Core;

namespace Talvorn.Engine.Tests.Core;

public class TransformTests
{
    [Fact]
    public void World_position_composes_parent_scale_rotation_and_translation()
    {
        var parent = new GameObject("p");
        parent.Transform.LocalPosition = new Vector3(10, 0, 1);
        parent.Transform.LocalRotation = 90;
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 2);

        // Traced: (1,0) scaled by 2 is (2,0), turned by 90 degrees is (0,2), moved by the parent's
        // (10,0) is (10,2). Depth is 2 + 1 = 3.
        var p = child.Transform.Position;
        Assert.Equal(10f, p.X, 3);
        Assert.Equal(2f, p.Y, 3);   // (1,0) scaled by 2, rotated 90 degrees counter-clockwise
        Assert.Equal(3f, p.Z, 3);   // depth adds along the chain

        // The child's position has been read once already, so a cached value that was not renewed
        // would still give 10.
        parent.Transform.LocalPosition = new Vector3(0, 0, 0);
        Assert.Equal(0f, child.Transform.Position.X, 3); // world cache follows the parent
    }

    [Fact]
    public void SetParent_with_world_position_stays_keeps_the_world_position()
    {
        var parent = new GameObject("p");
        parent.Transform.LocalPosition = new Vector3(5, 5, 0);
        var child = new GameObject("c");
        child.Transform.LocalPosition = new Vector3(7, 3, 0);
        child.Transform.SetParent(parent.Transform, worldPositionStays: true);
        // The local position is rewritten to the world position less the parent's: 7 - 5 = 2 and 3
        // - 5 = -2.
        Assert.Equal(new Vector3(2, -2, 0), child.Transform.LocalPosition);
        Assert.Equal(7f, child.Transform.Position.X, 4);
    }

    [Fact]
    public void Sibling_order_and_find_by_path()
    {
        var root = new GameObject("root");
        var a = new GameObject("a"); a.Transform.SetParent(root.Transform);
        var b = new GameObject("b"); b.Transform.SetParent(root.Transform);
        var deep = new GameObject("deep"); deep.Transform.SetParent(b.Transform);
        b.Transform.SetAsFirstSibling();
        Assert.Equal(["b", "a"], root.Transform.Children.Select(t => t.GameObject.Name));
        Assert.Same(deep.Transform, root.Transform.Find("b/deep"));
        Assert.Null(root.Transform.Find("a/deep"));
        // Putting the root under its own descendant would close the chain into a loop, so it is
        // refused.
        Assert.Throws<InvalidOperationException>(() => root.Transform.SetParent(deep.Transform));
    }
}
