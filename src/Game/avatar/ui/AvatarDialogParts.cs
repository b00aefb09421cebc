using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>The vertical scrolling list the voice dialogs share.</summary>
internal static class AvatarDialogParts
{
    public static (Transform Content, RectTransform View) List(Transform parent, Vector2 position, Vector2 size)
    {
        var frame = UIBuilder.Panel(parent, "List", position, size, PanelStyle.Sunken);
        var view = frame.RectTransform;
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollView>();
        scroll.Horizontal = false;
        var content = UIFactory.CreateUI("Content", view).RectTransform();
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        var layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 8f;
        layout.ChildForceExpandHeight = false;
        var fitter = content.GameObject.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = FitMode.PreferredSize;
        scroll.Content = content;
        return (content, view);
    }
}
