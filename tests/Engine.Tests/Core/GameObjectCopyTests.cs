/*
 * Checks what GameObjectCopy.Of carries over from a prototype tree. The Row component holds the
 * cases that matter: a reference into its own tree, one out of it, a list, plain values, and a
 * record of what Awake saw. The first test copies an active prototype and compares tree, placement
 * and state; the second copies an inactive one under a parent, where Awake has to wait.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Headless;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.Engine.Tests.Core;

public class GameObjectCopyTests
{
    /// <summary>A row script as a template wires it: references into its own tree, a list, a value seen at Awake.</summary>
    private sealed class Row : Component
    {
        public Image? icon;
        public GameObject? outside;
        public List<GameObject> parts = new();
        public int count;
        public string Label { get; set; } = "";
        /// <summary>
        /// Starts at -1 so that an Awake that has not run can be told from one that saw a count of
        /// 0.
        /// </summary>
        public int CountAtAwake { get; private set; } = -1;

        protected internal override void Awake() => CountAtAwake = count;
    }

    [Fact]
    public void A_copy_has_the_tree_placement_and_component_state_with_references_into_its_own_tree()
    {
        using var host = new HeadlessHost();
        var elsewhere = new GameObject("Elsewhere");
        var prototype = new GameObject("Row", new RectTransform()) { Layer = 5, Tag = "Item" };
        var rt = prototype.RectTransform();
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1f);
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.SizeDelta = new Vector2(600, 100);
        rt.LocalScale = new Vector3(2, 1, 1);
        var iconObject = new GameObject("Icon", new RectTransform());
        iconObject.Transform.SetParent(rt, false);
        iconObject.RectTransform().AnchoredPosition = new Vector2(-250, 0);
        var icon = iconObject.AddComponent<Image>();
        icon.Color = new Color(10, 20, 30);
        icon.FillAmount = 0.25f;
        var hidden = new GameObject("Badge");
        hidden.Transform.SetParent(rt, false);
        hidden.SetActive(false);
        var row = prototype.AddComponent<Row>();
        row.icon = icon;
        // Lies outside the copied tree, so the copy must keep pointing at this same object, while
        // icon and parts must be turned to the copy's own children.
        row.outside = elsewhere;
        row.parts.Add(iconObject);
        // Set after AddComponent, so the prototype's own Awake has already run and seen 0.
        row.count = 7;
        row.Label = "seven";
        row.Enabled = false;

        var copy = GameObjectCopy.Of(prototype);

        Assert.NotSame(prototype, copy);
        Assert.Equal(("Row", 5, "Item"), (copy.Name, copy.Layer, copy.Tag));
        var crt = copy.RectTransform();
        Assert.Equal((rt.AnchorMin, rt.AnchorMax, rt.Pivot, rt.SizeDelta, rt.LocalScale), (crt.AnchorMin, crt.AnchorMax, crt.Pivot, crt.SizeDelta, crt.LocalScale));
        Assert.Equal(2, crt.ChildCount);
        var copiedIcon = crt.GetChild(0).GameObject;
        Assert.Equal(new Vector2(-250, 0), copiedIcon.RectTransform().AnchoredPosition);
        Assert.False(crt.GetChild(1).GameObject.ActiveSelf);

        var copiedRow = copy.GetComponent<Row>()!;
        Assert.Same(copiedIcon.GetComponent<Image>(), copiedRow.icon);
        Assert.Equal((new Color(10, 20, 30), 0.25f), (copiedRow.icon!.Color, copiedRow.icon.FillAmount));
        Assert.Same(elsewhere, copiedRow.outside);
        // The list itself must be a new one, or adding to the copy's parts would change the
        // prototype's.
        Assert.NotSame(row.parts, copiedRow.parts);
        Assert.Equal(new[] { copiedIcon }, copiedRow.parts);
        // The last 7 shows that the fields are filled in before the copy's Awake runs; the
        // prototype's own CountAtAwake is 0.
        Assert.Equal((7, "seven", 7), (copiedRow.count, copiedRow.Label, copiedRow.CountAtAwake));
        Assert.False(copiedRow.Enabled);
        // The original is untouched.
        Assert.Same(icon, row.icon);
        Assert.Equal(new[] { iconObject }, row.parts);
    }

    [Fact]
    public void A_copy_goes_under_the_parent_given_and_keeps_the_original_inactive_state()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("Parent", new RectTransform());
        var prototype = new GameObject("Proto", new RectTransform());
        prototype.AddComponent<Row>();
        // Switched off after its Row has awoken, so the prototype holds a CountAtAwake of 0.
        prototype.SetActive(false);

        var copy = GameObjectCopy.Of(prototype, parent.Transform);

        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.False(copy.ActiveSelf);
        // Still -1: the copy's Awake has not run, and the prototype's 0 was not carried over. It
        // runs on activation below.
        Assert.Equal(-1, copy.GetComponent<Row>()!.CountAtAwake);
        copy.SetActive(true);
        Assert.Equal(0, copy.GetComponent<Row>()!.CountAtAwake);
    }
}
