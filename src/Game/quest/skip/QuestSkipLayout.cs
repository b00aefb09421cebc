/*
 * Assembles the count selector in one static call: a root under the given parent, the selector
 * component on it, then the two arrows and the count text stored in that component's fields, so
 * the caller gets it back fully wired.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>Widgets the skip dialogs share.</summary>
internal static class QuestSkipLayout
{
    /// <summary>A number selector (arrows either side of the count) made under the parent.</summary>
    public static SelectionNumButtonPartsUIScript NumSelector(Transform parent)
    {
        var root = UIFactory.CreateUI("SelectionNumButton", parent, Vector2.Zero, new Vector2(420f, 90f));
        var s = root.AddComponent<SelectionNumButtonPartsUIScript>();
        // Each arrow is 90 wide and centred 160 from the middle, so it covers 115 to 205: clear of
        // the count panel, which ends at 90, and inside the 420-wide root, which ends at 210.
        s._leftButton = UIBuilder.Button(root.Transform, "Left", "<", new Vector2(-160f, 0f), new Vector2(90f, 84f), ButtonStyle.Secondary);
        s._leftImage = s._leftButton.GameObject.GetComponent<Image>()!;
        s._rightButton = UIBuilder.Button(root.Transform, "Right", ">", new Vector2(160f, 0f), new Vector2(90f, 84f), ButtonStyle.Secondary);
        s._rightImage = s._rightButton.GameObject.GetComponent<Image>()!;
        UIBuilder.Panel(root.Transform, "NumBack", Vector2.Zero, new Vector2(180f, 80f), PanelStyle.Sunken).RaycastTarget = false;
        s._currentNumText = UIBuilder.Label(root.Transform, "1", Vector2.Zero, new Vector2(180f, 80f), UITheme.FontTitle, TextAnchor.MiddleCenter, UITheme.TextTitle, "CurrentNum");
        return s;
    }
}
