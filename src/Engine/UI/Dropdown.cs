/*
 * Holds the index of the chosen option and builds its popup afresh on each opening. Show puts a
 * full-size blocker and then the list under the outermost canvas; a tapped row calls Choose, a
 * tapped blocker calls Hide. Both objects are held only while the list is open. Value changes go
 * through Set, which clamps the index, refreshes the caption and raises the event if asked.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI.Events;

namespace Talvorn.Engine.UI;

/// <summary>
/// A choice among text options. A tap opens a list of the options below it, drawn over the rest
/// of its canvas; a tap on an option chooses it, a tap anywhere else closes the list.
/// </summary>
public class Dropdown : Selectable, IPointerClickHandler
{
    private int _value;
    private GameObject? _blocker;
    private GameObject? _list;

    public List<string> Options { get; } = new();

    /// <summary>Shows the chosen option.</summary>
    public Text? CaptionText { get; set; }

    public float ItemHeight { get; set; } = 60f;
    public float ItemFontSize { get; set; } = 28f;

    /// <summary>Canvas units between a choice's text and its item's sides.</summary>
    public float ItemTextInset { get; set; } = 16f;
    public Color ListColor { get; set; } = new(40, 40, 48);
    public Color ItemColor { get; set; } = new(70, 70, 84);
    public Color ItemTextColor { get; set; } = Color.White;

    public int Value { get => _value; set => Set(value, notify: true); }

    public bool IsExpanded => _list is not null;

    public event Action<int>? OnValueChanged;

    public void SetValueWithoutNotify(int value) => Set(value, notify: false);

    /// <summary>Shows the caption of the current value (after changing Options).</summary>
    public void RefreshShownValue()
    {
        // With no options the index is 0 but out of range, so the caption goes blank.
        if (CaptionText is not null) CaptionText.Value = _value >= 0 && _value < Options.Count ? Options[_value] : "";
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        if (IsExpanded) Hide();
        else Show();
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        RefreshShownValue();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        // The popup hangs under the root canvas, not under this object, so disabling the dropdown
        // would otherwise leave it open.
        Hide();
    }

    /// <summary>Opens the option list under the dropdown, on top of the root canvas.</summary>
    public void Show()
    {
        if (IsExpanded || Options.Count == 0) return;
        // Climbs past nested canvases to the root, so masks between it and the dropdown do not
        // clip the list.
        var canvas = GameObject.GetComponentInParent<Canvas>();
        while (canvas?.ParentCanvas is { } parent) canvas = parent;
        if (canvas is null) return;
        var root = canvas.RectTransform;

        // Created before the list, because hit tests run from the last drawn graphic back and the
        // rows must win over the blocker.
        _blocker = UIFactory.CreateStretched("Dropdown Blocker", root);
        // Canvas skips drawing a zero-alpha graphic but can still hit it, so the blocker catches
        // taps unseen.
        _blocker.AddComponent<Image>().Color = Color.Clear;
        _blocker.AddComponent<DropdownBlocker>().Owner = this;

        Span<Vector3> corners = stackalloc Vector3[4];
        RectTransform.GetWorldCorners(corners);
        var bottomLeft = root.InverseTransformPoint(new Vector2(corners[0].X, corners[0].Y));
        var width = RectTransform.Rect.Width;

        _list = UIFactory.CreateUI("Dropdown List", root);
        var listRect = _list.RectTransform();
        // Anchored to the root's bottom left with a top-left pivot, the list hangs down from the
        // dropdown's bottom-left corner.
        listRect.AnchorMin = listRect.AnchorMax = Vector2.Zero;
        listRect.Pivot = new Vector2(0f, 1f);
        listRect.SizeDelta = new Vector2(width, ItemHeight * Options.Count);
        listRect.AnchoredPosition = bottomLeft;
        _list.AddComponent<Image>().Color = ListColor;
        for (var i = 0; i < Options.Count; i++)
        {
            var item = UIFactory.CreateUI("Item " + i, listRect);
            // With an ItemHeight of 60, row 2 spans 120 to 180 below the list's top.
            item.RectTransform().SetInsetAndSizeFromParentEdge(RectEdge.Top, i * ItemHeight, ItemHeight);
            item.RectTransform().AnchorMin = item.RectTransform().AnchorMin with { X = 0f };
            item.RectTransform().AnchorMax = item.RectTransform().AnchorMax with { X = 1f };
            // The row's anchors now span the list's width, so this makes it 4 units narrower than
            // the list.
            item.RectTransform().SizeDelta = item.RectTransform().SizeDelta with { X = -4f };
            item.AddComponent<Image>().Color = i == _value ? Color.Lerp(ItemColor, Color.White, 0.25f) : ItemColor;
            var choice = item.AddComponent<DropdownItem>();
            choice.Owner = this;
            choice.Index = i;
            var text = UIFactory.CreateStretched("Text", item.Transform);
            // The choice's text keeps a margin from the item's sides.
            text.RectTransform().OffsetMin = new Vector2(ItemTextInset, 0f);
            text.RectTransform().OffsetMax = new Vector2(-ItemTextInset, 0f);
            var label = text.AddComponent<Text>();
            label.RichText = false;
            label.FontSize = ItemFontSize;
            label.Color = ItemTextColor;
            label.Alignment = TextAnchor.MiddleLeft;
            label.Value = Options[i];
        }
    }

    public void Hide()
    {
        if (_list is not null) { _list.SetActive(false); Destroy(_list); }
        if (_blocker is not null) { _blocker.SetActive(false); Destroy(_blocker); }
        // Cleared so that IsExpanded turns false and a repeated Hide does nothing.
        _list = null;
        _blocker = null;
    }

    internal void Choose(int index)
    {
        // Closes before the value changes, so OnValueChanged handlers find the dropdown collapsed.
        Hide();
        Value = index;
    }

    private void Set(int value, bool notify)
    {
        // With three options, 5 becomes 2 and -1 becomes 0.
        var v = Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);
        // An unchanged index raises no event, but its option's text may have changed, so the
        // caption is still refreshed.
        if (v == _value) { RefreshShownValue(); return; }
        _value = v;
        RefreshShownValue();
        if (notify) OnValueChanged?.Invoke(v);
    }
}
