/*
 * Lets the player choose another skill for one slot from a given list of skill ids. Init resolves
 * the ids to master records, sorts them, picks the starting filter, wires the buttons and calls
 * Refresh, which shows the filtered list in a pool of reused rows. OnFilterSelected changes the
 * filter and runs Refresh again, while a tapped row reaches OnClickedSkillPanel, which opens the
 * confirmation dialog or rejects the skill already set. Close writes the filter back under
 * ArrangementKey, and _beforeArrangementSettingsInfo decides which setting that is.
 */
using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Equipment;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;
using Talvorn.Data.Definitions;

namespace Talvorn.UI;

/// <summary>
/// The skills a slot has held, the one set now covered, with an element filter saved at closing; a tap opens the
/// switch confirmation. Opened after an inheritance it starts unfiltered with the inherited skills first and, unless
/// the player picks a filter, leaves the saved filter as it was.
/// </summary>
[ResourcePath("UI/Dialog/Dialog-SwitchCombinedPassiveSkill")]
[Screen(ScreenLayer.Dialog, Back = BackKind.Close)]
public sealed class CombinedPassiveSkillSwitchDialogUIScript : DialogBase, ICodeTemplate
{
    /// <summary>
    /// Init reads and Close writes the filter under this key; a different value would lose the
    /// filters players have already saved.
    /// </summary>
    public const string ArrangementKey = "Talvorn.UI.CombinedPassiveSkillSwitchDialogUIScript";
    public const string CurrentSetLog = "現在セット中のスキルが選択されました";

    public GameObject _noItemText = null!;
    public Text _titleText = null!;
    public Text _filterText = null!;
    public Button _filterButton = null!;
    public Button _closeButton = null!;
    public RectTransform _scrollContents = null!;

    private UserEquipmentItemInfo _itemInfo = null!;
    private int _slotNumber;
    /// <summary>
    /// The unfiltered skills in display order. GetFilteredList keeps that order, so sorting is
    /// needed only here and not after each filter change.
    /// </summary>
    private List<CombinedPassiveSkillMB> _passiveSkillInfoList = new();
    /// <summary>
    /// A pool that only grows: row i shows entry i of the filtered list, and rows beyond the list's
    /// end are hidden for later use.
    /// </summary>
    private readonly List<CombinedPassiveSkillSwitchingPanel> _skillPanelList = new();
    private ListArrangementSetting _arrangementSettingsInfo = new();
    /// <summary>
    /// Holds the saved filter only when the dialog was opened after an inheritance and no filter
    /// has been picked yet; null otherwise. Close puts it back before saving.
    /// </summary>
    private ListArrangementSetting? _beforeArrangementSettingsInfo;

    /// <summary>
    /// Includes the hidden rows of the pool, so its count can exceed the number of skills shown.
    /// </summary>
    public IReadOnlyList<CombinedPassiveSkillSwitchingPanel> Rows => _skillPanelList;

    public FilterType ActiveFilter => (FilterType)_arrangementSettingsInfo.filter;

