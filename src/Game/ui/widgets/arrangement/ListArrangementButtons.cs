/*
 * Turns taps on a row of four buttons into edits of one shared setting record, and redraws the
 * button texts to match. BuildTemplate creates the objects and fills the widget fields; Initialize
 * must then run to take the record, show its stored values and attach the click handlers, which
 * Dispose detaches. Caption, sort and filter taps open a dialog that receives the matching
 * selection method as its callback, while the order button flips the direction at once. Each of
 * these handlers updates the record and saves it before invoking the owner's callback. Enum values
 * are kept in the record as plain ints and cast back when read.
 */
using System.Numerics;
using Kelvo.Darv.Master.Data;
using Talvorn.Data.Definitions;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>
/// The caption, filter, sort and order buttons of an item list. Every change goes into the list's
/// <see cref="ListArrangementSetting"/> (the owner's own instance), is saved under the list's content name
/// and then reported to the owner, which sorts and filters by the record and <see cref="IsOrderAsc"/>.
/// </summary>
[ResourcePath("UI/Parts/Common/Parts-ListArrangementButtons")]
public sealed class ListArrangementButtons : Component, ICodeTemplate, IDisposable
{
    /// <summary>
    /// The values are indexes into _buttonList and into the visibility list given to Initialize, so
    /// they must stay 0 to 2 without gaps.
    /// </summary>
    public enum ArrangementType
    {
        Caption = 0,
        Filter = 1,
        Sort = 2,
    }

    private static readonly Vector2 StripSize = new(700f, 72f);
    private static readonly Vector2 ButtonSize = new(156f, 64f);

    // Each button is headed by what it sets, so "Level" as the caption is not read as the sort.
    private const float HeadingFontSize = 17f;
    /// <summary>
    /// Also sets how far a heading is raised: its centre sits at (64 + 22) / 2 = 43 above the row's
    /// centre, so its lower edge at 32 meets the button's top edge.
    /// </summary>
    private const float HeadingHeight = 22f;

    /// <summary>
    /// One entry per attached click handler; Dispose runs them to detach.
    /// </summary>
    private readonly List<IDisposable> _subscriptions = new();

    /// <summary>
    /// Indexed by ArrangementType. The order button is held apart in _sortPriorityButton, so the
    /// visibility list does not reach it.
    /// </summary>
    public Button[] _buttonList = new Button[3];
    public Text _captionText = null!;
    public Text _filterText = null!;
    public Text _sortText = null!;
    public Button _sortPriorityButton = null!;
    public Text _sortPriorityText = null!;
    public GameObject _margin = null!;

    private LocaledTextResource? _locatedTextResource;
    private CaptionAndSortDisplayType _displayType;
    private UniversalEquipmentCategory _equipmentCategory;
    private ListArrangementSetting? _setting;
    /// <summary>
    /// The key under which Save stores the record.
    /// </summary>
    private string _contentName = "";
    private Action? _onTapCallback;
    /// <summary>
    /// The resolved master record for the setting's weaponTypeId, kept so that the filter dialog
    /// can be opened with the current choice. Null when no weapon type is chosen or none could be
    /// looked up.
    /// </summary>
    private WeaponTypeMB? _weaponType;
    private EquipmentThumbnailOption _option;

    /// <summary>
    /// Mirrors the record's isAsc while the strip is in use. SetOrderPriority changes only this
    /// copy and the button text, so the handlers write the record themselves afterwards.
    /// </summary>
    public bool IsOrderAsc { get; private set; }

    public CaptionAndSortDisplayType DisplayType => _displayType;

    public UniversalEquipmentCategory EquipmentCategory => _equipmentCategory;

