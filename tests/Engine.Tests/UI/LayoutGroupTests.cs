/*
 * Checks where horizontal, vertical and grid layout groups place their children, and how a content
 * size fitter follows them. Each test creates a group in a UIFixture, gives it children and steps
 * the host, since layout results are read only after a frame. Positions are mostly compared
 * through Offsets, which turns world corners into distances from the group's top-left corner.
 * Several tests then change a child or the group's settings and step again, to prove that a
 * finished layout is redone.
 */
using System.Numerics;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.Engine.Tests.UI;

public class LayoutGroupTests
{
    /// <summary>Left/top edges of the children relative to the group's top-left corner (x right, y down).</summary>
    private static List<Vector2> Offsets(RectTransform group)
    {
        // Corner 0 is the lower left, 1 the upper left and 2 the upper right. World y points up,
        // so the y difference is taken the other way round to make it grow downwards.
        Span<Vector3> corners = stackalloc Vector3[4];
        group.GetWorldCorners(corners);
        var topLeft = new Vector2(corners[1].X, corners[1].Y);
        var result = new List<Vector2>();
        // Goes through all children in sibling order, including inactive ones and those the layout
        // ignores, so an index here is a sibling index and not a place in the visible stack.
        foreach (var child in group.Children)
        {
            ((RectTransform)child).GetWorldCorners(corners);
            result.Add(new Vector2(corners[1].X - topLeft.X, topLeft.Y - corners[1].Y));
        }
        return result;
    }

    /// <summary>
    /// Returns the children in the order they were added. The given sizes count only while the
    /// group does not control that axis. Names restart at Child0 on each call, so a second call on
    /// the same parent repeats them.
    /// </summary>
    private static RectTransform[] AddChildren(UIFixture f, RectTransform parent, params Vector2[] sizes)
    {
        var result = new RectTransform[sizes.Length];
        for (var i = 0; i < sizes.Length; i++)
        {
            var go = f.Create("Child" + i, Vector2.Zero, sizes[i], parent);
            go.AddComponent<Image>();
            result[i] = go.RectTransform();
        }
        return result;
    }

    [Fact]
    public void A_horizontal_group_places_three_children_with_spacing_ten()
    {
        using var f = new UIFixture();
        var group = f.Create("Row", Vector2.Zero, new Vector2(600, 100));
        var layout = group.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 10;
        layout.Padding = new Thickness(5, 0, 0, 0);
        // With control off, the children keep their own sizes and only their positions are set: 5,
        // then 5 + 100 + 10 = 115, then 115 + 50 + 10 = 175.
        layout.ChildControlWidth = layout.ChildControlHeight = false;
        var children = AddChildren(f, group.RectTransform(), new(100, 50), new(50, 50), new(80, 50));

        f.Host.Step();

        Assert.Equal(new[] { new Vector2(5, 0), new Vector2(115, 0), new Vector2(175, 0) }, Offsets(group.RectTransform()));
        Assert.Equal(new Vector2(50, 50), children[1].Size);
    }

    [Fact]
    public void Resizing_a_child_or_changing_its_layout_element_restacks_the_group()
    {
        using var f = new UIFixture();
        var group = f.Create("Column", Vector2.Zero, new Vector2(200, 600));
        var layout = group.AddComponent<VerticalLayoutGroup>();
        layout.ChildControlHeight = false;
        var children = AddChildren(f, group.RectTransform(), new(100, 50), new(100, 50), new(100, 50));
        f.Host.Step();

        // The first child grows from 50 to 80, so with no spacing set the second one must move
        // down to 80.
        children[0].SizeDelta = children[0].SizeDelta with { Y = 80 };
        f.Host.Step();
        Assert.Equal(80f, Offsets(group.RectTransform())[1].Y, 0.01f);

        layout.ChildControlHeight = true;
        var element = children[1].GameObject.AddComponent<LayoutElement>();
        // Lays out once with the new element still unset, so that the next step tests a change to
        // an element the group already knows.
        f.Host.Step();
        element.PreferredHeight = 120;
        f.Host.Step();
        Assert.Equal(120f, children[1].Size.Y, 0.01f);
    }

