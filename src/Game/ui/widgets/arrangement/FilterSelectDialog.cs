/*
 * Lets the player pick one filter for an item list and hands it to the caller's callback.
 * BuildTemplate makes the groups and fixed buttons from a table. Init reads the parameters into
 * fields first, because SetFilterButton compares each button with them while binding it; then
 * AddWeaponButtons adds buttons from master data, HideGroups switches off groups that do not apply
 * and Relayout stacks the rest. Taps on filters and on OK end in Choose, which adds the
 * limit-break state to the answer. Tap and IsOffered search the list of bindings that
 * SetFilterButton fills.
 */
using System.Numerics;
using Kelvo.Darv.Master.Data;
using Talvorn.Data.Definitions;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>
/// The filter choice of an item list: no filter, a rarity, an element, a weapon type, an armour or accessory
/// slot, with or without combined-skill slots or weapon emotion, a job, or what the current job can use. The
/// groups shown follow the list's kind and equipment category; the current filter's button cannot be tapped.
/// A tap hands "callback" the filter (followed by <see cref="FilterType.ShowLimitBreakableBaseOnly"/> when the
/// limit-break option is offered and not ticked) and its weapon type; the dialog does not close itself.
/// </summary>
[ResourcePath("UI/Dialog/Dialog-FilterSelect")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed class FilterSelectDialog : DialogBase, ICodeTemplate
{
    /// <summary>
    /// Sent by Choose for each answer, and also by SetFilterButton when it locks the button of the
    /// current filter.
    /// </summary>
    public const string AnalyticsEvent = "WeaponUpgradeFilterUsed";

    /// <summary>Weapon types that never get a button (the old general type, rods and fish).</summary>
    public static readonly long[] HiddenWeaponTypes = { 6, 100, 101 };

    private const float GroupWidth = 600f;
    private const float ButtonHeight = 60f;
    private const float RowGap = 10f;
    private const float HeadingHeight = 40f;
    private const float GroupGap = 18f;
    private const int Columns = 3;

    public Button _okButton = null!;
    public Button _noFilterButton = null!;
    public Button _rarity1Button = null!;
    public Button _rarity2Button = null!;
    public Button _rarity3Button = null!;
    public Button _rarity4Button = null!;
    public Button _rarity4RainbowButton = null!;
    public Button _fireButton = null!;
    public Button _waterButton = null!;
    public Button _windButton = null!;
    public Button _earthButton = null!;
    public Button _lightButton = null!;
    public Button _darkButton = null!;
    public Button _upperBodyButton = null!;
    public Button _lowerBodyButton = null!;
    public Button _headAccessoryButton = null!;
    public Button _upperAccessoryButton = null!;
    public Button _lowerAccessoryButton = null!;
    public Button _withCombineSlotButton = null!;
    public Button _withoutCombineSlotButton = null!;
    public Button _withWeaponEmotionButton = null!;
    public Button _withoutWeaponEmotionButton = null!;
    public Button _job1Button = null!;
    public Button _job2Button = null!;
    public Button _job3Button = null!;
    public Button _job4Button = null!;
    public Button _job5Button = null!;
    public Button _availableEquipmentButton = null!;
    /// <summary>
    /// The weapon group itself, kept as a parent because its buttons are made in AddWeaponButtons
    /// and not in the template.
    /// </summary>
    public RectTransform _weaponButtonParent = null!;
    /// <summary>
    /// The labels inside the five job buttons; index 0 belongs to job id 1. BuildTemplate collects
    /// them and Init writes the names.
    /// </summary>
    public Text[] _jobTexts = new Text[5];
    public GameObject _weaponCategoryObj = null!;
    public GameObject _armorCategoryObj = null!;
    public GameObject _accessoryCategoryObj = null!;
    public GameObject _combineSlotCategoryObj = null!;
    public GameObject _weaponEmotionCategoryObj = null!;
    public GameObject _rarityFilterObj = null!;
    public GameObject _elementFilterObj = null!;
    public GameObject _jobCategoryObj = null!;
    public GameObject _additionalOptionContainer = null!;
    public Button _limiteBreakMaterialLockedButton = null!;
    public GameObject _limiteBreakMaterialLockedCheckGO = null!;
    public Text _filterMessage = null!;
    public RectTransform _scrollContent = null!;
    public LayoutElement? _scrollLayoutElement;
    /// <summary>
    /// Minimum and preferred height given to the scroll area for CombinedPassiveSkillSwitch, where
    /// few groups remain.
    /// </summary>
    public int _heightForCombinedPassiveSkillFilter = 360;

    private bool _isActiveLimitBreakOption;
    /// <summary>
    /// True means ticked, so the answer carries the filter alone; false makes Choose append
    /// ShowLimitBreakableBaseOnly, provided the option is offered.
    /// </summary>
    private bool _enableAllLimitBreakBaseEquipment;
    /// <summary>
    /// Null means that no filter is set, which makes the no-filter button the current one.
    /// </summary>
    private FilterType[]? _currentFilters;
    private WeaponTypeMB? _currentWeaponTypeInfo;
    private Action<FilterType[], WeaponTypeMB?>? _callback;
    /// <summary>
    /// One entry for each SetFilterButton call, locked buttons included. Fixed filters have a null
    /// weapon type, while weapon buttons share one filter and differ by their type.
    /// </summary>
    private readonly List<(Button Button, FilterType Filter, WeaponTypeMB? WeaponType)> _bound = new();

    /// <summary>The weapon-type buttons made at set-up, in id order.</summary>
    public List<WeaponFilterButton> WeaponButtons { get; } = new();

    /// <summary>Whether the limit-break option's mark is ticked.</summary>
    public bool LimitBreakOptionTicked => _enableAllLimitBreakBaseEquipment;

    /// <summary>
    /// The order matters: parameters, then bindings, then hiding, then stacking. Handlers and
    /// weapon buttons are added and not cleared, so this is meant to run once on a built instance.
    /// </summary>
    public override void Init(DialogInfo info)
    {
        var param = info.param;
        // Returns before anything is bound, so without parameters the buttons, OK included, have
        // no handler from here.
        if (param is null)
        {
            ZerynLogger.LogWarning("フィルタのパラメーターが存在しません。");
            return;
        }
        // For this and the category, a missing value or one of another type falls back to the
        // widest choice, EquipmentEditing and All.
        var displayType = param.GetValueOrDefault("captionAndSortDisplayType") is CaptionAndSortDisplayType d ? d : CaptionAndSortDisplayType.EquipmentEditing;
        var category = param.GetValueOrDefault("equipmentCategory") is UniversalEquipmentCategory c ? c : UniversalEquipmentCategory.All;
        _isActiveLimitBreakOption = param.GetValueOrDefault("isActiveLimitbreakOptionFilter") is true;
        _currentFilters = param.GetValueOrDefault("currentFilters") as FilterType[];
        _currentWeaponTypeInfo = param.GetValueOrDefault("currentWeaponTypeInfo") as WeaponTypeMB;
        _callback = param.GetValueOrDefault("callback") as Action<FilterType[], WeaponTypeMB?>;
        // Only logged: the dialog still works, and a tap plays its sound and sends the event
        // without an answer reaching anyone.
        if (_callback is null) ZerynLogger.LogWarning("フィルタのコールバックが設定されていません");
        var checkBox = param.GetValueOrDefault("currentCheckBox") is FilterType box ? box : FilterType.None;
        // The mark starts unticked only if the caller passes ShowLimitBreakableBaseOnly as the box
        // and also has current filters. With the same box but null filters it starts ticked.
        _enableAllLimitBreakBaseEquipment = !(checkBox == FilterType.ShowLimitBreakableBaseOnly && _currentFilters is not null);

        BindOk();
        SetFilterButton(_noFilterButton, FilterType.None, null);
        SetFilterButton(_rarity1Button, FilterType.Rarity1, null);
        SetFilterButton(_rarity2Button, FilterType.Rarity2, null);
        SetFilterButton(_rarity3Button, FilterType.Rarity3, null);
        SetFilterButton(_rarity4Button, FilterType.Rarity4, null);
        SetFilterButton(_rarity4RainbowButton, FilterType.Rarity4Rainbow, null);
        SetFilterButton(_fireButton, FilterType.Fire, null);
        SetFilterButton(_waterButton, FilterType.Water, null);
        SetFilterButton(_windButton, FilterType.Wind, null);
        SetFilterButton(_earthButton, FilterType.Earth, null);
        SetFilterButton(_lightButton, FilterType.Light, null);
        SetFilterButton(_darkButton, FilterType.Dark, null);
        // Has to come before Relayout, because it changes the height of the weapon group.
        AddWeaponButtons();
        SetFilterButton(_upperBodyButton, FilterType.UpperBodyOnly, null);
        SetFilterButton(_lowerBodyButton, FilterType.LowerBodyOnly, null);
        SetFilterButton(_headAccessoryButton, FilterType.HeadAccessoryOnly, null);
        SetFilterButton(_upperAccessoryButton, FilterType.UpperAccessoryOnly, null);
        SetFilterButton(_lowerAccessoryButton, FilterType.LowerAccessoryOnly, null);

        _additionalOptionContainer.SetActive(_isActiveLimitBreakOption);
        _limiteBreakMaterialLockedCheckGO.SetActive(_enableAllLimitBreakBaseEquipment);
        // The handler is added only where the option is shown. A tap on it changes the flag and
        // the mark but sends no answer; Choose reads the flag at the next filter or OK tap.
        if (_isActiveLimitBreakOption)
            _limiteBreakMaterialLockedButton.OnClick += () =>
            {
                UISound.Play(UISound.TapSE);
                _enableAllLimitBreakBaseEquipment = !_enableAllLimitBreakBaseEquipment;
                _limiteBreakMaterialLockedCheckGO.SetActive(_enableAllLimitBreakBaseEquipment);
            };

        SetFilterButton(_withCombineSlotButton, FilterType.WithCombinedPassiveSkillSlot, null);
        SetFilterButton(_withoutCombineSlotButton, FilterType.WithoutCombinedPassiveSkillSlot, null);
        SetFilterButton(_withWeaponEmotionButton, FilterType.WithWeaponEmotion, null);
        SetFilterButton(_withoutWeaponEmotionButton, FilterType.WithoutWeaponEmotion, null);
        Button[] jobs = { _job1Button, _job2Button, _job3Button, _job4Button, _job5Button };
        var jobRows = MasterRecord.TryGetMasterOf<JobMB>();
        for (var n = 1; n <= jobs.Length; n++)
        {
            // Counts up from Job1, so it relies on the five job filters having consecutive values
            // in job order: n = 3 gives Job1 + 2.
            SetFilterButton(jobs[n - 1], FilterType.Job1 + (n - 1), null);
            // Without job master data, or without a row for this id, the label keeps the empty
            // text of the template, though the button is bound all the same.
            if (jobRows?.Get(n) is { } job) _jobTexts[n - 1].Value = job.name ?? "";
        }

        // Each "or" belongs to its own pattern, so both conditions must hold: Weapon in the Shop
        // list offers the button, Armor in the Shop list does not.
        var offersJobOnly = category is UniversalEquipmentCategory.All or UniversalEquipmentCategory.Weapon
                            && displayType is CaptionAndSortDisplayType.EquipmentEditing or CaptionAndSortDisplayType.Avatar or CaptionAndSortDisplayType.Shop;
        // When not offered, the button is hidden and gets no entry in _bound, so Tap and IsOffered
        // answer false for JobOnly.
        if (offersJobOnly) SetFilterButton(_availableEquipmentButton, FilterType.JobOnly, null);
        else _availableEquipmentButton.GameObject.SetActive(false);

        HideGroups(displayType, category);
        // HideGroups leaves the combined-skill slot group alone; this test decides it for each
        // list kind. Armor in the Shop list keeps it, Weapon in any list loses it.
        var keepsCombineSlot = category is UniversalEquipmentCategory.All or UniversalEquipmentCategory.Armor or UniversalEquipmentCategory.Accessory
                               && displayType is not (CaptionAndSortDisplayType.EquipmentEditing or CaptionAndSortDisplayType.Equipment
                                   or CaptionAndSortDisplayType.Avatar or CaptionAndSortDisplayType.EquipmentCombineMaterialSelect);
        if (!keepsCombineSlot) _combineSlotCategoryObj.SetActive(false);
        // Comes last because it skips hidden groups and reads the final heights.
        Relayout();
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    /// <summary>Gives a button its filter: the current one cannot be tapped, every other one answers with it.</summary>
    public void SetFilterButton(Button button, FilterType filter, WeaponTypeMB? weaponTypeInfo)
    {
        // Three ways to be current: the filter is among the current ones, none is set and this is
        // the no-filter button, or the weapon type ids match. WeaponCategory is left out of the
        // first test because all weapon buttons carry it: with type 3 current, only the button of
        // type 3 is locked and not the whole group.
        var current = (_currentFilters is not null && Array.IndexOf(_currentFilters, filter) >= 0 && filter != FilterType.WeaponCategory)
                      || (_currentFilters is null && filter == FilterType.None)
                      || (_currentWeaponTypeInfo is not null && weaponTypeInfo is not null && _currentWeaponTypeInfo.id == weaponTypeInfo.id);
        // Recorded before the early return, so that IsOffered also finds a locked button and can
        // report it as not tappable.
        _bound.Add((button, filter, weaponTypeInfo));
        if (current)
        {
            button.Interactable = false;
            EventConstant.SendTutorialAnalytics(AnalyticsEvent);
            return;
        }
        // Reached only for buttons that are not current, so a locked button has no handler besides
        // being non-interactable.
        button.OnClick += () => Choose(filter, weaponTypeInfo);
    }

    /// <summary>Taps the button of a filter (and weapon type), as a finger would.</summary>
    public bool Tap(FilterType filter, long weaponTypeId = 0)
    {
        // A weaponTypeId of 0 stands for a button without a weapon type. Hidden buttons are passed
        // over, and the result is that of the click itself.
        foreach (var (button, f, type) in _bound)
            if (f == filter && (type?.id ?? 0) == weaponTypeId && button.GameObject.ActiveInHierarchy) return button.TryClick();
        return false;
    }

    /// <summary>Whether the button of a filter is shown and can be tapped.</summary>
    public bool IsOffered(FilterType filter, long weaponTypeId = 0)
    {
        // The first entry that matches decides, so a hidden match gives false at once.
        foreach (var (button, f, type) in _bound)
            if (f == filter && (type?.id ?? 0) == weaponTypeId) return button.GameObject.ActiveInHierarchy && button.Interactable;
        return false;
    }

    /// <summary>
    /// OK answers with the filter that was current at opening, so a changed limit-break mark can be
    /// applied without picking another filter. Only the first current filter is taken: {Fire,
    /// ShowLimitBreakableBaseOnly} gives Fire, and Choose appends the second again if the mark is
    /// unticked.
    /// </summary>
    private void BindOk()
    {
        var filter = _currentFilters is { Length: > 0 } f ? f[0] : FilterType.None;
        var weaponType = _currentWeaponTypeInfo;
        _okButton.OnClick += () => Choose(filter, weaponType);
    }

    /// <summary>
    /// The common end of every filter tap and of OK. The weapon type is null except for a weapon
    /// button, or for OK when a weapon type was current.
    /// </summary>
    private void Choose(FilterType filter, WeaponTypeMB? weaponType)
    {
        UISound.Play(UISound.TapSE);
        EventConstant.SendTutorialAnalytics(AnalyticsEvent);
        // The chosen filter stays at index 0, which is where BindOk looks for it when the caller
        // passes the array back as the current filters. Fire with the mark unticked gives {Fire,
        // ShowLimitBreakableBaseOnly}.
        var answer = _isActiveLimitBreakOption && !_enableAllLimitBreakBaseEquipment
            ? new[] { filter, FilterType.ShowLimitBreakableBaseOnly }
            : new[] { filter };
        _callback?.Invoke(answer, weaponType);
    }

    private void AddWeaponButtons()
    {
        var rows = MasterRecord.TryGetMasterOf<WeaponTypeMB>();
        // Without master data the group keeps its heading and the height of one empty row from the
        // template.
        if (rows is null) return;
        var types = new List<WeaponTypeMB>();
        foreach (var row in rows.GetAll())
            if (Array.IndexOf(HiddenWeaponTypes, row.id) < 0) types.Add(row);
        // Sorted by id, so the order of the buttons does not depend on the order of the master
        // rows.
        types.Sort(static (a, b) => a.id.CompareTo(b.id));
        for (var i = 0; i < types.Count; i++)
        {
            var weapon = UIManager.Instance.CreateContent<WeaponFilterButton>(_weaponButtonParent);
            weapon.GameObject.Name = "Weapon" + types[i].id;
            weapon.SetWeaponTypeMB(types[i]);
            // The index counts only the types left after filtering, so hidden types leave no holes
            // in the grid.
            PlaceButton(weapon.GameObject.RectTransform(), i);
            WeaponButtons.Add(weapon);
            SetFilterButton(weapon._button, FilterType.WeaponCategory, types[i]);
        }
        // Rounds up to whole rows: 7 types need (7 + 2) / 3 = 3 rows, a height of 40 + 3 * 70 =
        // 250. At least one row is kept, so with no types the height is 110.
        var rowsNeeded = (types.Count + Columns - 1) / Columns;
        var group = _weaponCategoryObj.RectTransform();
        group.SizeDelta = new Vector2(GroupWidth, HeadingHeight + Math.Max(1, rowsNeeded) * (ButtonHeight + RowGap));
    }

    /// <summary>
    /// Only switches groups off and relies on the template having left them on. The element group
    /// stays in every case, and the job group stays only for CombinedPassiveSkillSearch.
    /// </summary>
    private void HideGroups(CaptionAndSortDisplayType displayType, UniversalEquipmentCategory category)
    {
        string? message = null;
        void Hide(params GameObject[] groups)
        {
            foreach (var g in groups) g.SetActive(false);
        }
        switch (displayType)
        {
            case CaptionAndSortDisplayType.CombinedPassiveSkillSearch:
                Hide(_rarityFilterObj, _weaponCategoryObj, _armorCategoryObj, _accessoryCategoryObj, _weaponEmotionCategoryObj);
                message = "[FILTER_COMBINED_PASSIVE_SKILL_ELEMENT_SELECT_MSG]";
                break;
            case CaptionAndSortDisplayType.CombinedPassiveSkillSwitch:
                Hide(_rarityFilterObj, _weaponCategoryObj, _armorCategoryObj, _accessoryCategoryObj, _weaponEmotionCategoryObj, _jobCategoryObj);
                // With so few groups left the scroll area is made shorter; without a layout
                // element this step is skipped and the rest still applies.
                if (_scrollLayoutElement is not null)
                {
                    _scrollLayoutElement.MinHeight = _heightForCombinedPassiveSkillFilter;
                    _scrollLayoutElement.PreferredHeight = _heightForCombinedPassiveSkillFilter;
                }
                message = "[FILTER_COMBINED_PASSIVE_SKILL_ELEMENT_ATTRIBUTE_SELECT_MSG]";
                break;
            case CaptionAndSortDisplayType.EquipmentCombineMaterialSelect:
                Hide(_weaponCategoryObj, _armorCategoryObj, _accessoryCategoryObj, _weaponEmotionCategoryObj, _jobCategoryObj);
                break;
            // Holds only for category All. A base selection for one category falls through to the
            // default branch and is treated by that category.
            case CaptionAndSortDisplayType.EquipmentCombineBaseSelect when category == UniversalEquipmentCategory.All:
                Hide(_weaponCategoryObj, _weaponEmotionCategoryObj, _jobCategoryObj);
                break;
            // The remaining list kinds depend on the equipment category alone, which keeps just
            // the groups that fit it.
            default:
                switch (category)
                {
                    case UniversalEquipmentCategory.Weapon: Hide(_armorCategoryObj, _accessoryCategoryObj, _jobCategoryObj); break;
                    case UniversalEquipmentCategory.Armor: Hide(_weaponCategoryObj, _accessoryCategoryObj, _weaponEmotionCategoryObj, _jobCategoryObj); break;
                    case UniversalEquipmentCategory.Accessory: Hide(_weaponCategoryObj, _armorCategoryObj, _weaponEmotionCategoryObj, _jobCategoryObj); break;
                    case UniversalEquipmentCategory.EquipmentStock: Hide(_weaponEmotionCategoryObj, _jobCategoryObj); break;
                    default: Hide(_jobCategoryObj); break;
                }
                break;
        }
        // Only the two combined-skill lists set a message; for the others the label is hidden.
        _filterMessage.GameObject.SetActive(message is not null);
        if (message is not null) _filterMessage.Value = ApplicationContext.LocaledTextResource.GetString(message);
    }

    // Stacks the groups left shown from the top of the scroll content.
    private void Relayout()
    {
        // The depth used so far, counted downwards from the top of the content.
        var y = 0f;
        foreach (var child in _scrollContent.Children)
        {
            // Tests the group's own switch and not its parents', so the result does not depend on
            // whether the dialog itself is active yet.
            if (!child.GameObject.ActiveSelf) continue;
            var rt = (RectTransform)child;
            // The position is that of the group's centre. A first group 110 high lies at -55 and
            // moves y to 128; a next one 180 high then lies at -128 - 90 = -218.
            rt.AnchoredPosition = new Vector2(0f, -y - rt.SizeDelta.Y * 0.5f);
            y += rt.SizeDelta.Y + GroupGap;
        }
        // The sum includes a gap after the last group, which leaves a margin of 18 at the bottom.
        _scrollContent.SizeDelta = new Vector2(_scrollContent.SizeDelta.X, y);
    }

    /// <summary>
    /// Shared by the template and AddWeaponButtons, so fixed and weapon buttons follow the same
    /// grid below the group's heading.
    /// </summary>
    private static void PlaceButton(RectTransform button, int index)
    {
        // Three columns and two gaps fill the group: (600 - 20) / 3 is about 193.3.
        var width = (GroupWidth - (Columns - 1) * RowGap) / Columns;
        button.AnchorMin = new Vector2(0.5f, 1f);
        button.AnchorMax = new Vector2(0.5f, 1f);
        button.SizeDelta = new Vector2(width, ButtonHeight);
        // The column factor runs -1, 0, 1, and the integer division gives the row. Index 4 is the
        // middle of the second row: x = 0, y = -40 - 30 - 70 = -140.
        button.AnchoredPosition = new Vector2((index % Columns - (Columns - 1) * 0.5f) * (width + RowGap),
            -HeadingHeight - ButtonHeight * 0.5f - index / Columns * (ButtonHeight + RowGap));
    }

    /// <summary>
    /// Makes the frame, groups and fixed buttons without handlers. Each button and group that Init
    /// uses must be stored in its field here.
    /// </summary>
    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Dialog-FilterSelect");
        var d = root.AddComponent<FilterSelectDialog>();
        var texts = ApplicationContext.LocaledTextResource;
        var frame = UIBuilder.DialogFrame(root, texts.GetString("[FILTER]"), new Vector2(GroupWidth + 60f, 1160f), titleSize: new Vector2(GroupWidth, 60f), titleAt: new Vector2(0f, 530f));
        var panel = frame.Panel;
        d._filterMessage = UIBuilder.Label(panel, "", new Vector2(0f, 478f), new Vector2(GroupWidth, 40f), UITheme.FontCaption, TextAnchor.MiddleCenter,
            UITheme.TextSecondary, "Message");
        d._filterMessage.GameObject.SetActive(false);

        var scrollArea = UIBuilder.Rect(panel, "ScrollArea", new Vector2(0f, 20f), new Vector2(GroupWidth + 20f, 880f));
        var scroll = ScrollView.Create("Scroll", scrollArea);
        scroll.GameObject.RectTransform().Stretch();
        d._scrollLayoutElement = scrollArea.GameObject.AddComponent<LayoutElement>();
        d._scrollContent = scroll.Content!;

        RectTransform Group(string name, string headingKey, int buttons)
        {
            // Rounds up to whole rows, so 5 buttons take 2 rows and the group is 40 + 2 * 70 = 180
            // high, matching the grid of PlaceButton.
            var rows = (buttons + Columns - 1) / Columns;
            var group = UIBuilder.Rect(d._scrollContent, name, Vector2.Zero, new Vector2(GroupWidth, HeadingHeight + rows * (ButtonHeight + RowGap)));
            group.AnchorMin = new Vector2(0.5f, 1f);
            group.AnchorMax = new Vector2(0.5f, 1f);
            var heading = UIBuilder.Label(group, texts.GetString(headingKey), Vector2.Zero, new Vector2(GroupWidth, HeadingHeight - 6f), UITheme.FontBody,
                TextAnchor.MiddleLeft, UITheme.TextTitle, "Heading");
            var hr = heading.RectTransform;
            hr.AnchorMin = new Vector2(0.5f, 1f);
            hr.AnchorMax = new Vector2(0.5f, 1f);
            // The heading is 34 high, so its centre lies 17 below the group's top and it ends
            // above the first button row, which starts at 40.
            hr.AnchoredPosition = new Vector2(0f, -(HeadingHeight - 6f) * 0.5f);
            return group;
        }
        // Falls back to the enum name when there is no label for the filter.
        string L(FilterType f) => ListArrangementButtons.FilterLabel(f, null) ?? f.ToString();

        // The groups from the top: name, heading, the group's field and button slots, then each button's name, filter
        // (none for a job's, named when the dialog opens) and field. The weapon buttons are made when it opens.
        (string Name, string Heading, Action<GameObject>? Field, int Slots, (string Name, FilterType? Type, Action<Button> Field)[] Buttons)[] sections =
        {
            ("General", "[FILTER_GROUP_GENERAL]", null, 2,
                [("NoFilter", FilterType.None, b => d._noFilterButton = b), ("Available", FilterType.JobOnly, b => d._availableEquipmentButton = b)]),
            ("Rarity", "[RARITY]", g => d._rarityFilterObj = g, 5,
                [("Rarity1", FilterType.Rarity1, b => d._rarity1Button = b), ("Rarity2", FilterType.Rarity2, b => d._rarity2Button = b),
                 ("Rarity3", FilterType.Rarity3, b => d._rarity3Button = b), ("Rarity4", FilterType.Rarity4, b => d._rarity4Button = b),
                 ("Rarity4Rainbow", FilterType.Rarity4Rainbow, b => d._rarity4RainbowButton = b)]),
            ("Element", "[ATTRIBUTE]", g => d._elementFilterObj = g, 6,
                [("Fire", FilterType.Fire, b => d._fireButton = b), ("Water", FilterType.Water, b => d._waterButton = b),
                 ("Wind", FilterType.Wind, b => d._windButton = b), ("Earth", FilterType.Earth, b => d._earthButton = b),
                 ("Light", FilterType.Light, b => d._lightButton = b), ("Dark", FilterType.Dark, b => d._darkButton = b)]),
            ("WeaponCategory", "[FILTER_GROUP_WEAPON]", g => d._weaponCategoryObj = g, 1, []),
            ("ArmorCategory", "[FILTER_GROUP_ARMOR]", g => d._armorCategoryObj = g, 2,
                [("UpperBody", FilterType.UpperBodyOnly, b => d._upperBodyButton = b), ("LowerBody", FilterType.LowerBodyOnly, b => d._lowerBodyButton = b)]),
            ("AccessoryCategory", "[FILTER_GROUP_ACCESSORY]", g => d._accessoryCategoryObj = g, 3,
                [("HeadAccessory", FilterType.HeadAccessoryOnly, b => d._headAccessoryButton = b),
                 ("UpperAccessory", FilterType.UpperAccessoryOnly, b => d._upperAccessoryButton = b),
                 ("LowerAccessory", FilterType.LowerAccessoryOnly, b => d._lowerAccessoryButton = b)]),
            ("CombineSlotCategory", "[FILTER_GROUP_COMBINED_SLOT]", g => d._combineSlotCategoryObj = g, 2,
                [("WithSlot", FilterType.WithCombinedPassiveSkillSlot, b => d._withCombineSlotButton = b),
                 ("WithoutSlot", FilterType.WithoutCombinedPassiveSkillSlot, b => d._withoutCombineSlotButton = b)]),
            ("WeaponEmotionCategory", "[FILTER_GROUP_WEAPON_EMOTION]", g => d._weaponEmotionCategoryObj = g, 2,
                [("WithEmotion", FilterType.WithWeaponEmotion, b => d._withWeaponEmotionButton = b),
                 ("WithoutEmotion", FilterType.WithoutWeaponEmotion, b => d._withoutWeaponEmotionButton = b)]),
            ("JobCategory", "[FILTER_GROUP_JOB]", g => d._jobCategoryObj = g, 5,
                [("Job1", null, b => d._job1Button = b), ("Job2", null, b => d._job2Button = b), ("Job3", null, b => d._job3Button = b),
                 ("Job4", null, b => d._job4Button = b), ("Job5", null, b => d._job5Button = b)]),
        };
        // The table order is the order on screen, because Relayout goes through the content's
        // children.
        foreach (var section in sections)
        {
            var group = Group(section.Name, section.Heading, section.Slots);
            // The general group has no field, so HideGroups cannot switch it off.
            section.Field?.Invoke(group.GameObject);
            // An empty button list marks the weapon group; another section without buttons would
            // take over as the parent of the weapon buttons.
            if (section.Buttons.Length == 0) d._weaponButtonParent = group;
            for (var i = 0; i < section.Buttons.Length; i++)
            {
                var (name, type, field) = section.Buttons[i];
                // A null filter gives an empty label, as for the jobs. The width of 100 is
                // provisional, since PlaceButton sets the size.
                var button = UIBuilder.Button(group, name, type is { } f ? L(f) : "", Vector2.Zero, new Vector2(100f, ButtonHeight), ButtonStyle.Secondary,
                    UITheme.FontCaption + 2f);
                PlaceButton(button.GameObject.RectTransform(), i);
                field(button);
            }
        }
        // Has to follow the loop, which is what fills the job button fields.
        Button[] jobs = { d._job1Button, d._job2Button, d._job3Button, d._job4Button, d._job5Button };
        for (var i = 0; i < jobs.Length; i++) d._jobTexts[i] = UIBuilder.LabelOf(jobs[i])!;

        // The limit-break option below the groups.
        var option = UIBuilder.Rect(panel, "LimitBreakOption", new Vector2(0f, -442f), new Vector2(GroupWidth, 56f));
        // The whole row is the container that Init shows or hides, and it also carries the button,
        // so mark, box and text go together.
        d._additionalOptionContainer = option.GameObject;
        var boxFrame = UIBuilder.Frame(option, "Box", new Vector2(-GroupWidth * 0.5f + 28f, 0f), new Vector2(46f, 46f), UITheme.Divider);
        boxFrame.RaycastTarget = true;
        // A child of the box that serves as the tick; only its active state changes.
        d._limiteBreakMaterialLockedCheckGO = UIBuilder.Disc(boxFrame.Transform, "Mark", Vector2.Zero, 26f, UITheme.Accent).GameObject;
        UIBuilder.Label(option, texts.GetString("[LIMIT_BREAKABLE_BASE_ONLY_ALL]"), new Vector2(36f, 0f), new Vector2(GroupWidth - 72f, 56f), UITheme.FontBody,
            TextAnchor.MiddleLeft);
        d._limiteBreakMaterialLockedButton = option.GameObject.AddComponent<Button>();
        // The button's graphic is the box, not the row, so the box is what shows the button's
        // state.
        d._limiteBreakMaterialLockedButton.TargetGraphic = boxFrame;
        // Stays off until Init finds the option offered.
        option.GameObject.SetActive(false);

        // Stands on the panel outside the scroll area, so it stays in place while the groups
        // scroll.
        d._okButton = UIBuilder.Button(panel, "Ok", texts.GetString("[OK]"), new Vector2(0f, -520f), UITheme.ButtonSize, ButtonStyle.Primary);
        return root;
    }
}
