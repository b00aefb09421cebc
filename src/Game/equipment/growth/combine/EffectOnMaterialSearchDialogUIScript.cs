/*
 * Searches combined passive skills for a base piece and leads from a skill to the places or pieces
 * that provide it. Init builds the unfiltered list for the dialog type, and Refresh then filters,
 * counts, sorts and shows the first page through CreateScrollContents. The arrows change the page
 * through UpdateScroll, while Update compares count and page with the values last shown and
 * redraws the pager when they differ. Rows are cached by skill id, and a tap on an uncovered one
 * opens the result dialog that fits the dialog type.
 */
using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Equipment;
using Talvorn;
using Talvorn.Data.Definitions;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;
using Talvorn.UI;

/// <summary>
/// Combined passive skills by effect, a page at a time, with an element or job filter. Rows that cannot serve the
/// base piece are covered with the reason. For a combine every skill is listed and a tap shows where to get it;
/// for an inheritance the other pieces' skills are listed, the strongest of each type, and a tap lists the pieces.
/// </summary>
[ResourcePath("UI/Dialog/Dialog-EffectOnMaterialSearch")]
[Screen(ScreenLayer.Dialog, Back = BackKind.Close)]
public sealed class EffectOnMaterialSearchDialogUIScript : DialogBase, ICodeTemplate
{
    /// <summary>
    /// Decides where the skills come from, which covers apply and which result dialog a tap opens.
    /// Init falls back to Combine when the parameter is missing or of another type.
    /// </summary>
    public enum DialogType
    {
        Combine = 0,
        Inheritance = 1,
    }

    public const string ArrangementKey = nameof(EffectOnMaterialSearchDialogUIScript);

    public Text _titleText = null!;
    public Text _detailText = null!;
    public RectTransform _content = null!;
    public ScrollView _scroll = null!;
    public GameObject _scrollBar = null!;
    public Button _filterButton = null!;
    public Button _recommendButton = null!;
    public Button _closeButton = null!;
    public Text _filterText = null!;
    public GameObject _noItemTextObj = null!;
    public Button _buttonLeftEndArrow = null!;
    public Image _imageLeftEndArrowFilter = null!;
    public Button _buttonLeftArrow = null!;
    public Image _imageLeftArrowFilter = null!;
    public Text _textPageCount = null!;
    public Button _buttonRightArrow = null!;
    public Image _imageRightArrowFilter = null!;
    public Button _buttonRightEndArrow = null!;
    public Image _imageRightEndArrowFilter = null!;
    /// <summary>
    /// Read through PageSize, which keeps the value from falling below 1.
    /// </summary>
    public int _displayNum = 5;

    private DialogType _dialogType;
    private UserEquipmentItemInfo _baseUserEquipmentItemInfo = null!;
    private List<UserCombinedPassiveSkillHistoryInfo>? _baseUserCombinedPassiveSkillHistoryList;
    /// <summary>
    /// The source of the list in an inheritance, and later of the piece ids for a tapped skill.
    /// </summary>
    private List<UserCombinedPassiveSkillHistoryInfo>? _targetUserCombinedPassiveSkillHistoryList;
    private Action<EquipmentThumbnailInfo>? _callback;
    private Action<long>? _useCurrencyCallback;
    private int _slotNumber;
    /// <summary>
    /// One row for each skill shown so far, kept while the dialog lives. Covers are decided when a
    /// row is created, which holds because the base piece, its history and the dialog type are set
    /// only in Init.
    /// </summary>
    private readonly Dictionary<long, CombinedPassiveSkillSwitchingPanel> _passiveSkillItemDictionary = new();
    /// <summary>
    /// The size of the filtered list, set by Refresh. Page counts and row counts rely on it
    /// matching _filteredPassiveSkillInfoList.
    /// </summary>
    private int _totalCount;
    /// <summary>
    /// Counts from 1, whereas CreateScrollContents takes a list index from 0: page 3 with five rows
    /// a page starts at index 10.
    /// </summary>
    private int _currentScrollPageIndex = 1;
    /// <summary>
    /// Stays null when no base history is passed; BaseHoldsAsStrong is then false for each skill
    /// and no inheritance cover is set.
    /// </summary>
    private List<CombinedPassiveSkillMB>? _basePassiveSkillList;
    /// <summary>
    /// The unfiltered source for Filter, which returns this very list when no filter applies. It
    /// must not be sorted or cut in place.
    /// </summary>
    private List<CombinedPassiveSkillMB> _passiveSkillInfoList = new();
    private List<CombinedPassiveSkillMB> _filteredPassiveSkillInfoList = new();
    private ListArrangementSetting _arrangementSettingsInfo = new();
    /// <summary>
    /// The count and page last drawn in the pager. Neither can really be -1, so the first
    /// WatchPaging always draws.
    /// </summary>
    private int _watchedCount = -1;
    private int _watchedPage = -1;
    /// <summary>
    /// Null when the master has no record for the base piece; no skill then counts as valid and
    /// each row is covered.
    /// </summary>
    private EquipmentItemMB? _baseMaster;

