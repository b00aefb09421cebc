using System.Numerics;
using Talvorn.Engine.Core;

namespace Talvorn.Engine.UI;

/// <summary>Creates objects with a rect transform.</summary>
public static class UIFactory
{
    /// <summary>A new object with a rect transform under parent (or a root when null).</summary>
    public static GameObject CreateUI(string name, Transform? parent = null)
    {
        var go = new GameObject(name, new RectTransform());
        if (parent is not null) go.Transform.SetParent(parent);
        return go;
    }

    /// <summary>A new object whose rect is placed at a position and size relative to its parent's centre.</summary>
    public static GameObject CreateUI(string name, Transform? parent, Vector2 anchoredPosition, Vector2 size)
    {
        var go = CreateUI(name, parent);
        var rt = (RectTransform)go.Transform;
        rt.SizeDelta = size;
        rt.AnchoredPosition = anchoredPosition;
        return go;
    }

    /// <summary>A new object whose rect fills its parent.</summary>
    public static GameObject CreateStretched(string name, Transform parent)
    {
        var go = CreateUI(name, parent);
        ((RectTransform)go.Transform).Stretch();
        return go;
    }

    public static RectTransform RectTransform(this GameObject go) =>
        go.Transform as RectTransform ?? throw new InvalidOperationException($"'{go.Name}' has no rect transform.");
}
