/*
 * Builds the hunt menu's object tree in code and stores the objects the script works with.
 * BuildTemplate adds the script to the root first, then creates a header band, a tools band and a
 * raid area below them, filling the script's fields as it goes. Button taps are bound later in
 * Init, and the rows under _scrollViewContent are made by CreateContents. The stock panel and the
 * three notices start hidden, so Init and Open decide which of them appear.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

public sealed partial class ZoneSearchMenuUIScript : ICodeTemplate
{
    /// <summary>
    /// Places both blocks below the header, so a new height moves them together: the tools band
    /// starts at 112 + 14 = 126 and the raid area at 112 + 180 = 292.
    /// </summary>
    private const float HeaderHeight = 112f;
    private static readonly Vector2 SmallButton = new(200f, 64f);

    public Color _normalColor = UITheme.Backdrop;
    /// <summary>
    /// Takes the place of _normalColor on _bg while a found monster's panel is shown; the callbacks
    /// in SetUpStock put _normalColor back.
    /// </summary>
    public Color _raidBgColor = new(0x3A, 0x14, 0x1C);
    /// <summary>
    /// The null! fields from here on are filled by BuildTemplate and used without null checks, so a
    /// new one has to be assigned there too.
    /// </summary>
    public Image _bg = null!;
    public Button _helpButton = null!;
    public Button _optionButton = null!;
    public Button _levelResetItemButton = null!;
    public Button _raidStockButton = null!;
    public Button _updateListButton = null!;
    public Button _itemExchangeButton = null!;
    public Button _searchPointRecoveryButton = null!;
    public Button _searchPointExtensionButton = null!;
    public Text _levelResetItemNumText = null!;
    /// <summary>
    /// Parent of the stock panel, the update button, the room list and two of the notices, so
    /// switching it off hides them together.
    /// </summary>
    public GameObject _raidReleased = null!;
    public GameObject _raidNotReleased = null!;
    public GameObject _raidStock = null!;
    public RaidStockButtonPartsUIScript _raidStockCountdown = null!;
    public GameObject _scrollView = null!;
    public Transform _scrollViewContent = null!;
    public GameObject _notFoundText = null!;
    public GameObject _termOutText = null!;

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Content-ZoneSearchMenu");
        var w = root.AddComponent<ZoneSearchMenuUIScript>();
        w._bg = UIFactory.CreateStretched("Background", root.Transform).AddComponent<Image>();
        w._bg.Color = w._normalColor;
        var header = UIBuilder.TopBand(root.Transform, "Header", 0f, HeaderHeight);
        UIBuilder.StylePanel(header.GameObject.AddComponent<Image>(), PanelStyle.Raised);
        UIBuilder.Title(header, texts.GetString("[HUNT]"), new Vector2(0f, -4f), new Vector2(420f, 64f));
        w._helpButton = UIBuilder.Button(header, "Help", texts.GetString("[HELP]"), new Vector2(-250f, -4f), new Vector2(150f, 60f), ButtonStyle.Secondary);

        var tools = UIBuilder.TopBand(root.Transform, "Tools", HeaderHeight + 14f, 150f);
        w._searchPointRecoveryButton = UIBuilder.Button(tools, "Recovery", texts.GetString("[SEARCH_POINT_RECOVERY]"), new Vector2(-220f, 38f), SmallButton, ButtonStyle.Secondary);
        w._searchPointExtensionButton = UIBuilder.Button(tools, "Extension", texts.GetString("[SEARCH_POINT_EXTENSION]"), new Vector2(0f, 38f), SmallButton, ButtonStyle.Secondary);
        w._itemExchangeButton = UIBuilder.Button(tools, "Exchange", texts.GetString("[ITEM_EXCHANGE]"), new Vector2(220f, 38f), SmallButton, ButtonStyle.Secondary);
        w._levelResetItemButton = UIBuilder.Button(tools, "LevelReset", texts.GetString("[LEVEL_RESET]"), new Vector2(-110f, -38f), new Vector2(300f, 64f), ButtonStyle.Primary);
        // Stays empty until Init writes the item count into it.
        w._levelResetItemNumText = UIBuilder.Label(w._levelResetItemButton.Transform, "", new Vector2(100f, 0f), new Vector2(70f, 40f), UITheme.FontCaption,
            TextAnchor.MiddleRight, UITheme.TextPrimary, "Count");
        w._optionButton = UIBuilder.Button(tools, "Option", texts.GetString("[OPTION]"), new Vector2(170f, -38f), new Vector2(220f, 64f), ButtonStyle.Secondary);

        var area = UIBuilder.Stretch(root.Transform, "Raid");
        area.OffsetMin = new Vector2(UITheme.Spacing, 40f);
        // Negative because it is measured down from the root's top: 292 leaves a gap of 16 below
        // the tools band, which ends at 126 + 150 = 276.
        area.OffsetMax = new Vector2(-UITheme.Spacing, -(HeaderHeight + 180f));
        // Hangs from the root and not from the raid area, because Init shows this notice when it
        // switches that area off.
        w._raidNotReleased = UIBuilder.Label(root.Transform, texts.GetString("[RAID_NOT_RELEASED]"), new Vector2(0f, -60f), new Vector2(600f, 80f), UITheme.FontSubtitle,
            TextAnchor.MiddleCenter, UITheme.TextSecondary, "NotReleased").GameObject;
        w._raidNotReleased.SetActive(false);
        w._raidReleased = area.GameObject;

        var stock = UIBuilder.TopBand(area, "Stock", 0f, 120f);
        UIBuilder.StylePanel(stock.GameObject.AddComponent<Image>(), PanelStyle.Raised);
        w._raidStock = stock.GameObject;
        UIBuilder.Label(stock, texts.GetString("[RAID_STOCK]"), new Vector2(-100f, 22f), new Vector2(400f, 44f), UITheme.FontSubtitle, TextAnchor.MiddleLeft,
            UITheme.TextTitle, "StockTitle");
        var stockTime = UIBuilder.Label(stock, "", new Vector2(-100f, -24f), new Vector2(400f, 36f), UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextPrimary, "StockTime");
        w._raidStockButton = UIBuilder.Button(stock, "StockButton", texts.GetString("[RAID]"), new Vector2(220f, 0f), new Vector2(170f, 80f), ButtonStyle.Accent);
        // The countdown sits on the stock panel itself and gets its label here, before SetUpStock
        // calls FollowStock.
        w._raidStockCountdown = stock.GameObject.AddComponent<RaidStockButtonPartsUIScript>();
        w._raidStockCountdown._timeText = stockTime;
        w._raidStock.SetActive(false);

        // The stock panel's height of 120 plus a gap of 16. The value is fixed, so the list keeps
        // its place while the stock panel is hidden.
        var listTop = 136f;
        w._updateListButton = UIBuilder.Button(area, "Update", texts.GetString("[UPDATE_LIST]"), Vector2.Zero, new Vector2(180f, 56f), ButtonStyle.Secondary);
        var update = w._updateListButton.GameObject.RectTransform();
        // Both anchors in the top right corner make the position count from there. With a centred
        // pivot, 136 + 28 = 164 puts the top edge of the 56 high button at listTop.
        update.AnchorMin = update.AnchorMax = new Vector2(1f, 1f);
        update.AnchoredPosition = new Vector2(-100f, -listTop - 28f);
        var scroll = ScrollView.Create("Rooms", area);
        var rt = scroll.GameObject.RectTransform();
        rt.Stretch();
        // The list starts 136 + 70 = 206 below the area's top, which leaves room for the update
        // button above it.
        rt.OffsetMax = new Vector2(0f, -listTop - 70f);
        scroll.MovementType = ScrollMovementType.Clamped;
        var content = scroll.Content!;
        // The column sizes the rows from their layout values and the fitter makes the content as
        // tall as their total, which gives the scroll view its range.
        var column = content.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 10f;
        column.ChildControlWidth = true;
        column.ChildControlHeight = true;
        column.ChildForceExpandWidth = true;
        column.ChildForceExpandHeight = false;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        w._scrollView = scroll.GameObject;
        w._scrollViewContent = content;
        // Stands at the same place as _termOutText, so code that shows one has to hide the other.
        w._notFoundText = UIBuilder.Label(area, texts.GetString("[RAID_ROOM_NOT_FOUND]"), new Vector2(0f, -40f), new Vector2(560f, 80f), UITheme.FontBody,
            TextAnchor.MiddleCenter, UITheme.TextSecondary, "NotFound").GameObject;
        w._notFoundText.SetActive(false);
        w._termOutText = UIBuilder.Label(area, texts.GetString("[RAID_TERM_OUT]"), new Vector2(0f, -40f), new Vector2(560f, 80f), UITheme.FontBody,
            TextAnchor.MiddleCenter, UITheme.TextSecondary, "TermOut").GameObject;
        w._termOutText.SetActive(false);
        return root;
    }
}