    public int TotalCount => _totalCount;

    public int CurrentPage => _currentScrollPageIndex;

    public FilterType ActiveFilter => (FilterType)_arrangementSettingsInfo.filter;

    public IReadOnlyList<CombinedPassiveSkillMB> FilteredList => _filteredPassiveSkillInfoList;

    /// <summary>The visible row of a skill, if it is on the page shown.</summary>
    public CombinedPassiveSkillSwitchingPanel? RowOf(long skillId) =>
        _passiveSkillItemDictionary.TryGetValue(skillId, out var row) && row.GameObject.ActiveSelf ? row : null;

    /// <summary>
    /// Follows the dictionary, not the screen, so the order of the rows shown must not be read from
    /// it.
    /// </summary>
    public IEnumerable<CombinedPassiveSkillSwitchingPanel> VisibleRows => _passiveSkillItemDictionary.Values.Where(r => r.GameObject.ActiveSelf);

    /// <summary>Rows per page; a template value of 0 or less counts as 1.</summary>
    private int PageSize => Math.Max(1, _displayNum);

    public override void Init(DialogInfo info)
    {
        var param = info.param ?? new Dictionary<string, object?>();
        _dialogType = param.GetValueOrDefault("dialogType") is DialogType t ? t : DialogType.Combine;
        _baseUserEquipmentItemInfo = param.Get<UserEquipmentItemInfo>("baseItemInfo")!;
        _baseUserCombinedPassiveSkillHistoryList = param.GetValueOrDefault("baseUserCombinedPassiveSkillHistoryList") as List<UserCombinedPassiveSkillHistoryInfo>;
        _targetUserCombinedPassiveSkillHistoryList = param.GetValueOrDefault("targetUserCombinedPassiveSkillHistoryList") as List<UserCombinedPassiveSkillHistoryInfo>;
        _callback = param.Get<Action<EquipmentThumbnailInfo>>("callback");
        // Only the combine path hands this callback on, so an inheritance asks for it to be
        // ignored.
        _useCurrencyCallback = param.Get<Action<long>>("useCurrencyCallback", forcedIgnore: _dialogType == DialogType.Inheritance);
        _slotNumber = param.GetInt("slotNumber");
        _baseMaster = MasterRecord.GetMasterOf<EquipmentItemMB>().Get(_baseUserEquipmentItemInfo.equipmentItemId);
        var skills = MasterRecord.GetMasterOf<CombinedPassiveSkillMB>();
        if (_baseUserCombinedPassiveSkillHistoryList is not null) _basePassiveSkillList = Distinct(_baseUserCombinedPassiveSkillHistoryList, skills);
        // The strongest skill of each type survives: sorting by strength comes first, and each
        // group then keeps that order, so its first entry is the strongest. Strengths 3 and 5 of
        // one type and 2 of another leave 5 and 2. On a tie the skill met earlier in the history
        // stays.
        if (_dialogType == DialogType.Inheritance && _targetUserCombinedPassiveSkillHistoryList is not null)
        {
            _passiveSkillInfoList = Distinct(_targetUserCombinedPassiveSkillHistoryList, skills)
                .OrderByDescending(s => s.strength)
                .GroupBy(s => s.type)
                .Select(g => g.First())
                .ToList();
        }
        else
        {
            _passiveSkillInfoList = skills.GetAll().ToList();
        }
        var inheritance = _dialogType == DialogType.Inheritance;
        _titleText.Value = GrowthScreens.Text(inheritance ? "[PASSIVE_SKILL_SEARCH_DIALOG_TITLE]" : "[EFFECT_ON_MATERIAL_SEARCH_DIALOG_TITLE]");
        _detailText.Value = GrowthScreens.Text(inheritance ? "[PASSIVE_SKILL_SEARCH_DIALOG_CONTENT]" : "[EFFECT_ON_MATERIAL_SEARCH_DIALOG_CONTENT]");
        _closeButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.CancelSE);
            UIManager.Instance.CloseDialog();
        });
        BindArrow(_buttonLeftEndArrow, PagerArrowType.EndLeft);
        BindArrow(_buttonLeftArrow, PagerArrowType.Left);
        BindArrow(_buttonRightArrow, PagerArrowType.Right);
        BindArrow(_buttonRightEndArrow, PagerArrowType.EndRight);
        // Without a saved setting the list starts unfiltered.
        _arrangementSettingsInfo = PlayerPrefsUtil.GetListArrangementSetting(ArrangementKey) ?? new ListArrangementSetting { filter = (int)FilterType.None };
        SetFilterButtonLabel(ActiveFilter);
        _filterButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            UIManager.Instance.OpenDialog<FilterSelectDialog>(new Dictionary<string, object?>
            {
                ["captionAndSortDisplayType"] = CaptionAndSortDisplayType.CombinedPassiveSkillSearch,
                ["currentFilters"] = new[] { ActiveFilter },
                ["callback"] = (Action<FilterType[], WeaponTypeMB?>)OnFilterSelected,
            });
        });
        _recommendButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            // Missing equipment data gives 0, which lies outside the job range below.
            var job = ApplicationContext.UserData.UserEquipmentInfo?.jobId ?? 0;
            // Jobs 1 to 5 map to consecutive filters, so job 3 becomes Job1 + 2. Any other number
            // keeps the present filter, and the list just returns to its first page.
            if (job is >= 1 and <= 5) _arrangementSettingsInfo.filter = (int)FilterType.Job1 + (int)job - 1;
            SetFilterButtonLabel(ActiveFilter);
            Refresh();
        });
        // Needs the skill lists, the base master and the filter from above. It also sets
        // _totalCount, which the next line tests.
        Refresh();
        if (_totalCount == 0) _scrollBar.SetActive(false);
        // Draws the pager now, so that it does not show the template's text until the next Update.
        WatchPaging();
    }

    /// <summary>
    /// Turns history entries into skill records in order of first appearance, dropping repeats and
    /// ids without a master record.
    /// </summary>
    private static List<CombinedPassiveSkillMB> Distinct(List<UserCombinedPassiveSkillHistoryInfo> history, CachedRecords<CombinedPassiveSkillMB> skills)
    {
        var list = new List<CombinedPassiveSkillMB>();
        foreach (var entry in history)
            if (skills.Get(entry.skillId) is { } skill && !list.Contains(skill)) list.Add(skill);
        return list;
    }

    /// <summary>
    /// Gives the four arrows the same handler; only the direction differs, and UpdateScroll works
    /// out the page from it.
    /// </summary>
    private void BindArrow(Button button, PagerArrowType type) =>
        button.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            UpdateScroll(type);
        });

    /// <summary>
    /// Uses the first filter only, with an empty choice meaning none. The list is rebuilt before
    /// the filter dialog above it closes.
    /// </summary>
    public void OnFilterSelected(FilterType[] filters, WeaponTypeMB? weaponType)
    {
        _arrangementSettingsInfo.filter = (int)(filters.Length > 0 ? filters[0] : FilterType.None);
        SetFilterButtonLabel(ActiveFilter);
        Refresh();
        UIManager.Instance.CloseDialog();
    }

    protected override void Update() => WatchPaging();

    /// <summary>
    /// Compares count and page with the pair last drawn and redraws only on a change. Refresh and
    /// UpdateScroll can therefore just set the fields and leave the pager to the next call.
    /// </summary>
    private void WatchPaging()
    {
        if (_watchedCount == _totalCount && _watchedPage == _currentScrollPageIndex) return;
        _watchedCount = _totalCount;
        _watchedPage = _currentScrollPageIndex;
        UpdatePaging();
    }

    public void SetFilterButtonLabel(FilterType type)
    {
        // Job filters need their own branch because LabelKey would name them as no filter. The job
        // id is the distance from Job1 plus 1, so Job1 reads record 1; a missing record or name
        // gives an empty label.
        if (type is >= FilterType.Job1 and <= FilterType.Job5)
            _filterText.Value = MasterRecord.GetMasterOf<JobMB>().Get(type - FilterType.Job1 + 1)?.name ?? "";
        else
            _filterText.Value = GrowthScreens.Text(CombinedSkillFilters.LabelKey(type));
    }

    /// <summary>
    /// Goes back to page 1, since the old page may not exist in the new list. The steps depend on
    /// their order: the count comes from the filtered list, and CreateScrollContents needs both the
    /// count and the sorted list.
    /// </summary>
    public void Refresh()
    {
        _currentScrollPageIndex = 1;
        _filteredPassiveSkillInfoList = Filter(ActiveFilter);
        _totalCount = _filteredPassiveSkillInfoList.Count;
        Sort();
        CreateScrollContents(0);
        _noItemTextObj.SetActive(_filteredPassiveSkillInfoList.Count == 0);
    }

    /// <summary>
    /// Tries the element filters first, then the jobs; a skill without a recommended job list
    /// matches no job. Any other value returns the unfiltered list itself, not a copy.
    /// </summary>
    public List<CombinedPassiveSkillMB> Filter(FilterType filterType)
    {
        if (CombinedSkillFilters.EffectOf(filterType) is { } effect)
            return _passiveSkillInfoList.Where(s => CombinedSkillFilters.FirstEffectIs(s, effect)).ToList();
        if (filterType is >= FilterType.Job1 and <= FilterType.Job5)
        {
            // The reverse of the mapping in the recommend button's handler: Job4 gives 4.
            var job = (long)(filterType - FilterType.Job1 + 1);
            return _passiveSkillInfoList.Where(s => s.recommendJobList?.Contains(job) == true).ToList();
        }
        return _passiveSkillInfoList;
    }

    /// <summary>
    /// False as well when the base record or the skill's slot list is missing.
    /// </summary>
    private bool ValidForBase(CombinedPassiveSkillMB skill) => _baseMaster is not null && skill.validSlotList?.Contains(_baseMaster.slot) == true;

    /// <summary>
    /// Equal strength is enough: if the base piece holds strength 3 of a type, skills of that type
    /// up to 3 return true and one of 4 returns false. Sort uses it to move such skills down.
    /// </summary>
    private bool BaseHoldsAsStrong(CombinedPassiveSkillMB skill) =>
        _basePassiveSkillList?.Any(b => b.type == skill.type && b.strength >= skill.strength) == true;

    /// <summary>
    /// Skills that fit the base piece's slot come first, and among them those that would improve on
    /// it; then the higher sortOrder and the lower id decide. The result is a new list, so the
    /// unfiltered list that Filter may return keeps its order.
    /// </summary>
    public void Sort() =>
        _filteredPassiveSkillInfoList = _filteredPassiveSkillInfoList
            .OrderBy(s => ValidForBase(s) ? 0 : 1)
            .ThenBy(s => BaseHoldsAsStrong(s) ? 1 : 0)
            .ThenByDescending(s => s.sortOrder)
            .ThenBy(s => s.id)
            .ToList();

    /// <summary>
    /// Shows one page of the sorted list from startIndex, which must lie between 0 and _totalCount.
    /// Existing rows are hidden first, so that only those of the new page end up active.
    /// </summary>
    public void CreateScrollContents(int startIndex)
    {
        for (var i = 0; i < _content.ChildCount; i++) _content.GetChild(i).GameObject.SetActive(false);
        // The last page may be short: with 12 skills, five a page and start 10, this is min(12,
        // 15) - 10 = 2. An empty list gives 0.
        var count = Math.Min(_totalCount, startIndex + PageSize) - startIndex;
        for (var i = 0; i < count; i++)
        {
            var skill = _filteredPassiveSkillInfoList[startIndex + i];
            // A skill seen before brings back its row with text and cover intact, so only position
            // and visibility need setting below.
            if (!_passiveSkillItemDictionary.TryGetValue(skill.id, out var row))
            {
                row = UIManager.Instance.CreateContent<CombinedPassiveSkillSwitchingPanel>(_content);
                row.Init(OnScrollItemClicked);
                row.SetData(skill, false);
                // A wrong slot is tested first and rules out the inheritance reasons, so a row
                // carries one reason at most.
                if (!ValidForBase(skill))
                {
                    var slot = _baseMaster?.slot ?? SlotType.None;
                    var article = slot is SlotType.UpperBody or SlotType.UpperAccessory ? "an " : "a ";
                    row.SetCover(GrowthScreens.Text("[EFFECT_ON_MATERIAL_DO_NOT_COMBINE]", article + TextUtil.GetSlotTypeString(slot)));
                }
                else if (_dialogType == DialogType.Inheritance && _basePassiveSkillList is not null)
                {
                    // Having the very same skill gives one text; another skill of the type with
                    // equal or greater strength gives the other. If the base piece has strength 4
                    // of the type, a different skill of strength 4 is covered and one of strength
                    // 5 stays open.
                    var sameType = _basePassiveSkillList.Where(b => b.type == skill.type).ToList();
                    if (sameType.Any(b => b.id == skill.id)) row.SetCover(GrowthScreens.Text("[INHERITANCE_TARGET_HAS_EQUIVALENT_EFFECT]"));
                    else if (sameType.Any(b => b.strength >= skill.strength)) row.SetCover(GrowthScreens.Text("[INHERITANCE_TARGET_HAS_EQUIVALENT_OR_HIGHER_EFFECT]"));
                }
                _passiveSkillItemDictionary[skill.id] = row;
            }
            row.GameObject.SetActive(true);
            // Rows are created in the order they are first shown, so the sibling order is set
            // again to match the page.
            row.Transform.SetSiblingIndex(i);
            var rt = row.GameObject.RectTransform();
            rt.AnchorMin = new Vector2(0.5f, 1f);
            rt.AnchorMax = new Vector2(0.5f, 1f);
            // The index restarts on each page, so the first row's centre is always 65 below the
            // top and each further one 120 lower.
            rt.AnchoredPosition = new Vector2(0f, -(10f + CombinedPassiveSkillSwitchingPanel.RowSize.Y / 2f + i * (CombinedPassiveSkillSwitchingPanel.RowSize.Y + 10f)));
        }
        // Sized for the rows of this page only: five rows give 610, two give 250.
        _content.SizeDelta = new Vector2(_content.SizeDelta.X, 10f + count * (CombinedPassiveSkillSwitchingPanel.RowSize.Y + 10f));
    }

    /// <summary>
    /// The division is done in double so that a partial page rounds up: 12 skills at five a page
    /// make 3 pages, 10 make 2. An empty list still has page 1.
    /// </summary>
    private int LastPage => Math.Max(1, (int)Math.Ceiling(_totalCount / (double)PageSize));

    /// <summary>
    /// On the first page both left arrows are off and shaded, on the last page both right ones.
    /// With a single page all four are off and the text reads 1/1.
    /// </summary>
    public void UpdatePaging()
    {
        var last = LastPage;
        var first = _currentScrollPageIndex <= 1;
        var end = _currentScrollPageIndex >= last;
        _buttonLeftEndArrow.Interactable = !first;
        _buttonLeftArrow.Interactable = !first;
        _imageLeftEndArrowFilter.GameObject.SetActive(first);
        _imageLeftArrowFilter.GameObject.SetActive(first);
        _buttonRightArrow.Interactable = !end;
        _buttonRightEndArrow.Interactable = !end;
        _imageRightArrowFilter.GameObject.SetActive(end);
        _imageRightEndArrowFilter.GameObject.SetActive(end);
        _textPageCount.Value = _currentScrollPageIndex.ToString(CultureInfo.InvariantCulture) + "/" + last.ToString(CultureInfo.InvariantCulture);
    }

    public void UpdateScroll(PagerArrowType arrowType)
    {
        UISound.Play(UISound.TapSE);
        var last = LastPage;
        // Clamped at both ends, so the start index computed below stays inside the list even if an
        // arrow is used on the outermost page.
        var page = arrowType switch
        {
            PagerArrowType.EndLeft => 1,
            PagerArrowType.Left => Math.Max(1, _currentScrollPageIndex - 1),
            PagerArrowType.Right => Math.Min(last, _currentScrollPageIndex + 1),
            PagerArrowType.EndRight => last,
            _ => _currentScrollPageIndex,
        };
        CreateScrollContents(PageSize * (page - 1));
        // Returns to the top, since the scroll position of the previous page would otherwise carry
        // over.
        _scroll.VerticalNormalizedPosition = 1f;
        // WatchPaging notices the new number and redraws the arrows and the page text.
        _currentScrollPageIndex = page;
    }

    /// <summary>
    /// Reached from uncovered rows only, because SetCover disables a row's button.
    /// </summary>
    public void OnScrollItemClicked(CombinedPassiveSkillMB info)
    {
        UISound.Play(UISound.TapSE);
        if (_dialogType == DialogType.Inheritance)
        {
            // Searches the raw target history, not the reduced list, so each piece with exactly
            // this skill is found. Pieces with a weaker skill of the same type are left out.
            var ids = (_targetUserCombinedPassiveSkillHistoryList ?? new List<UserCombinedPassiveSkillHistoryInfo>())
                .Where(h => h.skillId == info.id).Select(h => h.userEquipmentItemId).ToList();
            UIManager.Instance.OpenDialogAsync<InheritEquipmentSearchResultUIScript>(new Dictionary<string, object?>
            {
                ["slotNumber"] = _slotNumber,
                ["baseUserEquipmentItemInfo"] = _baseUserEquipmentItemInfo,
                ["combinedPassiveSkillMB"] = info,
                ["userEquipmentItemIdList"] = ids,
                ["baseUserCombinedPassiveSkillHistoryList"] = _baseUserCombinedPassiveSkillHistoryList,
                ["targetUserCombinedPassiveSkillHistoryList"] = _targetUserCombinedPassiveSkillHistoryList,
            });
            // Keeps an inheritance from going on to the request that only a combine needs.
            return;
        }
        // The result dialog needs the answer as its gachaData, so it opens only once that has
        // arrived.
        APIConnection.RequestGetGachaBoxList().Subscribe(res =>
            UIManager.Instance.OpenDialogAsync<CombineEquipmentSearchResultDialogUIScript>(new Dictionary<string, object?>
            {
                ["baseItemInfo"] = _baseUserEquipmentItemInfo,
                ["combinedPassiveSkillMB"] = info,
                ["passiveSkillHistory"] = _basePassiveSkillList,
                ["callback"] = _callback,
                ["useCurrencyCallback"] = _useCurrencyCallback,
                ["gachaData"] = res,
            }));
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    /// <summary>
    /// Builds the dialog in code and stores its parts in the component's fields. Title, detail and
    /// filter label stay empty here because Init sets them from the dialog type and the saved
    /// filter.
    /// </summary>
    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Dialog-EffectOnMaterialSearch");
        var d = root.AddComponent<EffectOnMaterialSearchDialogUIScript>();
        var texts = ApplicationContext.LocaledTextResource;
        const float width = UITheme.DialogWidth + 80f;
        var frame = UIBuilder.DialogFrame(root, "", new Vector2(width, 1100f), titleSize: new Vector2(width - 40f, 56f), titleAt: new Vector2(0f, 510f));
        var panel = frame.PanelImage;
        var t = panel.Transform;
        d._titleText = frame.Title!;
        d._detailText = UIBuilder.Label(t, "", new Vector2(0f, 450f), new Vector2(width - 60f, 56f), UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextSecondary, "Detail");
        d._filterButton = UIBuilder.Button(t, "Filter", "", new Vector2(-130f, 385f), new Vector2(280f, 60f), ButtonStyle.Secondary, UITheme.FontCaption);
        d._filterText = UIBuilder.LabelOf(d._filterButton)!;
        d._recommendButton = UIBuilder.Button(t, "Recommend", texts.GetString("[RECOMMEND]"), new Vector2(170f, 385f), new Vector2(260f, 60f), ButtonStyle.Primary, UITheme.FontCaption);
        var list = UIBuilder.Panel(t, "List", new Vector2(0f, -20f), new Vector2(width - 40f, 720f), PanelStyle.Sunken);
        d._scroll = ScrollView.Create("Scroll", list.Transform);
        d._scroll.GameObject.RectTransform().Stretch();
        d._content = d._scroll.Content!;
        var bar = UIBuilder.Fill(list.Transform, "ScrollBar", new Vector2((width - 40f) / 2f - 8f, 0f), new Vector2(6f, 700f), UITheme.Divider);
        // The bar is only drawn; it must not catch touches meant for the list.
        bar.RaycastTarget = false;
        d._scrollBar = bar.GameObject;
        var none = UIBuilder.Label(list.Transform, texts.GetString("[NO_COMBINED_PASSIVE_SKILL]"), Vector2.Zero, new Vector2(560f, 80f), UITheme.FontBody,
            TextAnchor.MiddleCenter, UITheme.TextSecondary, "NoItem");
        d._noItemTextObj = none.GameObject;
        none.GameObject.SetActive(false);
        var pager = UIBuilder.Rect(t, "Pager", new Vector2(0f, -420f), new Vector2(width - 40f, 70f));
        (d._buttonLeftEndArrow, d._imageLeftEndArrowFilter) = Arrow(pager, "LeftEnd", "|◀", -240f);
        (d._buttonLeftArrow, d._imageLeftArrowFilter) = Arrow(pager, "Left", "◀", -140f);
        // A starting text only, replaced by the first UpdatePaging.
        d._textPageCount = UIBuilder.Label(pager, "1/1", Vector2.Zero, new Vector2(140f, 60f), UITheme.FontBody, TextAnchor.MiddleCenter, UITheme.TextPrimary, "PageCount");
        (d._buttonRightArrow, d._imageRightArrowFilter) = Arrow(pager, "Right", "▶", 140f);
        (d._buttonRightEndArrow, d._imageRightEndArrowFilter) = Arrow(pager, "RightEnd", "▶|", 240f);
        d._closeButton = UIBuilder.Button(t, "Close", texts.GetString("[CLOSE]"), new Vector2(0f, -505f), UITheme.ButtonSize, ButtonStyle.Secondary);
        frame.Close = d._closeButton;
        return root;
    }

    /// <summary>
    /// Returns an arrow button with the shade that UpdatePaging shows while the button is off. The
    /// cast requires the button's target graphic to be an Image.
    /// </summary>
    private static (Button, Image) Arrow(RectTransform parent, string name, string label, float x)
    {
        var button = UIBuilder.Button(parent, name, label, new Vector2(x, 0f), new Vector2(80f, 60f), ButtonStyle.Secondary, UITheme.FontBody - 4f);
        var shade = UIBuilder.Veil(button.Transform, "Shade", new Vector2(80f, 60f), (Image)button.TargetGraphic!, new Color(0, 0, 0, 140));
        return (button, shade);
    }
}