    /// <summary>
    /// Needs the widget fields filled by BuildTemplate. Handlers are added, not replaced, so a
    /// second call without Dispose in between would make each tap run its action twice.
    /// </summary>
    public void Initialize(Action? onTapCallback, string? contentName, ListArrangementSetting? arrangementSetting,
        EquipmentThumbnailOption option, IReadOnlyList<bool>? isDisplayButtonList = null,
        UniversalEquipmentCategory equipmentCategory = UniversalEquipmentCategory.All,
        CaptionAndSortDisplayType displayType = CaptionAndSortDisplayType.Equipment)
    {
        // Only a list of exactly three flags is applied, in the order caption, filter, sort. For
        // example, true, false, true hides just the filter button; null or another length leaves
        // visibility as it was.
        if (isDisplayButtonList is { Count: 3 })
            for (var i = 0; i < 3; i++) _buttonList[i].GameObject.SetActive(isDisplayButtonList[i]);

        // Stored ahead of the null check below, so DisplayType and EquipmentCategory are valid
        // even when no setting is supplied.
        _displayType = displayType;
        _equipmentCategory = equipmentCategory;
        if (displayType is CaptionAndSortDisplayType.Material or CaptionAndSortDisplayType.Avatar) _margin.SetActive(true);

        // Without a record there is nothing to show or save, so the method stops before binding
        // and this call attaches no click handlers.
        if (arrangementSetting is null)
        {
            ZerynLogger.LogError("リスト整理設定データが無効です。");
            return;
        }

        // The reference is kept, not a copy, so later selections change the same object the owner
        // reads.
        _setting = arrangementSetting;
        _contentName = contentName ?? "";
        _onTapCallback = onTapCallback;
        _option = option;
        _locatedTextResource = ApplicationContext.LocaledTextResource;
        _weaponType = FindWeaponType(arrangementSetting.weaponTypeId);

        // Only 1 means ascending; any other stored number shows as descending.
        SetOrderPriority(arrangementSetting.isAsc == 1);
        // A stored filter without a label leaves the template's text in place, whereas the sort
        // and caption lines below would be set to the empty text.
        SetFilterButtonLabel((FilterType)arrangementSetting.filter, _weaponType);
        _sortText.Value = GetCaptionSortButtonLabel((CaptionAndSortType)arrangementSetting.sort);
        _captionText.Value = GetCaptionSortButtonLabel((CaptionAndSortType)arrangementSetting.caption);

        Bind(_buttonList[(int)ArrangementType.Caption], OpenCaptionSelect);
        Bind(_buttonList[(int)ArrangementType.Sort], OpenSortSelect);
        Bind(_buttonList[(int)ArrangementType.Filter], OpenFilterSelect);
        Bind(_sortPriorityButton, OnOrderTapped);
    }

    /// <summary>Keeps the values the selection dialogs will be opened with; nothing is redrawn.</summary>
    public void ChangeDisplayAndEquipmentCategory(CaptionAndSortDisplayType displayType, UniversalEquipmentCategory equipmentCategory)
    {
        _displayType = displayType;
        _equipmentCategory = equipmentCategory;
    }

    /// <summary>
    /// Changes the displayed direction only: it neither saves nor calls the owner, so a caller that
    /// wants it kept must write isAsc and save.
    /// </summary>
    public void SetOrderPriority(bool isAsc)
    {
        IsOrderAsc = isAsc;
        _sortPriorityText.Value = Texts.GetString(isAsc ? "[SORT_ASCENDING]" : "[SORT_DESCENDING]");
    }

    /// <summary>Shows a filter's label; filters without one leave the label as it was.</summary>
    public void SetFilterButtonLabel(FilterType type, WeaponTypeMB? weaponTypeInfo)
    {
        // Null and the empty text differ here: a weapon category without a weapon type yields the
        // empty text and clears the button, while null keeps the previous label.
        var label = FilterLabel(type, weaponTypeInfo);
        if (label is not null) _filterText.Value = label;
    }

    public string GetCaptionSortButtonLabel(CaptionAndSortType type) => CaptionSortLabel(type);

    /// <summary>The text of a caption or sort key; the empty text for a value without one.</summary>
    public static string CaptionSortLabel(CaptionAndSortType type)
    {
        var key = CaptionSortKey(type);
        return key is null ? "" : ApplicationContext.LocaledTextResource.GetString(key);
    }

    /// <summary>The text of a filter, the weapon type's name for a weapon category, or none for filters without a label.</summary>
    public static string? FilterLabel(FilterType type, WeaponTypeMB? weaponTypeInfo)
    {
        // Handled before the key lookup because the label is the weapon type's own name, not a
        // fixed text key.
        if (type == FilterType.WeaponCategory) return weaponTypeInfo?.name ?? "";
        var key = FilterKey(type);
        return key is null ? null : ApplicationContext.LocaledTextResource.GetString(key);
    }

    internal void OnCaptionSelected(CaptionAndSortType type)
    {
        if (_setting is null) return;
        _setting.caption = (int)type;
        // Saved before the callback runs, so the owner re-reads a record that already holds the
        // new caption.
        Save();
        _captionText.Value = GetCaptionSortButtonLabel(type);
        _onTapCallback?.Invoke();
        UIManager.Instance.CloseDialog();
    }

