/*
 * Lays out the shell of a list dialog and hands its working parts back to the caller. Build places
 * a sunken area inside the dialog panel, puts a clamped scroll view in it and sets up an
 * InfiniteScroll on the scroll content. The caller supplies the row builder and decides when the
 * "none" text shows. Rows should be built to RowSize, which uses the same insets as the list.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.UI;

namespace Talvorn;

/// <summary>The frame the chat's list dialogs share: a dimmed backdrop, a panel with a title, a recycling list, a "none" text and a close button.</summary>
internal static class ChatListDialogFrame
{
    public const float Width = 660f;
    public const float Height = 1000f;
    public const float RowHeight = 116f;
    public const float RowGap = 8f;
    /// <summary>
    /// Nine rows at a pitch of 116 + 8 = 124 span 1116, more than the panel's full height of 1000.
    /// </summary>
    public const int RowPool = 9;

    public static (Transform Panel, InfiniteScroll List, Text None, Button Close) Build(GameObject root, string title, string none, float listTop, float listBottom,
        Func<RectTransform> row)
    {
        var texts = ApplicationContext.LocaledTextResource;
        var frame = UIBuilder.DialogFrame(root, texts.GetString(title), new Vector2(Width, Height), close: true);
        var panel = frame.Panel;
        var close = frame.Close!;

        // listTop and listBottom are distances in from the panel's edges, leaving room for
        // whatever the caller puts above and below the list.
        var area = UIBuilder.Stretch(panel, "ListArea");
        area.OffsetMin = new Vector2(UITheme.Spacing, listBottom);
        area.OffsetMax = new Vector2(-UITheme.Spacing, -listTop);
        var back = area.GameObject.AddComponent<Image>();
        UIBuilder.StylePanel(back, PanelStyle.Sunken);
        back.RaycastTarget = false;
        var scroll = ScrollView.Create("Scroll", area);
        var rect = scroll.GameObject.RectTransform();
        rect.Stretch();
        rect.OffsetMin = new Vector2(RowGap, RowGap);
        rect.OffsetMax = new Vector2(-RowGap, -RowGap);
        scroll.MovementType = ScrollMovementType.Clamped;
        var list = scroll.Content!.GameObject.AddComponent<InfiniteScroll>();
        list.lineCount = RowPool;
        list.enableAnimation = false;
        list._lineSpace = RowHeight + RowGap;
        // This must stay equal to RowSize.X: the panel width less the area's side spacing and the
        // scroll view's RowGap on both sides.
        list._inlineItemSpace = Width - 2f * UITheme.Spacing - 2f * RowGap;
        list.itemBuilder = row;
        var noneText = UIBuilder.Label(area, texts.GetString(none), UITheme.FontBody, TextAnchor.MiddleCenter, UITheme.TextSecondary, "None");
        // Starts hidden; the caller turns it on when there is nothing to list.
        noneText.GameObject.SetActive(false);
        return (panel, list, noneText, close);
    }

    public static Vector2 RowSize => new(Width - 2f * UITheme.Spacing - 2f * RowGap, RowHeight);
}
