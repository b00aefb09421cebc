/*
 * Builds and drives a page with a grid of equipment thumbnails under four kind tabs.
 * BuildListTemplate creates the objects and fills the component's fields; Init then starts the
 * list generator, binds its count to the labels and subscribes to the tabs, and Open shows the
 * title that Init stored. A tap runs from the button through RegisterEquipmentTab to OnTabChanged,
 * which filters the list, and ends in the subscription made by RegisterTabs, which swaps the
 * sort-and-filter buttons. The resulting count comes back through UpdateInformation. Close ends
 * the subscriptions and the generator.
 */
using System.Globalization;
using System.Numerics;
using System.Reactive.Disposables;
using System.Reactive.Linq;
using Talvorn.Data.Definitions;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// The window every screen listing the player's equipment by kind derives from: one list generator in a grid,
/// four kind tabs (all, weapons, armour, accessories), the count labels and the sort-and-filter buttons of the
/// chosen kind. Deriving screens give the list their own option and tap reaction and add their footer.
/// </summary>
[ResourcePath("UI/Contents/Content-EquipmentList")]
[Screen(ScreenLayer.Page, Back = BackKind.Both)]
public class EquipmentListUIScript : WindowBase, ICodeTemplate
{
    /// <summary>
    /// The values are used as indexes into _tabList and _tabImage, so they must match the order in
    /// which BuildListTemplate creates the tabs.
    /// </summary>
    public enum EquipmentTabType
    {
        All = 0,
        Weapon = 1,
        Armor = 2,
        Accessory = 3,
    }

    /// <summary>The height of a list's own header band, where a screen builds one (the leaf and material lists).</summary>
    public const float HeaderHeight = 108f;

    /// <summary>What the shell's chrome takes at the top of a page over the footer: the zone's header and the back band.</summary>
    public const float ChromeTop = FooterUIScript.HeaderHeight + MyPageUIScript.OperatorHeight;

    /// <summary>The footer bar the shell draws at the bottom of a page that enables it.</summary>
    public const float ChromeBottom = FooterUIScript.BarHeight;
    /// <summary>
    /// BuildListTemplate stacks these bands from the top and bottom edges and gives the grid what
    /// remains, so a taller band makes the grid shorter.
    /// </summary>
    public const float TabsHeight = 76f;
    public const float ArrangementHeight = 84f;
    public const float CountRowHeight = 44f;
    public const float FooterHeight = 190f;
    public const int GridColumns = 4;
    public const int GridLines = 6;

    /// <summary>
    /// Filled in pairs with _tabImage while the template is built: index i is the button and the
    /// check mark of the same tab.
    /// </summary>
    public List<Button> _tabList = new();
    public List<Image> _tabImage = new();
    public Text? _displayingNumber;
    public Text? _possessionNumber;
    public GameObject? _possessionLabel;
    public GameObject? _noEquipmentText;
    public UserEquipmentItemListGenerator _equipmentList = null!;
    public RectTransform? _footer;
    /// <summary>
    /// Only remembered by SetTitle and shown by Open, so it has to be set before the window opens.
    /// </summary>
    public string _titleKey = "";

    /// <summary>
    /// Holds the count and tab subscriptions until Close. Once disposed, a CompositeDisposable
    /// disposes whatever is added to it at once, so bindings made after Close have no effect.
    /// </summary>
    protected readonly CompositeDisposable _disposables = new();

    public UserEquipmentItemListGenerator EquipmentList => _equipmentList;

    /// <summary>The tab whose check mark shows.</summary>
    public EquipmentTabType CurrentTab { get; private set; }

    public override void Init(WindowInfo info)
    {
        SetTitle("[EQUIPMENT_LIST]");
        var option = new EquipmentThumbnailOption { showSettingLable = true, showFavoriteIcon = true, isLockButtonExist = true };
        // GetType gives the run-time class, so a deriving screen that uses this Init passes its
        // own name rather than this one's.
        _equipmentList.Init(option, null, GetType().FullName!, null);
        BindCount();
        RegisterTabs(CaptionAndSortDisplayType.EquipmentEditing);
    }

    public override void Open(WindowInfo info)
    {
        GrowthScreens.InitFooter(info, FooterUIScript.FooterState.Enablement);
        ScreenShell.SetTitle(info, _titleKey);
    }

    public override void Back(WindowInfo info) { }