    internal void OnSortSelected(CaptionAndSortType type)
    {
        if (_setting is null) return;
        // Rarity reads best from the rarest down; every other key starts ascending.
        SetOrderPriority(type != CaptionAndSortType.Rarity);
        // Must follow SetOrderPriority, because isAsc is copied from IsOrderAsc. Picking Rarity
        // stores 0 and picking Lv stores 1, whatever direction was active before.
        _setting.sort = (int)type;
        _setting.isAsc = IsOrderAsc ? 1 : 0;
        Save();
        _sortText.Value = GetCaptionSortButtonLabel(type);
        _onTapCallback?.Invoke();
        UIManager.Instance.CloseDialog();
    }

    /// <summary>
    /// The first entry is the main filter and the second, if present, is the check box filter;
    /// further entries are ignored. An empty array changes nothing and returns without closing the
    /// dialog.
    /// </summary>
    internal void OnFilterSelected(FilterType[] filters, WeaponTypeMB? weaponType)
    {
        if (_setting is null || filters.Length == 0) return;
        _setting.filter = (int)filters[0];
        // 0 stands for no weapon type, which FindWeaponType turns back into null on the next
        // Initialize.
        _setting.weaponTypeId = weaponType?.id ?? 0;
        // Written on each selection, so choosing a single filter also clears an earlier check box.
        // Two filters A and B store A in filter and B in checkBox; A alone stores 0 there.
        _setting.checkBox = filters.Length >= 2 ? (int)filters[1] : 0;
        Save();
        // Kept in step with weaponTypeId, since OpenFilterSelect passes this field and does not
        // look the id up again.
        _weaponType = weaponType;
        SetFilterButtonLabel(filters[0], weaponType);
        _onTapCallback?.Invoke();
        UIManager.Instance.CloseDialog();
    }

    /// <summary>Taps the filter button, as a finger would.</summary>
    public bool TapFilter() => _buttonList[(int)ArrangementType.Filter].TryClick();

    /// <summary>
    /// Acts directly on the tap. No dialog is open on this path, so unlike the selection handlers
    /// it does not close one.
    /// </summary>
    internal void OnOrderTapped()
    {
        if (_setting is null) return;
        SetOrderPriority(!IsOrderAsc);
        _setting.isAsc = IsOrderAsc ? 1 : 0;
        Save();
        _onTapCallback?.Invoke();
    }

    /// <summary>
    /// Shares its dialog with OpenSortSelect; the isCaptionSelect flag and the callback tell the
    /// two uses apart. The display type is read at tap time, so a change made through
    /// ChangeDisplayAndEquipmentCategory applies from the next opening.
    /// </summary>
    private void OpenCaptionSelect() =>
        UIManager.Instance.OpenDialogAsync<CaptionSortSelectDialog>(new Dictionary<string, object?>
        {
            ["callback"] = (Action<CaptionAndSortType>)OnCaptionSelected,
            ["isCaptionSelect"] = true,
            ["changePossesion"] = _option.changeGetTimeToPossession,
            ["displayType"] = _displayType,
        });

    private void OpenSortSelect() =>
        UIManager.Instance.OpenDialogAsync<CaptionSortSelectDialog>(new Dictionary<string, object?>
        {
            ["callback"] = (Action<CaptionAndSortType>)OnSortSelected,
            ["isCaptionSelect"] = false,
            ["changePossesion"] = _option.changeGetTimeToPossession,
            ["displayType"] = _displayType,
        });

    /// <summary>
    /// Splits the stored state back into the parts OnFilterSelected received: one main filter in an
    /// array, the check box filter and the weapon type. The record is read here, so a missing one
    /// means no dialog opens.
    /// </summary>
    private void OpenFilterSelect()
    {
        if (_setting is null) return;
        UIManager.Instance.OpenDialogAsync<FilterSelectDialog>(new Dictionary<string, object?>
        {
            ["callback"] = (Action<FilterType[], WeaponTypeMB?>)OnFilterSelected,
            ["isActiveLimitbreakOptionFilter"] = _option.isActiveLimitbreakOptionFilter,
            ["currentFilters"] = new[] { (FilterType)_setting.filter },
            ["currentCheckBox"] = (FilterType)_setting.checkBox,
            ["currentWeaponTypeInfo"] = _weaponType,
            ["captionAndSortDisplayType"] = _displayType,
            ["equipmentCategory"] = _equipmentCategory,
        });
    }