    /// <summary>
    /// The children are 50, 20 and 30 high and the second one is watched. Hiding or removing the
    /// first brings it to 0, resizing the first puts it at 70, and moving the third to the front
    /// puts it at 30 + 50 = 80.
    /// </summary>
    [Theory]
    [InlineData("hide", 0f)]
    [InlineData("reorder", 80f)]
    [InlineData("resize", 70f)]
    [InlineData("remove", 0f)]
    public void A_settled_group_still_restacks_after_a_child_changes(string change, float secondChildTop)
    {
        using var f = new UIFixture();
        var group = f.Create("Column", Vector2.Zero, new Vector2(200, 600));
        var layout = group.AddComponent<VerticalLayoutGroup>();
        layout.ChildControlHeight = false;
        var children = AddChildren(f, group.RectTransform(), new(100, 50), new(100, 20), new(100, 30));
        // Lets the layout come to rest first, so that only the change below can cause the new
        // positions.
        f.Host.Step(3);

        switch (change)
        {
            case "hide": children[0].GameObject.SetActive(false); break;
            case "reorder": children[2].SetAsFirstSibling(); break;
            case "resize": children[0].SizeDelta = children[0].SizeDelta with { Y = 70 }; break;
            case "remove": Talvorn.Engine.Core.EngineObject.Destroy(children[0].GameObject); break;
        }
        f.Host.Step(2);

        // Measures the second child directly instead of through Offsets, because reordering or
        // removing a sibling changes its index.
        Span<Vector3> corners = stackalloc Vector3[4];
        group.RectTransform().GetWorldCorners(corners);
        var top = corners[1].Y;
        children[1].GetWorldCorners(corners);
        Assert.Equal(secondChildTop, top - corners[1].Y, 0.01f);
    }

    /// <summary>
    /// The room left over is 400 - 60 = 340 across and 400 - 150 = 250 down. Upper left uses none
    /// of it, the middle half (170 and 125) and lower right all of it.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 170f, 125f)]
    [InlineData(TextAnchor.LowerRight, 340f, 250f)]
    public void A_vertical_group_aligns_its_stack(TextAnchor alignment, float expectedX, float expectedFirstY)
    {
        using var f = new UIFixture();
        var group = f.Create("Column", Vector2.Zero, new Vector2(400, 400));
        var layout = group.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 10;
        layout.ChildAlignment = alignment;
        layout.ChildControlWidth = layout.ChildControlHeight = false;
        AddChildren(f, group.RectTransform(), new(60, 40), new(60, 40), new(60, 50));

        f.Host.Step();

        // The stack is 60 wide and 40 + 10 + 40 + 10 + 50 = 150 high inside 400 x 400.
        var offsets = Offsets(group.RectTransform());
        Assert.Equal(expectedX, offsets[0].X, 0.01f);
        Assert.Equal(expectedFirstY, offsets[0].Y, 0.01f);
        // Alignment shifts the stack as a whole: each later child still starts 40 + 10 = 50 below
        // the one before.
        Assert.Equal(expectedFirstY + 50f, offsets[1].Y, 0.01f);
        Assert.Equal(expectedFirstY + 100f, offsets[2].Y, 0.01f);
    }

    [Fact]
    public void Controlled_sizes_follow_layout_elements_and_share_flexible_room()
    {
        using var f = new UIFixture();
        var group = f.Create("Row", Vector2.Zero, new Vector2(520, 100));
        var layout = group.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 10;
        // The 1 x 1 sizes are placeholders that the group overwrites, as it controls child sizes
        // unless told otherwise. The widths asserted below can therefore come only from the layout
        // elements.
        var children = AddChildren(f, group.RectTransform(), new(1, 1), new(1, 1), new(1, 1));
        var fixedWidth = children[0].GameObject.AddComponent<LayoutElement>();
        fixedWidth.PreferredWidth = 100;
        foreach (var c in children[1..])
        {
            var e = c.GameObject.AddComponent<LayoutElement>();
            e.PreferredWidth = 50;
            e.FlexibleWidth = 1;
        }
        var ignored = f.Create("Badge", Vector2.Zero, new Vector2(30, 30), group.Transform);
        // An ignored child takes no width and no spacing. If it counted, its 30 plus another gap
        // of 10 would come off the spare room.
        ignored.AddComponent<LayoutElement>().IgnoreLayout = true;

        f.Host.Step();

        // 520 - 100 - 50 - 50 - 2 * 10 = 300 spare, shared by the two flexible ones.
        Assert.Equal(new[] { 100f, 200f, 200f }, children.Select(c => c.Size.X));
        Assert.Equal(new Vector2(30, 30), ignored.RectTransform().Size);
    }