    public override void Close(WindowInfo info)
    {
        // The subscriptions end before the generator does, so nothing the generator emits while
        // being disposed reaches the labels.
        _disposables.Dispose();
        _equipmentList?.Dispose();
    }

    /// <summary>Taps on the tab: the tap sound, the tab's check mark and its filters, then the subscriber's reaction.</summary>
    public IObservable<EquipmentTabType> RegisterEquipmentTab(EquipmentTabType equipmentTabType, FilterType[]? filterList)
    {
        var button = _tabList[(int)equipmentTabType];
        // Nothing happens until the result is subscribed to, and the steps inside run once per
        // subscriber: two subscriptions to one tab would play the sound and filter the list twice
        // per tap. The caller owns the subscription.
        return button.OnClickIntentAsObservable(ButtonClickIntent.IntervalTap).Select(_ =>
        {
            UISound.Play(UISound.TapSE);
            UpdateTabCheckMarkList(equipmentTabType);
            OnTabChanged(filterList);
            return equipmentTabType;
        });
    }

    /// <summary>
    /// Replaces only the kind filters; the weapon-type filter in force is read back from the
    /// generator and passed on unchanged, so it survives a change of tab.
    /// </summary>
    public virtual void OnTabChanged(FilterType[]? filterList) => _equipmentList.ChangeFilter(_equipmentList.FilterWeaponTypeInfo, filterList);