    /// <summary>
    /// Attaches a handler that plays the tap sound and then runs the action, and records how to
    /// remove it.
    /// </summary>
    private void Bind(Button button, Action action)
    {
        void OnClick()
        {
            UISound.Play(UISound.TapSE);
            action();
        }
        button.TapIntent = TapIntent.Normal;
        button.OnClick += OnClick;
        // This builds a second delegate from the same local function. Delegates compare by target
        // and method, so removing it still matches the one added above.
        _subscriptions.Add(new Unbind(button, OnClick));
    }

    private void Save() => PlayerPrefsUtil.SetListArrangementSetting(_contentName, _setting);

    /// <summary>
    /// The fallback lets SetOrderPriority, which is public, work before Initialize has stored the
    /// text resource.
    /// </summary>
    private LocaledTextResource Texts => _locatedTextResource ?? ApplicationContext.LocaledTextResource;

    /// <summary>
    /// Resolves a stored id to its master record, with null for 0. Only ArgumentException is
    /// absorbed; other exceptions reach Initialize's caller.
    /// </summary>
    private static WeaponTypeMB? FindWeaponType(long id)
    {
        if (id == 0) return null;
        try { return MasterRecord.GetMasterOf<WeaponTypeMB>().Get(id); }
        catch (ArgumentException) { return null; } // the table is not loaded
    }

    /// <summary>
    /// A value missing from this table gives null, which CaptionSortLabel turns into the empty
    /// text, so a new sort key needs an entry to be readable on the button.
    /// </summary>
    private static string? CaptionSortKey(CaptionAndSortType type) => type switch
    {
        CaptionAndSortType.Lv => "[EQUIPMENT_LV]",
        CaptionAndSortType.Attribute => "[ATTRIBUTE]",
        CaptionAndSortType.GetTime => "[EQUIPMENT_GET_TIME]",
        CaptionAndSortType.SkillLv => "[SKILL_LEVEL]",
        CaptionAndSortType.Rarity => "[RARITY]",
        CaptionAndSortType.StatusRate => "[SUPPORT_EQUIPMENT_STATUS_RATE]",
        CaptionAndSortType.Hp => "[HP]",
        CaptionAndSortType.PhysicalPower => "[PHYSICAL_POWER]",
        CaptionAndSortType.PhysicalResist => "[PHYSICAL_RESIST]",
        CaptionAndSortType.MagicalPower => "[MAGICAL_POWER]",
        CaptionAndSortType.MagicalResist => "[MAGICAL_RESIST]",
        CaptionAndSortType.Hit => "[HIT]",
        CaptionAndSortType.Avoidance => "[AVOIDANCE]",
        CaptionAndSortType.Critical => "[CRITICAL]",
        CaptionAndSortType.SupportHp => "[SUPPORT_HP]",
        CaptionAndSortType.SupportPhysicalPower => "[SUPPORT_PHYSICAL_POWER]",
        CaptionAndSortType.SupportPhysicalResist => "[SUPPORT_PHYSICAL_RESIST]",
        CaptionAndSortType.SupportMagicalPower => "[SUPPORT_MAGICAL_POWER]",
        CaptionAndSortType.SupportMagicalResist => "[SUPPORT_MAGICAL_RESIST]",
        CaptionAndSortType.SupportHit => "[SUPPORT_HIT]",
        CaptionAndSortType.SupportAvoidance => "[SUPPORT_AVOIDANCE]",
        CaptionAndSortType.SupportCritical => "[SUPPORT_CRITICAL]",
        CaptionAndSortType.ReinforcementPoint => "[REINFORCEMENT_POINT]",
        CaptionAndSortType.LvLimitBreakNumber => "[LABEL_LIMIT_BREAK_NUMBER]",
        CaptionAndSortType.SkillLvLimitBreakNumber => "[LABEL_SKILL_LIMIT_BREAK_NUMBER]",
        CaptionAndSortType.PossessionNumber => "[POSSESSION_NUMBER]",
        CaptionAndSortType.EffectOnCombinedPassiveSkillCount => "[EFFECT_ON_COMBINED_PASSIVE_SKILL_COUNT_TITLE]",
        CaptionAndSortType.Default => "[DEFAULT]",
        _ => null,
    };