    [Fact]
    public void A_grid_fills_rows_of_fixed_columns()
    {
        using var f = new UIFixture();
        var group = f.Create("Grid", Vector2.Zero, new Vector2(500, 500));
        var grid = group.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 80);
        grid.Spacing = new Vector2(10, 20);
        // Four cells would need 4 * 100 + 3 * 10 = 430 and so fit in the width of 500. It is the
        // fixed count of three that sends the fourth to the next row, at 80 + 20 = 100.
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        AddChildren(f, group.RectTransform(), new(1, 1), new(1, 1), new(1, 1), new(1, 1));

        f.Host.Step();

        Assert.Equal(new[] { new Vector2(0, 0), new Vector2(110, 0), new Vector2(220, 0), new Vector2(0, 100) }, Offsets(group.RectTransform()));
        Assert.Equal(80f + 20f + 80f, grid.PreferredHeight, 0.01f);
    }

    [Fact]
    public void A_size_fitter_grows_with_its_rows_and_relayouts_when_one_is_added()
    {
        using var f = new UIFixture();
        var content = f.Create("Content", Vector2.Zero, new Vector2(300, 10));
        var layout = content.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 5;
        // Adds 10 above and 10 below the rows, which is why each expected height starts and ends
        // with 10.
        layout.Padding = new Thickness(0, 10, 0, 10);
        layout.ChildControlHeight = false;
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        AddChildren(f, content.RectTransform(), new(300, 50), new(300, 50));
        f.Host.Step();
        Assert.Equal(10 + 50 + 5 + 50 + 10, content.RectTransform().Size.Y, 0.01f);

        AddChildren(f, content.RectTransform(), new Vector2(300, 30));
        f.Host.Step();

        Assert.Equal(10 + 50 + 5 + 50 + 5 + 30 + 10, content.RectTransform().Size.Y, 0.01f);
        Assert.Equal(10 + 50 + 5 + 50 + 5, Offsets(content.RectTransform())[2].Y, 0.01f);

        // The hidden row gives up its height and one gap, so the total falls from 160 to 105. It
        // still has index 0 in Offsets, so the first visible row is read at index 1.
        content.Transform.GetChild(0).GameObject.SetActive(false);
        f.Host.Step();

        Assert.Equal(10 + 50 + 5 + 30 + 10, content.RectTransform().Size.Y, 0.01f);
        Assert.Equal(10f, Offsets(content.RectTransform())[1].Y, 0.01f);
    }

    [Fact]
    public void Wrapped_text_in_a_column_gets_its_height_from_the_column_width()
    {
        using var f = new UIFixture();
        var column = f.Create("Column", Vector2.Zero, new Vector2(200, 10));
        // Width has to be settled before height: the label's wrapped height is known only once the
        // column has stretched it to 200, and the fitter then takes the column's height from it.
        // One step must carry this whole chain.
        column.AddComponent<VerticalLayoutGroup>().ChildForceExpandWidth = true;
        column.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var label = f.Create("Label", Vector2.Zero, Vector2.One, column.Transform).AddComponent<Text>();
        label.Value = "one two three four five six seven eight nine ten";

        f.Host.Step();

        Assert.Equal(200f, label.RectTransform.Size.X, 0.01f);
        // More than two font sizes high means the text cannot be standing on a single line.
        Assert.True(label.RectTransform.Size.Y > label.FontSize * 2, "the sentence wraps over several lines");
        Assert.Equal(label.PreferredHeight, column.RectTransform().Size.Y, 0.01f);
    }
}
