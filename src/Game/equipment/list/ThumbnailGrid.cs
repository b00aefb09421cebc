using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// The thumbnail grids of the equipment dialogs: a scroll view whose content takes scaled thumbnails in rows
/// of a fixed number, centred, growing downwards.
/// </summary>
public static class ThumbnailGrid
{
    public const float Gap = 10f;

    /// <summary>A vertical scroll view filling a sunken panel of the given size; its content receives the thumbnails.</summary>
    public static RectTransform Create(Transform parent, string name, Vector2 position, Vector2 size, out GameObject area) =>
        Create(parent, name, position, size, out area, out _);

    /// <summary>As the other, also handing back the scroll view itself.</summary>
    public static RectTransform Create(Transform parent, string name, Vector2 position, Vector2 size, out GameObject area, out ScrollView scroll)
    {
        var panel = UIBuilder.Panel(parent, name, position, size, PanelStyle.Sunken);
        area = panel.GameObject;
        scroll = ScrollView.Create("Scroll", panel.Transform);
        scroll.GameObject.RectTransform().Stretch();
        scroll.GameObject.RectTransform().OffsetMin = new Vector2(6f, 6f);
        scroll.GameObject.RectTransform().OffsetMax = new Vector2(-6f, -6f);
        return scroll.Content!;
    }

    /// <summary>Places the n-th item of a grid and grows the content to hold its row.</summary>
    public static void Place(RectTransform content, Transform item, int index, int columns, float itemSize, float scale)
    {
        var cell = itemSize * scale + Gap;
        var row = index / columns;
        var column = index % columns;
        var rt = (RectTransform)item;
        rt.AnchorMin = new Vector2(0.5f, 1f);
        rt.AnchorMax = new Vector2(0.5f, 1f);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.LocalScale = new Vector3(scale, scale, 1f);
        rt.AnchoredPosition = new Vector2((column - (columns - 1) * 0.5f) * cell, -(Gap + cell * 0.5f + row * cell));
        var height = Gap + (row + 1) * cell;
        if (content.SizeDelta.Y < height) content.SizeDelta = new Vector2(content.SizeDelta.X, height);
    }
}
