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
        var content = UIBuilder.MaskedScroll(view, static c =>
        {
            var layout = c.AddComponent<VerticalLayoutGroup>();
            layout.Spacing = 8f;
            // The rows give no width of their own: each spans the list.
            layout.ChildForceExpandWidth = true;
            layout.ChildForceExpandHeight = false;
        }, out _);
        return (content, view);
    }
}