    public override void Init(DialogInfo info)
    {
        var param = info.param ?? new Dictionary<string, object?>();
        _itemInfo = param.Get<UserEquipmentItemInfo>("userEquipmentItemInfo")!;
        _slotNumber = param.GetInt("slotNumber");
        var ids = param.Get<List<long>>("passiveSkillIdList") ?? new List<long>();
        var inherited = param.GetValueOrDefault("inheritanceSkillList") as List<CombinedPassiveSkillMB>;
        _titleText.Value = GrowthScreens.Text("[SWITCH_COMBINED_PASSIVE_SKILL_TITLE]", _slotNumber.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var masters = MasterRecord.GetMasterOf<CombinedPassiveSkillMB>();
        // An id without a master record yields null, which OfType drops, so an unknown id leaves
        // no empty row.
        var skills = ids.Select(masters.Get).OfType<CombinedPassiveSkillMB>().ToList();
        var inheritedIds = inherited?.Select(s => s.id).ToHashSet();
        // Inherited skills get key 0 and the rest 1; then the higher sortOrder leads, then the
        // lower id. With 7 inherited at sortOrder 10, and 3 and 9 at 20, the order is 7, 3, 9.
        // Without an inheritance all keys are 1 and the first step changes nothing.
        _passiveSkillInfoList = skills
            .OrderBy(s => inheritedIds is not null && inheritedIds.Contains(s.id) ? 0 : 1)
            .ThenByDescending(s => s.sortOrder)
            .ThenBy(s => s.id)
            .ToList();
        var saved = PlayerPrefsUtil.GetListArrangementSetting(ArrangementKey);
        // The presence of the list decides, not its content: an empty inherited list also starts
        // unfiltered.
        if (inherited is not null)
        {
            // A separate setting object is used here, so showing the list unfiltered does not
            // alter the saved setting that is kept aside.
            _arrangementSettingsInfo = new ListArrangementSetting { filter = (int)FilterType.None };
            _beforeArrangementSettingsInfo = saved ?? new ListArrangementSetting { filter = (int)FilterType.None };
        }
        else
        {
            _arrangementSettingsInfo = saved ?? new ListArrangementSetting { filter = (int)FilterType.None };
        }
        SetFilterButtonLabel(ActiveFilter);
        // The filter dialog receives the filter active at the moment of the tap and reports back
        // through OnFilterSelected.
        _filterButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            UIManager.Instance.OpenDialog<FilterSelectDialog>(new Dictionary<string, object?>
            {
                ["captionAndSortDisplayType"] = CaptionAndSortDisplayType.CombinedPassiveSkillSwitch,
                ["currentFilters"] = new[] { ActiveFilter },
                ["callback"] = (Action<FilterType[], WeaponTypeMB?>)OnFilterSelected,
            });
        });
        _closeButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.CancelSE);
            UIManager.Instance.CloseDialog();
        });
        // Comes last because it reads the sorted list, the slot, the piece and the filter set
        // above.
        Refresh();
    }

    /// <summary>
    /// Takes the first filter only, and an empty choice means no filter. The closing call at the
    /// end ends the filter dialog opened from here, after the list behind it has been rebuilt.
    /// </summary>
    public void OnFilterSelected(FilterType[] filters, WeaponTypeMB? weaponType)
    {
        _arrangementSettingsInfo.filter = (int)(filters.Length > 0 ? filters[0] : FilterType.None);
        SetFilterButtonLabel(ActiveFilter);
        // The first pick after an inheritance makes the player's filter the one to save and ends
        // the inherited-first order. Later picks find null here and keep the list as sorted.
        if (_beforeArrangementSettingsInfo is not null)
        {
            _beforeArrangementSettingsInfo = null;
            _passiveSkillInfoList = _passiveSkillInfoList.OrderByDescending(s => s.sortOrder).ThenBy(s => s.id).ToList();
        }
        Refresh();
        UIManager.Instance.CloseDialog();
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info)
    {
        // Must precede the save: otherwise the temporary unfiltered setting would overwrite the
        // player's own.
        if (_beforeArrangementSettingsInfo is not null) _arrangementSettingsInfo = _beforeArrangementSettingsInfo;
        PlayerPrefsUtil.SetListArrangementSetting(ArrangementKey, _arrangementSettingsInfo);
    }

    /// <summary>
    /// Fills the pool from the filtered list. With five rows in the pool and three skills left,
    /// rows 0 to 2 get new data and rows 3 and 4 are hidden.
    /// </summary>
    public void Refresh()
    {
        // Falls back to 0 when the slot holds no skill.
        var current = GetCurrentSetPassiveSkill()?.skillId ?? 0;
        var list = GetFilteredList(ActiveFilter);
        for (var i = 0; i < list.Count; i++)
        {
            if (i >= _skillPanelList.Count)
            {
                // The click handler is attached once, at creation. It reads the row's skill when
                // tapped, so a reused row needs no new handler.
                var row = UIManager.Instance.CreateContent<CombinedPassiveSkillSwitchingPanel>(_scrollContents);
                row.Init(OnClickedSkillPanel);
                _skillPanelList.Add(row);
            }
            _skillPanelList[i].SetData(list[i], list[i].id == current);
            // A reused row may have been hidden by an earlier, shorter list.
            _skillPanelList[i].GameObject.SetActive(true);
            Place(_skillPanelList[i], i);
        }
        for (var i = list.Count; i < _skillPanelList.Count; i++) _skillPanelList[i].GameObject.SetActive(false);
        // The height is a margin of 10 plus, for each row, its height of 110 and a gap of 10:
        // three rows give 370, none gives 10.
        _scrollContents.SizeDelta = new Vector2(_scrollContents.SizeDelta.X, 10f + list.Count * (CombinedPassiveSkillSwitchingPanel.RowSize.Y + 10f));
        _noItemText.SetActive(list.Count == 0);
    }

    /// <summary>
    /// Anchors a row to the top centre and places its centre by index: 10 + 55 + index * 120 below
    /// the top, so rows 0, 1 and 2 sit at -65, -185 and -305. The height set in Refresh uses the
    /// same row size and gap, so the two must change together.
    /// </summary>
    private static void Place(Component row, int index)
    {
        var rt = row.GameObject.RectTransform();
        rt.AnchorMin = new Vector2(0.5f, 1f);
        rt.AnchorMax = new Vector2(0.5f, 1f);
        rt.AnchoredPosition = new Vector2(0f, -(10f + CombinedPassiveSkillSwitchingPanel.RowSize.Y / 2f + index * (CombinedPassiveSkillSwitchingPanel.RowSize.Y + 10f)));
    }

    public void SetFilterButtonLabel(FilterType type) => _filterText.Value = GrowthScreens.Text(CombinedSkillFilters.LabelKey(type));

    /// <summary>
    /// Without an element filter this returns the dialog's own list, not a copy, so callers must
    /// not change the result.
    /// </summary>
    public List<CombinedPassiveSkillMB> GetFilteredList(FilterType filterType) =>
        CombinedSkillFilters.EffectOf(filterType) is { } effect
            ? _passiveSkillInfoList.Where(s => CombinedSkillFilters.FirstEffectIs(s, effect)).ToList()
            : _passiveSkillInfoList;

    /// <summary>
    /// The skill already in the slot gets the refusal sound and a log entry instead of a
    /// confirmation. An empty slot has no current skill, so each row then leads on to the
    /// confirmation dialog.
    /// </summary>
    public void OnClickedSkillPanel(CombinedPassiveSkillMB skillInfo)
    {
        if (GetCurrentSetPassiveSkill() is { } current && current.skillId == skillInfo.id)
        {
            UISound.Play(AudioClipPath.SE_COMMON_NG);
            ZerynLogger.Log(CurrentSetLog);
            return;
        }
        UISound.Play(UISound.TapSE);
        UIManager.Instance.OpenDialog<CombinedPassiveSkillSwitchConfirmDialogUIScript>(new Dictionary<string, object?>
        {
            ["skillId"] = skillInfo.id,
            ["userEquipmentItemInfo"] = _itemInfo,
            ["slotNumber"] = _slotNumber,
        });
    }

    /// <summary>
    /// Looked up anew on each call, so Refresh and the tap check both see the piece's present skill
    /// list. Null means no list or no entry for the slot.
    /// </summary>
    public UserCombinedPassiveSkillInfo? GetCurrentSetPassiveSkill() => _itemInfo.combinedPassiveSkillInfos?.FirstOrDefault(s => s.slotNo == _slotNumber);

    /// <summary>
    /// Title and filter label are built empty because Init fills them from the slot number and the
    /// active filter.
    /// </summary>
    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Dialog-SwitchCombinedPassiveSkill");
        var d = root.AddComponent<CombinedPassiveSkillSwitchDialogUIScript>();
        var texts = ApplicationContext.LocaledTextResource;
        const float width = UITheme.DialogWidth + 80f;
        var frame = UIBuilder.DialogFrame(root, "", new Vector2(width, 1000f), titleSize: new Vector2(width - 40f, 60f), titleAt: new Vector2(0f, 450f));
        var panel = frame.PanelImage;
        var t = panel.Transform;
        d._titleText = frame.Title!;
        UIBuilder.Label(t, texts.GetString("[FILTER]"), new Vector2(-140f, 380f), new Vector2(200f, 50f), UITheme.FontCaption, TextAnchor.MiddleRight, UITheme.TextSecondary, "FilterLabel");
        d._filterButton = UIBuilder.Button(t, "Filter", "", new Vector2(110f, 380f), new Vector2(260f, 60f), ButtonStyle.Secondary, UITheme.FontCaption);
        // The label inside the filter button is kept, so that SetFilterButtonLabel can change the
        // button's caption.
        d._filterText = UIBuilder.LabelOf(d._filterButton)!;
        var list = UIBuilder.Panel(t, "List", new Vector2(0f, -30f), new Vector2(width - 40f, 740f), PanelStyle.Sunken);
        var scroll = ScrollView.Create("Scroll", list.Transform);
        scroll.GameObject.RectTransform().Stretch();
        d._scrollContents = scroll.Content!;
        var none = UIBuilder.Label(list.Transform, texts.GetString("[NO_COMBINED_PASSIVE_SKILL]"), Vector2.Zero, new Vector2(560f, 80f), UITheme.FontBody,
            TextAnchor.MiddleCenter, UITheme.TextSecondary, "NoItem");
        d._noItemText = none.GameObject;
        // Hidden at first; Refresh shows it whenever the filtered list is empty.
        none.GameObject.SetActive(false);
        var buttons = UIBuilder.BottomBand(t, "Buttons", 24f, UITheme.ButtonSize.Y);
        d._closeButton = UIBuilder.Button(buttons, "Close", texts.GetString("[CLOSE]"), Vector2.Zero, UITheme.ButtonSize, ButtonStyle.Secondary);
        frame.Close = d._closeButton;
        return root;
    }
}