    /// <summary>
    /// Runs for each count the list emits. The shown number is the count after filtering, while the
    /// possession label reads the user's data at that moment, for example "120 / 500"; a change in
    /// holdings alone does not refresh it.
    /// </summary>
    public virtual void UpdateInformation(int count)
    {
        if (_displayingNumber is not null) _displayingNumber.Value = count.ToString(CultureInfo.InvariantCulture);
        _noEquipmentText?.SetActive(count == 0);
        if (_possessionNumber is not null)
        {
            var data = ApplicationContext.UserData;
            // Missing user data counts as 0, so the label reads "0 / 0" rather than throwing.
            var owned = data.UserEquipmentItemInfoList?.Count ?? 0;
            var cap = data.UserEquipmentBoxInfo?.maxPossesionCount ?? 0;
            _possessionNumber.Value = owned.ToString(CultureInfo.InvariantCulture) + " / " + cap.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// Changes appearance and CurrentTab only: it neither filters the list nor raises a tap, which
    /// lets RegisterTabs call it for the starting state.
    /// </summary>
    public void UpdateTabCheckMarkList(EquipmentTabType equipmentTabType)
    {
        CurrentTab = equipmentTabType;
        for (var i = 0; i < _tabImage.Count; i++)
            if (_tabImage[i] is { } mark) mark.Enabled = i == (int)equipmentTabType;
        // The chosen tab takes the primary style and the others the secondary one; a button
        // without a ThemedButtonLook is passed over.
        for (var i = 0; i < _tabList.Count; i++)
            _tabList[i].GetComponent<ThemedButtonLook>()?.SetStyle(i == (int)equipmentTabType ? ButtonStyle.Primary : ButtonStyle.Secondary);
    }

    public void ChangeSortAndFilterButtons(UniversalEquipmentCategory equipmentCategory, CaptionAndSortDisplayType displayType) =>
        _equipmentList.ChangeSortAndFilterButtons(displayType, equipmentCategory);

    /// <summary>The filters of a kind tab.</summary>
    public static FilterType[] FiltersOf(EquipmentTabType tab) => tab switch
    {
        EquipmentTabType.Weapon => new[] { FilterType.WeaponOnly },
        EquipmentTabType.Armor => new[] { FilterType.ArmorOnly },
        EquipmentTabType.Accessory => new[] { FilterType.AccessoryOnly },
        _ => new[] { FilterType.None },
    };

    /// <summary>
    /// The category decides which sort-and-filter buttons appear, while FiltersOf decides which
    /// pieces do; a new tab needs an arm in both, or it behaves as All.
    /// </summary>
    public static UniversalEquipmentCategory CategoryOf(EquipmentTabType tab) => tab switch
    {
        EquipmentTabType.Weapon => UniversalEquipmentCategory.Weapon,
        EquipmentTabType.Armor => UniversalEquipmentCategory.Armor,
        EquipmentTabType.Accessory => UniversalEquipmentCategory.Accessory,
        _ => UniversalEquipmentCategory.All,
    };

    /// <summary>Taps a kind tab, as a finger would.</summary>
    public bool TapTab(EquipmentTabType tab) => _tabList[(int)tab].TryClick();

    protected void SetTitle(string key)
    {
        _titleKey = key;
    }

    /// <summary>The list's count drives the labels, from its current value.</summary>
    protected void BindCount(UserEquipmentItemListGenerator? list = null) =>
        _disposables.Add((list ?? _equipmentList).TotalCountAsObservable.Subscribe(UpdateInformation));

    /// <summary>The four kind tabs; each tap also sets the sort-and-filter buttons for the tab's category.</summary>
    protected void RegisterTabs(CaptionAndSortDisplayType displayType, UserEquipmentItemListGenerator? list = null)
    {
        // Call once per window: a second call adds another subscription to each button, and every
        // tap would then act twice.
        var target = list ?? _equipmentList;
        for (var i = 0; i < _tabList.Count; i++)
        {
            var tab = (EquipmentTabType)i;
            // The filter array is made once here and reused for each tap. By the time the
            // subscriber runs, the list has already been filtered, so the category's buttons are
            // set last.
            _disposables.Add(RegisterEquipmentTab(tab, FiltersOf(tab))
                .Subscribe(t => target.ChangeSortAndFilterButtons(displayType, CategoryOf(t))));
        }
        // CurrentTab is All until a tap, so this brings the marks and button styles into line with
        // the first tab without filtering.
        UpdateTabCheckMarkList(CurrentTab);
    }

    public static GameObject BuildTemplate() => BuildListTemplate<EquipmentListUIScript>("Content-EquipmentList", out _);

    /// <summary>
    /// The common layout below the shell's header: backdrop, the tabs, the sort-and-filter area,
    /// the count row and the thumbnail grid; the footer band is left for the deriving screen.
    /// </summary>
    protected static GameObject BuildListTemplate<T>(string name, out T screen, UserEquipmentItemListGenerator? generator = null)
        where T : EquipmentListUIScript, new()
    {
        var root = UIBuilder.Root(name);
        var back = UIFactory.CreateStretched("Backdrop", root.Transform).AddComponent<Image>();
        back.Color = UITheme.Backdrop;
        screen = root.AddComponent<T>();
        var s = screen;
        var texts = ApplicationContext.LocaledTextResource;

        // The title, ‹ Back and ✕ are the shell's header over the page; the page starts below them.
        var tabs = UIBuilder.TopBand(root.Transform, "Tabs", ChromeTop + 8f, TabsHeight);
        string[] tabKeys = { "[EQUIPMENT_TAB_ALL]", "[EQUIPMENT_TAB_WEAPON]", "[EQUIPMENT_TAB_ARMOR]", "[EQUIPMENT_TAB_ACCESSORY]" };
        const float tabWidth = 164f;
        for (var i = 0; i < tabKeys.Length; i++)
        {
            // Centres four tabs around zero: with a pitch of 172 they stand at -258, -86, 86 and
            // 258. The 1.5 is half of the last index and has to change with the number of tabs.
            var x = (i - 1.5f) * (tabWidth + 8f);
            var button = UIBuilder.Button(tabs, "Tab" + ((EquipmentTabType)i), texts.GetString(tabKeys[i]), new Vector2(x, 4f), new Vector2(tabWidth, 62f),
                ButtonStyle.Secondary, UITheme.FontCaption + 2f);
            s._tabList.Add(button);
            var mark = UIBuilder.Fill(tabs, "TabMark" + ((EquipmentTabType)i), new Vector2(x, -32f), new Vector2(tabWidth - 24f, 6f), UITheme.Accent);
            mark.RaycastTarget = false;
            mark.Enabled = i == 0;
            s._tabImage.Add(mark);
        }

        // Stays empty here; it is handed to the generator below as the place for its sort and
        // filter controls.
        var arrangement = UIBuilder.TopBand(root.Transform, "SortAndFilter", ChromeTop + TabsHeight + 12f, ArrangementHeight);

        var counts = UIBuilder.TopBand(root.Transform, "Counts", ChromeTop + TabsHeight + ArrangementHeight + 12f, CountRowHeight);
        UIBuilder.Label(counts, texts.GetString("[DISPLAYING_NUMBER]"), new Vector2(-250f, 0f), new Vector2(180f, CountRowHeight), UITheme.FontCaption,
            TextAnchor.MiddleLeft, UITheme.TextSecondary, "DisplayingLabel");
        s._displayingNumber = UIBuilder.Label(counts, "0", new Vector2(-110f, 0f), new Vector2(100f, CountRowHeight), UITheme.FontCaption,
            TextAnchor.MiddleLeft, UITheme.TextPrimary, "Displaying");
        s._possessionLabel = UIBuilder.Label(counts, texts.GetString("[POSSESSION]"), new Vector2(110f, 0f), new Vector2(160f, CountRowHeight),
            UITheme.FontCaption, TextAnchor.MiddleRight, UITheme.TextSecondary, "PossessionLabel").GameObject;
        s._possessionNumber = UIBuilder.Label(counts, "", new Vector2(260f, 0f), new Vector2(140f, CountRowHeight), UITheme.FontCaption,
            TextAnchor.MiddleRight, UITheme.TextPrimary, "Possession");

        // Below ChromeTop the tabs start at 8, the sort area at 88, the counts at 172 and the grid
        // at 220. These offsets are sums of the same constants, so the bands move together.
        var gridTop = ChromeTop + TabsHeight + ArrangementHeight + CountRowHeight + 16f;
        var gridArea = UIFactory.CreateStretched("Grid", root.Transform).RectTransform();
        // On a stretched rectangle the offsets are insets: a positive minimum lifts the bottom
        // edge over the footer, and a negative maximum lowers the top edge under the counts.
        gridArea.OffsetMin = new Vector2(16f, ChromeBottom + FooterHeight + 8f);
        gridArea.OffsetMax = new Vector2(-16f, -gridTop);
        var gridBack = gridArea.GameObject.AddComponent<Image>();
        UIBuilder.StylePanel(gridBack, PanelStyle.Sunken);
        var scroll = ScrollView.Create("Scroll", gridArea);
        scroll.GameObject.RectTransform().Stretch();
        scroll.GameObject.RectTransform().OffsetMin = new Vector2(4f, 4f);
        scroll.GameObject.RectTransform().OffsetMax = new Vector2(-4f, -4f);
        var content = scroll.Content!;
        var pool = content.GameObject.AddComponent<InfiniteScroll>();
        pool.lineCount = GridLines;
        pool.inlineItemCount = GridColumns;
        pool.enableAnimation = false;
        pool.firstItemMargin = 14f;
        // The spacing is the thumbnail size plus the generator's own padding, so the pool's pitch
        // follows if either changes.
        pool._lineSpace = EquipmentItemThumbnail.Size + UserEquipmentItemListGenerator.SCROLL_ITEM_LINE_PADDING;
        pool._inlineItemSpace = EquipmentItemThumbnail.Size + UserEquipmentItemListGenerator.SCROLL_ITEM_INLINE_PADDING;
        // Runs when the pool asks for an item, not while the template is being built.
        pool.itemBuilder = static () => UIManager.Instance.CreateContent<EquipmentItemThumbnail>().GameObject.RectTransform();
        // A deriving screen can pass its own generator; otherwise a plain one is added. Either way
        // it sits on the scroll content, beside the pool.
        s._equipmentList = generator is null ? content.GameObject.AddComponent<UserEquipmentItemListGenerator>() : AttachGenerator(content.GameObject, generator);
        s._equipmentList._sortAndFilterPlaceholder = arrangement;
        var empty = UIBuilder.Label(gridArea, texts.GetString("[NO_EQUIPMENT]"), Vector2.Zero, new Vector2(560f, 80f), UITheme.FontBody,
            TextAnchor.MiddleCenter, UITheme.TextSecondary, "NoEquipment");
        s._noEquipmentText = empty.GameObject;
        // Hidden until the first count arrives, so an empty message does not flash before the list
        // is filled; UpdateInformation shows it at zero.
        empty.GameObject.SetActive(false);

        var footer = UIBuilder.BottomBand(root.Transform, "Footer", ChromeBottom, FooterHeight);
        var footerBack = footer.GameObject.AddComponent<Image>();
        UIBuilder.StylePanel(footerBack, PanelStyle.Raised);
        s._footer = footer;
        return root;
    }

    private static UserEquipmentItemListGenerator AttachGenerator(GameObject host, UserEquipmentItemListGenerator generator)
    {
        host.AddComponent(generator);
        return generator;
    }
}