    /// <summary>
    /// WeaponCategory is absent because FilterLabel answers it first. Any other value missing here
    /// gives null, and the button then keeps its previous text.
    /// </summary>
    private static string? FilterKey(FilterType type) => type switch
    {
        FilterType.None => "[NO_FILTER]",
        FilterType.JobOnly => "[EQUIPMENT_AVAILABLE]",
        FilterType.UpperBodyOnly => "[UPPER_BODY]",
        FilterType.LowerBodyOnly => "[LOWER_BODY]",
        FilterType.HeadAccessoryOnly => "[HEAD_ACCESSORY]",
        FilterType.UpperAccessoryOnly => "[UPPER_ACCESSORY]",
        FilterType.LowerAccessoryOnly => "[LOWER_ACCESSORY]",
        FilterType.Rarity1 => "[RARITY_1]",
        FilterType.Rarity2 => "[RARITY_2]",
        FilterType.Rarity3 => "[RARITY_3]",
        FilterType.Rarity4 => "[RARITY_4]",
        FilterType.Fire => "[FIRE]",
        FilterType.Wind => "[WIND]",
        FilterType.Earth => "[EARTH]",
        FilterType.Water => "[WATER]",
        FilterType.Light => "[LIGHT]",
        FilterType.Dark => "[DARK]",
        FilterType.WithCombinedPassiveSkillSlot => "[WITH_SLOT]",
        FilterType.WithoutCombinedPassiveSkillSlot => "[WITHOUT_SLOT]",
        FilterType.WithWeaponEmotion => "[WITH_WEAPON_EMOTION]",
        FilterType.WithoutWeaponEmotion => "[WITHOUT_WEAPON_EMOTION]",
        FilterType.Rarity4Rainbow => "[RARITY_4_RAINBOW]",
        _ => null,
    };

    /// <summary>
    /// Clearing the list makes a repeated call harmless and leaves the strip ready to be bound
    /// again.
    /// </summary>
    public void Dispose()
    {
        foreach (var s in _subscriptions) s.Dispose();
        _subscriptions.Clear();
    }

    /// <summary>
    /// Builds the layout only: no click handlers are attached and the button texts start empty
    /// until Initialize fills them.
    /// </summary>
    public static GameObject BuildTemplate()
    {
        var root = UIFactory.CreateUI("Parts-ListArrangementButtons");
        root.RectTransform().SizeDelta = StripSize;
        var strip = root.AddComponent<ListArrangementButtons>();
        // Centre of the leftmost button: -350 + 78 = -272. With a step of 156 + 12 = 168, slots 0
        // to 3 sit at -272, -104, 64 and 232, and the last one ends at 310, inside the half width
        // of 350.
        var x = -StripSize.X * 0.5f + ButtonSize.X * 0.5f;
        var step = ButtonSize.X + 12f;
        // Occupies the same rectangle as the caption button and starts hidden; Initialize shows it
        // for the Material and Avatar display types.
        strip._margin = UIBuilder.Rect(root.Transform, "Margin", new Vector2(x, 0f), new Vector2(ButtonSize.X, ButtonSize.Y)).GameObject;
        strip._margin.SetActive(false);

        // The out parameter writes the button's label straight into the strip's field, so each
        // button and its text are set together.
        Button Make(string name, int slot, out Text label)
        {
            var button = UIBuilder.Button(root.Transform, name, "", new Vector2(x + step * slot, 0f), ButtonSize, ButtonStyle.Secondary,
                UITheme.FontCaption);
            label = UIBuilder.LabelOf(button)!;
            return button;
        }

        // Must be given the same slot as its button to sit above it. The order button gets no
        // heading.
        void Heading(string name, int slot, string key) =>
            UIBuilder.Label(root.Transform, ApplicationContext.LocaledTextResource.GetString(key),
                new Vector2(x + step * slot, (ButtonSize.Y + HeadingHeight) * 0.5f), new Vector2(ButtonSize.X, HeadingHeight), HeadingFontSize,
                TextAnchor.MiddleCenter, UITheme.TextSecondary, name + "Heading");

        strip._buttonList[(int)ArrangementType.Caption] = Make("Caption", 0, out strip._captionText);
        strip._buttonList[(int)ArrangementType.Filter] = Make("Filter", 1, out strip._filterText);
        strip._buttonList[(int)ArrangementType.Sort] = Make("Sort", 2, out strip._sortText);
        Heading("Caption", 0, "[CAPTION]");
        Heading("Filter", 1, "[FILTER]");
        Heading("Sort", 2, "[SORT]");
        strip._sortPriorityButton = Make("Order", 3, out strip._sortPriorityText);
        strip._sortPriorityButton.GetComponent<ThemedButtonLook>()?.SetStyle(ButtonStyle.Primary);
        return root;
    }

    /// <summary>
    /// Ties one handler to its button so that Dispose can detach handlers without knowing which
    /// buttons were bound.
    /// </summary>
    private sealed class Unbind(Button button, Action handler) : IDisposable
    {
        public void Dispose() => button.OnClick -= handler;
    }
}
