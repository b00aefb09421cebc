using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>The shared look of the exchange dialogs: a panel over a scrim and a column of rows.</summary>
internal static class ExchangeDialogParts
{
    public const float Width = 660f;

    public static Transform Panel(GameObject root, float height)
    {
        return UIBuilder.DialogFrame(root, null, new Vector2(Width, height)).Panel;
    }

    /// <summary>A rect whose children stack from the top, centred, with a little space between.</summary>
    public static RectTransform Column(Transform parent, string name, Vector2 position, Vector2 size, float spacing = 8f)
    {
        var column = UIBuilder.Rect(parent, name, position, size);
        var layout = column.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = spacing;
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        return column;
    }

    /// <summary>A rect whose children stand in a row, centred.</summary>
    public static RectTransform Row(Transform parent, string name, Vector2 position, Vector2 size, float spacing = 12f)
    {
        var row = UIBuilder.Rect(parent, name, position, size);
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = spacing;
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        return row;
    }
}
