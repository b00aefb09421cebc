/*
 * Builds the object tree of the set list dialog and fills the fields that the other half of the
 * class uses. Init attaches the handlers to the filter and close buttons made here, and Open
 * writes the filter text and starts the scroll with its row count and OnUpdateItem.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

public sealed partial class SetEquipmentSelectionDialogUIScript
{
    private const float PanelHeight = 1120f;

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Dialog-SetEquipmentSelect");
        var d = root.AddComponent<SetEquipmentSelectionDialogUIScript>();
        var texts = ApplicationContext.LocaledTextResource;
        var frame = UIBuilder.DialogFrame(root, texts.GetString("[SET_EQUIPMENT]"), new Vector2(680f, PanelHeight), titleSize: new Vector2(500f, 56f), titleAt: new Vector2(0f, PanelHeight / 2f - 46f));
        var panel = frame.Panel;
        d._filterButton = UIBuilder.Button(panel, "Filter", texts.GetString("[FILTER]"), new Vector2(-210f, PanelHeight / 2f - 110f), new Vector2(180f, 56f),
            ButtonStyle.Secondary, UITheme.FontCaption);
        d._filterText = UIBuilder.Label(panel, "", new Vector2(90f, PanelHeight / 2f - 110f), new Vector2(380f, 44f), UITheme.FontBody, TextAnchor.MiddleLeft,
            UITheme.TextPrimary, "FilterText");

        // The list is 1120 - 300 = 820 high and centred at -20, so it ends at 390, below the
        // filter button's lower edge at 450 - 28 = 422.
        var area = UIBuilder.Panel(panel, "List", new Vector2(0f, -20f), new Vector2(650f, PanelHeight - 300f), PanelStyle.Sunken).Transform;
        var scroll = ScrollView.Create("Scroll", area);
        scroll.GameObject.RectTransform().Stretch();
        scroll.GameObject.RectTransform().OffsetMin = new Vector2(6f, 6f);
        scroll.GameObject.RectTransform().OffsetMax = new Vector2(-6f, -6f);
        var content = scroll.Content!;
        var pool = content.GameObject.AddComponent<InfiniteScroll>();
        pool.lineCount = 7;
        pool.inlineItemCount = 1;
        pool.enableAnimation = false;
        pool.firstItemMargin = 8f;
        // A row height of 150 plus a gap of 8 gives a step of 158, so the 808 left inside the
        // insets shows a little over five rows at once.
        pool._lineSpace = SetEquipmentSelectButton.RowSize.Y + 8f;
        pool._inlineItemSpace = SetEquipmentSelectButton.RowSize.X;
        // OnUpdateItem looks for a SetEquipmentSelectButton on the row it is given, so the builder
        // has to supply rows of that type.
        pool.itemBuilder = static () => UIManager.Instance.CreateContent<SetEquipmentSelectButton>().GameObject.RectTransform();
        d._scroll = pool;

        var bottom = UIBuilder.BottomBand(panel, "Buttons", 26f, UITheme.ButtonSize.Y);
        d._closeButton = UIBuilder.Button(bottom, "Close", texts.GetString("[CLOSE]"), Vector2.Zero, UITheme.ButtonSize, ButtonStyle.Secondary);
        frame.Close = d._closeButton;
        return root;
    }
}
