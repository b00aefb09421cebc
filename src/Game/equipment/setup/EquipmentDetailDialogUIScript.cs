/*
 * Fills a dialog for one equipment master record, with or without a user's piece behind it, from
 * the parameter dictionary handed to Init. Init reads the parameters and the saved tab, then runs
 * the Set...View methods once, in order; they draw the tabs and leave behind the release, maximum
 * and stock flags. The tab selector is started last, because its callback ChangeTransitionButton
 * reads those flags to show, colour and label the button to the growth screens.
 * OnClickTransitionButton checks the same flags again on a tap and either explains the obstacle or
 * rebuilds the window stack. Later changes come from the shop's maximum toggle, the combine view
 * switch and the answer to a lock request. The chosen tab is saved on Back and Close, the combine
 * view in OnDestroy.
 */
using System.Globalization;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Master.Extention;
using Kelvo.Darv.Master.SharedParam;
using Kelvo.Darv.Service.Equipment;
using Talvorn.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>
/// Everything about one piece: the basic status tab (level, the eight stats, jobs, skill), the limit-break tab and
/// the combine-effect tab (slots and material effects), the lock toggle sent to the server, the shortcut to the
/// growth screen of the tab and the help pages. A stock item (a counted stack, level 0) shows no level, status,
/// skill or slots. The last tab and combine view are kept for the next opening.
/// </summary>
[ResourcePath("UI/Dialog/Dialog-EquipmentDetail")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed partial class EquipmentDetailDialogUIScript : DialogBase, ICodeTemplate
{
    public const string NONE_STRING = "-";
    /// <summary>
    /// Passed as the limit when Init looks up limit-break materials. Init only tests whether the
    /// returned list is empty, so the number does not affect _isMaterialNoStock as long as it stays
    /// above zero.
    /// </summary>
    public const int LimitBreakStockDisplayNum = 5;
    private const string MaxColorOpen = "<color=#FFF936FF>";
    private const string MaxColorClose = "</color>";

    /// <summary>
    /// The numbers are written to the player preferences as the last combine view, so changing them
    /// would make saved choices point at the other view.
    /// </summary>
    public enum CombinedEffectContentsType
    {
        CombinedSlot = 0,
        CombinedMaterial = 1,
    }

    public RectTransform _thumbnailPlaceholder = null!;
    public List<Image> _imageRarityList = new();
    public Text _textEquipmentLevelNum = null!;
    public Text _textEquipmentName = null!;
    public Text _textItemCount = null!;
    public Text _textTitle = null!;
    public Text _transitionText = null!;
    public TabMenuSelector _tabMenuSelecter = null!;
    public RectTransform _placeholderElementIcon = null!;
    public RectTransform _placeholderEquipmentIcon = null!;
    public Sprite? _yellowSprite;
    public Sprite? _brownSprite;
    public Color _yellowColor = UITheme.Accent;
    public Color _brownColor = new(150, 104, 64);
    public Color _transitionButtonDisableColor = UITheme.Disabled;
    public Button _buttonOk = null!;
    public Button _lockedButton = null!;
    public Button _unlockedButton = null!;
    public Button _transitionButton = null!;
    public Button _levelChangeToggleOn = null!;
    public Button _levelChangeToggleOff = null!;
    public Button? _combinedPassivSkillButton;
    public GameObject _baseTabContents = null!;
    public GameObject _limitbreakTabContents = null!;
    public GameObject _combineEffectTabContents = null!;
    public Text _textHp = null!;
    public Text _textPhysicsAttack = null!;
    public Text _textPhysicsDefense = null!;
    public Text _textCritical = null!;
    public Text _textMagicAttack = null!;
    public Text _textMagicDefense = null!;
    public Text _textHit = null!;
    public Text _textAvoidance = null!;
    public Text _skillLabelText = null!;
    public RectTransform _skillDetailContainer = null!;
    public Text _reinforcementDescription = null!;
    public Text _textEquipmentDescription = null!;
    public GameObject _gameObjEquipmentAvailableJob = null!;
    public GameObject _gameObjBaseStatus = null!;
    public GameObject _gameobjSkill = null!;
    public GameObject _gameObjReinforcementDescription = null!;
    public Text _textEquipmentAvailableJob = null!;
    public Text _textStatusRate = null!;
    public Button _limitBreakHelpButton = null!;
    public Text _currentEquipmentLevel = null!;
    public Text _equipmentMaxLevel = null!;
    public Text _limitBreakInfo = null!;
    public Text _currentSkillLevel = null!;
    public Text _maxSkillLevel = null!;
    public Text _skillLimitBreakInfo = null!;
    public Text _skillLimitBreakConfirmedNum = null!;
    public Text _expText = null!;
    public Text _skillName = null!;
    public Image _expGauge = null!;
    public Button _combineEffectSwitchButton = null!;
    public Button _combineEffectHelpButton = null!;
    public Text _combineEffectUpperText = null!;
    public Text _combineEffectSwitchButtonText = null!;
    public RectTransform _combinedSlotContainar = null!;
    public RectTransform _combineMaterialContainar = null!;

    /// <summary>
    /// The combine view now shown. ShowCombineView is subscribed to it, so setting the value is
    /// what redraws the tab, and OnDestroy reads it to save the choice.
    /// </summary>
    private readonly ReactiveProperty<CombinedEffectContentsType> _combinedEffectType = new(CombinedEffectContentsType.CombinedSlot);
    private IDisposable? _combinedEffectSubscription;
    private EquipmentItemMB _equipmentItemMB = null!;
    /// <summary>
    /// The piece being drawn, which ToggleMaxState swaps between _openedItemInfo and _maxItemInfo.
    /// Null means the dialog was opened from the master record alone.
    /// </summary>
    private UserEquipmentItemInfo? _userEquipmentItemInfo;
    /// <summary>
    /// The piece exactly as the caller passed it, kept so that ToggleMaxState can return to it. May
    /// be null.
    /// </summary>
    private UserEquipmentItemInfo? _openedItemInfo;
    /// <summary>
    /// Filled by SetLevelChangeToggle when a shop window is current; otherwise it stays null.
    /// </summary>
    private UserEquipmentItemInfo? _maxItemInfo;
    private bool _showsMaxState;
    private bool _lockedIconVisible;
    /// <summary>
    /// Shared with the caller: ChangeLockedState writes the server's answer into it, so whoever
    /// observes it follows the lock state. Without it no lock button is shown.
    /// </summary>
    private ReactiveProperty<bool>? _lockedInfo;
    private GenderType _avatarGender;
    private Action? _onChangedLockCallback;
    /// <summary>
    /// The tab to open on. It starts from the saved index and may be replaced for stock items or by
    /// DisableTab, so it is final only when Init hands it to the tab selector. Later tab changes
    /// are not written here; SelectedTab asks the selector.
    /// </summary>
    private EquipmentDetailTabState _latestTabState;
    private EquipmentItemThumbnail? _thumbnail;
    private bool _isReinforcementReleased;
    private bool _isLimitBreakReleased;
    private bool _isCombineEquipmentReleased;
    private bool _isShowTransitionButton;
    private bool _isLimitBreakAllMax;
    private bool _isMaterialNoStock;
    /// <summary>
    /// Set once SetCombineEffectView has settled on a view. OnDestroy checks it so that a dialog
    /// destroyed earlier does not overwrite the saved view with the property's default.
    /// </summary>
    private bool _combineViewBuilt;
    /// <summary>
    /// True from the sending of a lock request until its answer, error or completion.
    /// </summary>
    private bool _lockRequestOut;
    private IDisposable? _lockRequest;
    private SkillCommandDetailPanel? _skillCommandDetailPanel;
    private SkillPassiveDetailPanel? _passiveDetailPanel;

    /// <summary>The tab the dialog shows.</summary>
    public EquipmentDetailTabState SelectedTab => (EquipmentDetailTabState)Math.Max(0, _tabMenuSelecter.GetSelectedTabIndex());

    /// <summary>The combine view shown.</summary>
    public CombinedEffectContentsType CombinedEffectView => _combinedEffectType.Value;

    /// <summary>The thumbnail drawn in the dialog.</summary>
    public EquipmentItemThumbnail? Thumbnail => _thumbnail;

    /// <summary>
    /// Whether the button to the growth screens is available at all for this opening.
    /// ChangeTransitionButton may still hide it on a single tab.
    /// </summary>
    public bool IsShowTransitionButton => _isShowTransitionButton;

    /// <summary>
    /// Updated by ChangeTransitionButton, and only when it gets past its early returns, so the
    /// value has meaning only while the button is shown.
    /// </summary>
    public bool IsTransitionButtonEnabled { get; private set; }

    /// <summary>
    /// True when both the level breaks and the skill breaks of the piece are used up. Stays false
    /// for stock items and without a piece, since SetLimitBreakView returns before setting it.
    /// </summary>
    public bool IsLimitBreakAllMax => _isLimitBreakAllMax;

    public bool IsMaterialNoStock => _isMaterialNoStock;

    public bool ShowsMaxState => _showsMaxState;

    /// <summary>
    /// Level 0 marks a stock item. A missing piece does not match the pattern and so counts as a
    /// normal item, drawn from master data at level 1.
    /// </summary>
    private bool IsStockItem => _userEquipmentItemInfo is { level: 0 };

    /// <summary>
    /// Requires equipmentItemMB and throws ArgumentException without it. The other entries are
    /// optional: a missing one, or one of another type, falls back to null or, for the gender, to
    /// None.
    /// </summary>
    public override void Init(DialogInfo info)
    {
        _buttonOk.OnClick += () =>
        {
            UISound.Play(UISound.CancelSE);
            UIManager.Instance.CloseDialog();
        };
        var param = info.param ?? new Dictionary<string, object?>();
        _equipmentItemMB = param.GetValueOrDefault("equipmentItemMB") as EquipmentItemMB
                           ?? throw new ArgumentException("equipmentItemMB is required", nameof(info));
        _userEquipmentItemInfo = param.GetValueOrDefault("userEquipmentItemInfo") as UserEquipmentItemInfo;
        _openedItemInfo = _userEquipmentItemInfo;
        _lockedIconVisible = param.GetBool("lockedIconVisible");
        _lockedInfo = param.GetValueOrDefault("lockedInfo") as ReactiveProperty<bool>;
        _avatarGender = param.GetValueOrDefault("avatarGender") is GenderType g ? g : GenderType.None;
        _onChangedLockCallback = param.GetValueOrDefault("callback") as Action;
        _latestTabState = (EquipmentDetailTabState)PlayerPrefsUtil.GetEquipmentDetailLatestTabIndex();
        // The index comes from saved preferences, so a number outside the three tabs falls back to
        // the basic status tab.
        if (_latestTabState is < EquipmentDetailTabState.BasicStatus or > EquipmentDetailTabState.CombineEffect) _latestTabState = EquipmentDetailTabState.BasicStatus;

        // Taken once here and passed on, so the views built below agree on whether this is a stock
        // item.
        var isStock = IsStockItem;
        // The basic status tab is emptied and the limit-break tab disabled for a stock item, so it
        // opens on the combine tab whatever was saved. If it has no material effects either,
        // SetCombineEffectView disables that tab too and the choice returns to basic status.
        if (isStock)
        {
            _textTitle.Value = ApplicationContext.LocaledTextResource.GetString("[EQUIPMENT_STOCK_DETAIL]");
            _latestTabState = EquipmentDetailTabState.CombineEffect;
        }
        SetLevelChangeToggle();

        // These calls must come before the tab selector starts: the first sets the release flags
        // through SetLockAndReinforceButton, the limit-break view sets _isLimitBreakAllMax, and
        // the last two may move _latestTabState off a disabled tab.
        SetCommonView(isStock);
        SetBasicStatusView(isStock);
        SetLimitBreakView(isStock);
        SetCombineEffectView(isStock);
        // Without a piece the lookup is skipped and the materials count as out of stock, since
        // there is no id to search with.
        _isMaterialNoStock = _userEquipmentItemInfo is null
                             || EquipmentItemUtil.GetLimitBreakMaterialItemInfoList(_userEquipmentItemInfo.id, out _, LimitBreakStockDisplayNum).Count == 0;
        _tabMenuSelecter.Init((int)_latestTabState, ChangeTransitionButton);
    }

    /// <summary>
    /// Nothing to do on opening, because Init has already built the whole dialog.
    /// </summary>
    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) => StoreTab();

    public override void Close(DialogInfo info) => StoreTab();

    /// <summary>Selects a tab as a tap on it would.</summary>
    public void SelectTab(EquipmentDetailTabState tab)
    {
        if (!_tabMenuSelecter.isSelectableTab((int)tab)) return;
        _tabMenuSelecter.ChangeTab((int)tab);
    }

    /// <summary>Whether a tab may be selected.</summary>
    public bool IsTabSelectable(EquipmentDetailTabState tab) => _tabMenuSelecter.isSelectableTab((int)tab);

    /// <summary>
    /// A negative index means no tab is selected; the previously saved tab is then left as it is.
    /// </summary>
    private void StoreTab()
    {
        var selected = _tabMenuSelecter.GetSelectedTabIndex();
        if (selected >= 0) PlayerPrefsUtil.SetEquipmentDetailLatestTabIndex(selected);
    }

    // In the item shops the dialog can switch to the piece at its maximum state.
    private void SetLevelChangeToggle()
    {
        // Both buttons start hidden, and outside a shop they stay so because the method returns
        // before any handler is attached.
        _levelChangeToggleOff.GameObject.SetActive(false);
        _levelChangeToggleOn.GameObject.SetActive(false);
        if (!IsShopWindow(UIManager.Instance.currentWindowInfo?.component)) return;
        _maxItemInfo = SkillInfoUtil.GetMaxSkillData(_equipmentItemMB);
        _levelChangeToggleOn.GameObject.SetActive(true);
        // Both buttons share one handler, since ToggleMaxState flips the state and then shows the
        // button that leads back.
        _levelChangeToggleOn.OnClick += ToggleMaxState;
        _levelChangeToggleOff.OnClick += ToggleMaxState;
    }

    /// <summary>Flips between the piece as opened and its maximum state (shop preview only).</summary>
    public void ToggleMaxState()
    {
        UISound.Play(UISound.TapSE);
        _showsMaxState = !_showsMaxState;
        // If no maximum data was found, the opened piece is kept while the toggle still changes
        // over.
        _userEquipmentItemInfo = _showsMaxState ? _maxItemInfo ?? _openedItemInfo : _openedItemInfo;
        _levelChangeToggleOff.GameObject.SetActive(_showsMaxState);
        _levelChangeToggleOn.GameObject.SetActive(!_showsMaxState);
        // Of the tabs, only basic status is redrawn. SetLimitBreakView and SetCombineEffectView
        // attach click handlers, and the latter also creates panels, so running them again here
        // would double both.
        SetBasicStatusView(IsStockItem);
        if (_userEquipmentItemInfo is not null) _thumbnail?.CreateFromUserData(_equipmentItemMB, _userEquipmentItemInfo, false, _avatarGender, false, false, null);
    }

    /// <summary>
    /// Compares the simple class name at each step up the inheritance chain, so a screen derived
    /// from one of the two shop screens counts as well. With no current window the loop does not
    /// run and the result is false.
    /// </summary>
    private static bool IsShopWindow(Component? window)
    {
        for (var type = window?.GetType(); type is not null; type = type.BaseType)
            if (type.Name is nameof(ItemShopUIScript) or nameof(SelectiveItemPackUIScript)) return true;
        return false;
    }

    /// <summary>
    /// The same walk up the base types for a given class name, used by GetPageButtonActiveFlag to
    /// tell whether a growth screen is already the current window.
    /// </summary>
    private static bool IsCurrentWindow(string className)
    {
        for (var type = UIManager.Instance.currentWindowInfo?.component?.GetType(); type is not null; type = type.BaseType)
            if (type.Name == className) return true;
        return false;
    }

    /// <summary>
    /// Meant to run once per dialog: it creates the thumbnail and the icon objects and, through
    /// SetLockAndReinforceButton, attaches click handlers. A second call would add all of these
    /// again.
    /// </summary>
    public void SetCommonView(bool isStockItem)
    {
        var texts = ApplicationContext.LocaledTextResource;
        var master = _equipmentItemMB;
        _thumbnail = UIManager.Instance.CreateContent<EquipmentItemThumbnail>(_thumbnailPlaceholder);
        if (_userEquipmentItemInfo is not null)
            _thumbnail.CreateFromUserData(master, _userEquipmentItemInfo, false, _avatarGender, false, false, null);
        else _thumbnail.CreateFromMasterData(master, false, 1, _avatarGender);
        // Lights as many images as the rarity's number. With rarity 3, indices 0 to 2 are on and
        // the rest off; a rarity above the list's length simply lights them all.
        for (var i = 0; i < _imageRarityList.Count; i++) _imageRarityList[i].GameObject.SetActive(i < (int)master.rarity);
        // Both icons are plain parts made in place (neither has a template of its own).
        var slotIconObject = UIFactory.CreateStretched("EquipmentIcon", _placeholderEquipmentIcon);
        var slotIcon = slotIconObject.AddComponent<EquipmentIconUIScript>();
        slotIcon._image = slotIconObject.AddComponent<Image>();
        slotIcon._image.PreserveAspect = true;
        slotIcon.Init(master.slot, master.typeId);
        var elementObject = UIFactory.CreateStretched("ElementIcon", _placeholderElementIcon);
        elementObject.AddComponent<RawImage>();
        elementObject.AddComponent<ElementIconUIScript>().Init(master.elementAffinity);
        _textEquipmentName.Value = master.name ?? "";
        _textEquipmentDescription.Value = master.display ?? "";
        if (isStockItem)
        {
            _thumbnail.SetCombinedPassiveSkillSlotIcon(false);
            _thumbnail.SetStockIconVisible(true);
            // Stays 0 when the user has no stock list or no entry for this item. The search stops
            // at the first entry with the master's id, so entries are not added together.
            var count = 0;
            if (ApplicationContext.UserData.UserEquipmentStockList is { } stock)
                foreach (var s in stock)
                    if (s.equipmentItemId == master.id)
                    {
                        count = s.count;
                        break;
                    }
            _textItemCount.Value = texts.GetString("[POSSESSION_NUMBER_COLON_NUM]", count.ToString(CultureInfo.InvariantCulture));
        }
        _textItemCount.GameObject.SetActive(isStockItem);
        SetLockAndReinforceButton(isStockItem);
    }

    /// <summary>
    /// Runs again on each ToggleMaxState, so it attaches no handlers and reuses the skill panels
    /// made on the first call.
    /// </summary>
    public void SetBasicStatusView(bool isStockItem)
    {
        var texts = ApplicationContext.LocaledTextResource;
        var master = _equipmentItemMB;
        var piece = _userEquipmentItemInfo;
        if (isStockItem)
        {
            _textEquipmentLevelNum.Value = texts.GetString("[LV_NUM]", " - ", " - ");
            _gameObjEquipmentAvailableJob.SetActive(false);
            _gameObjBaseStatus.SetActive(false);
            _gameobjSkill.SetActive(false);
            _gameObjReinforcementDescription.SetActive(false);
            return;
        }
        // Without a piece the level reads as 1 against the master's initial limit. With one, the
        // second number is the level cap for its present limit-break count, not the highest cap
        // the item can reach.
        _textEquipmentLevelNum.Value = piece is null
            ? texts.GetString("[LV_NUM]", "1", master.initialLevelLimit.ToString(CultureInfo.InvariantCulture))
            : texts.GetString("[LV_NUM]", piece.level.ToString(CultureInfo.InvariantCulture),
                master.GetEquipmentItemCurrentMaxLevel(piece.limitBreakCount).ToString(CultureInfo.InvariantCulture));
        // Without a piece the stats are those of level 1. A null result from the calculator is
        // replaced by an empty stat block, so the lines below can read it without checks.
        var stats = AttributeCalculator.Compute(piece?.level ?? 1, master) ?? new BaseStatSP();
        _textHp.Value = Stat(EffectStatType.MaxHitPoint, stats.maxHitPoint);
        _textPhysicsAttack.Value = Stat(EffectStatType.PhysicalPower, stats.physicalPower);
        _textPhysicsDefense.Value = Stat(EffectStatType.PhysicalResist, stats.physicalResist);
        _textCritical.Value = Stat(EffectStatType.CriticalChance, stats.critChance);
        _textMagicAttack.Value = Stat(EffectStatType.SpellPower, stats.spellPower);
        _textMagicDefense.Value = Stat(EffectStatType.SpellResist, stats.spellResist);
        _textHit.Value = Stat(EffectStatType.HitRating, stats.hitRating);
        _textAvoidance.Value = Stat(EffectStatType.EvasionRating, stats.evasionRating);
        if (piece is not null) _textStatusRate.Value = piece.GetStatusRateText();

        // The slot decides which table master.skillId refers to: command skills for a weapon,
        // passive skills for everything else. Looking the id up in the wrong table could show an
        // unrelated skill. SkillLimits makes the same split.
        if (master.slot != SlotType.Weapon)
        {
            _gameObjEquipmentAvailableJob.SetActive(false);
            _skillLabelText.Value = texts.GetString("[PASSIVE_SKILL]");
            var passive = MasterRecord.GetMasterOf<PassiveSkillMB>().Get(master.skillId);
            _skillLabelText.GameObject.SetActive(passive is not null);
            if (passive is not null) _reinforcementDescription.Value = passive.displayForReinforcement ?? "";
            // Created once and then refilled, so toggling the maximum state does not stack a
            // second panel in the container.
            _passiveDetailPanel ??= UIManager.Instance.CreateContent<SkillPassiveDetailPanel>(_skillDetailContainer);
            _passiveDetailPanel.SetData(master, piece);
            return;
        }
        _gameObjEquipmentAvailableJob.SetActive(true);
        _textEquipmentAvailableJob.Value = AvailableJobs(master.typeId);
        var command = MasterRecord.GetMasterOf<CommandSkillMB>().Get(master.skillId);
        // A weapon whose skill id has no record shows no skill label, and the method ends before a
        // panel is created.
        if (command is null)
        {
            _skillLabelText.GameObject.SetActive(false);
            return;
        }
        _skillLabelText.GameObject.SetActive(true);
        _skillLabelText.Value = texts.GetString("[COMMAND_SKILL]");
        _reinforcementDescription.Value = command.displayForReinforcement ?? "";
        // Init belongs to the creation and runs once, while SetData below runs on each redraw.
        if (_skillCommandDetailPanel is null)
        {
            _skillCommandDetailPanel = UIManager.Instance.CreateContent<SkillCommandDetailPanel>(_skillDetailContainer);
            _skillCommandDetailPanel.Init(false);
        }
        _skillCommandDetailPanel.SetData(master, piece);
    }

    /// <summary>The names of the jobs whose weapon types hold the type, in table order; "-" when none does.</summary>
    public static string AvailableJobs(long weaponTypeId)
    {
        // A job without a weapon type list is passed over, and a matching job without a name adds
        // an empty entry. If the first and third jobs of the table match, the result is their two
        // names joined by a comma and a space.
        var names = new List<string>();
        foreach (var job in MasterRecord.GetMasterOf<JobMB>().GetAll())
            if (job.weaponTypeIdList?.Contains(weaponTypeId) == true) names.Add(job.name ?? "");
        return names.Count == 0 ? NONE_STRING : string.Join(", ", names);
    }

    private static string Stat(EffectStatType type, double value) => TextUtil.ChangeStatusEnumToString(type, value, false, false, false);

    /// <summary>
    /// Called once, from Init. A stock item loses the tab, and a master record without a piece
    /// shows only the highest level limit, with dashes or blanks elsewhere.
    /// </summary>
    public void SetLimitBreakView(bool isStockItem)
    {
        if (isStockItem)
        {
            DisableTab((int)EquipmentDetailTabState.LimitBreak);
            return;
        }
        _limitBreakHelpButton.GameObject.SetActive(false);
        _limitBreakHelpButton.OnClick += () =>
        {
            UISound.Play(UISound.TapSE);
            UIManager.Instance.ShowWebViewDialog("", true, true, ServerConfig.SharedAssetLocationRoot + ConfigData.Loaded.limitBreakHelpRootPath);
        };
        var master = _equipmentItemMB;
        var piece = _userEquipmentItemInfo;
        var (skillName, initial, max) = SkillLimits(master);
        if (piece is null)
        {
            _currentEquipmentLevel.Value = "";
            _equipmentMaxLevel.Value = master.maxLevelLimit.ToString(CultureInfo.InvariantCulture);
            _limitBreakInfo.Value = NONE_STRING;
            _skillLimitBreakInfo.Value = NONE_STRING;
            _skillLimitBreakConfirmedNum.Value = NONE_STRING;
            _expText.Value = "";
            _skillName.Value = "";
            _currentSkillLevel.Value = "";
            _maxSkillLevel.Value = "";
            _expGauge.FillAmount = 0f;
            return;
        }
        var c = piece.limitBreakCount;
        var m = master.maxLimitBreakCount;
        var k = piece.limitBreakSkillCount;
        var f = piece.limitBreakSkillFailCount;
        var texts = ApplicationContext.LocaledTextResource;
        // Despite the field's name, this is the level cap at the current number of breaks, not the
        // piece's own level. The line below gives the cap once all breaks are done.
        _currentEquipmentLevel.Value = master.GetEquipmentItemCurrentMaxLevel(c).ToString(CultureInfo.InvariantCulture);
        _equipmentMaxLevel.Value = master.GetEquipmentItemCurrentMaxLevel(m).ToString(CultureInfo.InvariantCulture);
        // With 2 of 5 breaks done the text is 2/5 in the normal colour; at 5/5 it gets the maximum
        // colour.
        var breaks = c.ToString(CultureInfo.InvariantCulture) + "/" + m.ToString(CultureInfo.InvariantCulture);
        _limitBreakInfo.Value = c == m ? SetTextMaxColor(breaks) : breaks;
        _expGauge.FillAmount = piece.limitBreakPercent;
        // limitBreakPercent is a fraction: 0.125 fills an eighth of the gauge and reads 12.5%.
        // Once the breaks are used up, the localized maximum text replaces the number.
        _expText.Value = c == m ? texts.GetString("[MAX]") : (piece.limitBreakPercent * 100f).ToString("0.0", CultureInfo.InvariantCulture) + "%";
        _skillName.Value = skillName;
        // Each skill break adds one level to the starting one, capped at the greatest. Starting at
        // 1 with 3 breaks and a greatest level of 10, the current level is 4 and the break text
        // below is 3/9.
        var currentSkill = Math.Min(initial + k, max);
        _currentSkillLevel.Value = currentSkill.ToString(CultureInfo.InvariantCulture);
        _maxSkillLevel.Value = max.ToString(CultureInfo.InvariantCulture);
        var skillBreaks = k.ToString(CultureInfo.InvariantCulture) + "/" + (max - initial).ToString(CultureInfo.InvariantCulture);
        // For an item without a skill record both limits are 0, so 0 breaks already equal the full
        // count: the text is 0/0 in the maximum colour, and _isLimitBreakAllMax then depends on
        // the level breaks alone.
        _skillLimitBreakInfo.Value = k == max - initial ? SetTextMaxColor(skillBreaks) : skillBreaks;
        // The piece's fail count is shown against the number found for its limit-break map and
        // current skill level. When that number is zero or less, a dash takes the place of the
        // pair.
        var confirmed = SkillInfoUtil.GetCurrentSkillBreakConfirmedMaxNum(SkillInfoUtil.GetLimitBreakMapId(master.id), currentSkill, max);
        _skillLimitBreakConfirmedNum.Value = confirmed > 0
            ? f.ToString(CultureInfo.InvariantCulture) + " / " + confirmed.ToString(CultureInfo.InvariantCulture)
            : NONE_STRING;
        _isLimitBreakAllMax = k == max - initial && c == m;
    }

    // The piece's skill (command for a weapon, passive otherwise): name, starting and greatest level; empty and 0 when missing.
    private static (string Name, int Initial, int Max) SkillLimits(EquipmentItemMB master)
    {
        if (master.slot == SlotType.Weapon)
            return MasterRecord.GetMasterOf<CommandSkillMB>().Get(master.skillId) is { } command
                ? (command.name ?? "", command.initialLevelLimit, command.maxLevelLimit)
                : ("", 0, 0);
        return MasterRecord.GetMasterOf<PassiveSkillMB>().Get(master.skillId) is { } passive
            ? (passive.name ?? "", passive.initialLevelLimit, passive.maxLevelLimit)
            : ("", 0, 0);
    }

    public static string SetTextMaxColor(string text) => MaxColorOpen + text + MaxColorClose;

    /// <summary>
    /// Run once, because it creates panels, subscribes to the view property and attaches handlers.
    /// It builds both lists up front; switching later only shows one container and hides the other.
    /// </summary>
    public void SetCombineEffectView(bool isStockItem)
    {
        var stored = (CombinedEffectContentsType)PlayerPrefsUtil.GetEquipmentDetailCombinedLatestViewIndex();
        // The saved number may match neither view, in which case the slot view is used.
        if (stored is not (CombinedEffectContentsType.CombinedSlot or CombinedEffectContentsType.CombinedMaterial)) stored = CombinedEffectContentsType.CombinedSlot;
        _combineEffectHelpButton.OnClick += () =>
        {
            UISound.Play(UISound.TapSE);
            UIManager.Instance.ShowWebViewDialog("", true, true, ServerConfig.SharedAssetLocationRoot + ConfigData.Loaded.combineEquipmentHelpRootPath);
        };
        var master = _equipmentItemMB;
        var materials = master.combinedPassiveSkillIds ?? new List<long>();
        // Material rows pass 0 as the slot number, while real slots are numbered from 1 below.
        foreach (var id in materials)
            UIManager.Instance.CreateContent<CombinedPassiveSkillInfoPanel>(_combineMaterialContainar).SetData(0, id);
        var slots = master.combinedPassiveSkillSlotCount;
        var slotsBuilt = slots > 0 && !isStockItem;
        // Slots without a skill also get a panel, with skill id 0 from SkillInSlot, so the number
        // of rows equals the item's slot count.
        if (slotsBuilt)
            for (var slot = 1; slot <= slots; slot++)
                UIManager.Instance.CreateContent<CombinedPassiveSkillInfoPanel>(_combinedSlotContainar).SetData(slot, SkillInSlot(slot));
        // Placed only after all panels exist, since each position depends on the heights of those
        // before it.
        LayOut(_combineMaterialContainar);
        LayOut(_combinedSlotContainar);

        var hasMaterials = materials.Count > 0;
        CombinedEffectContentsType initial;
        // With both lists filled, the switch works and the saved view is restored. With one, the
        // switch is locked and that list is forced: 2 slots and no materials give the slot view,
        // while a stock item with materials gives the material view.
        if (hasMaterials && slotsBuilt)
        {
            _combineEffectSwitchButton.Interactable = true;
            initial = stored;
        }
        else if (hasMaterials || slotsBuilt)
        {
            _combineEffectSwitchButton.Interactable = false;
            initial = slots < 1 || isStockItem ? CombinedEffectContentsType.CombinedMaterial : CombinedEffectContentsType.CombinedSlot;
        }
        else
        {
            // With neither list the tab cannot be selected. Keeping the stored view as the start
            // value means OnDestroy writes the user's earlier choice back.
            DisableTab((int)EquipmentDetailTabState.CombineEffect);
            initial = stored;
        }
        _combineViewBuilt = true;
        _combinedEffectSubscription = _combinedEffectType.Subscribe(ShowCombineView);
        // Notification is forced because the start value may equal the property's default, the
        // slot view; a plain assignment could then pass as no change and leave the headings and
        // containers unset.
        _combinedEffectType.SetValueAndForceNotify(initial);
        _combineEffectSwitchButton.OnClick += SwitchCombineView;
    }

    /// <summary>Shows the other combine view, as the switch does.</summary>
    public void SwitchCombineView()
    {
        UISound.Play(UISound.TapSE);
        _combinedEffectType.SetValueAndForceNotify(_combinedEffectType.Value == CombinedEffectContentsType.CombinedMaterial
            ? CombinedEffectContentsType.CombinedSlot
            : CombinedEffectContentsType.CombinedMaterial);
    }

    /// <summary>
    /// Returns the skill of the first entry for the slot, or 0 when the slot is empty or the piece
    /// has no skill list.
    /// </summary>
    private long SkillInSlot(int slotNo)
    {
        if (_userEquipmentItemInfo?.combinedPassiveSkillInfos is { } skills)
            foreach (var s in skills)
                if (s.slotNo == slotNo) return s.skillId;
        return 0;
    }

    /// <summary>
    /// The heading names the view shown and the switch button names the other one, so the same two
    /// texts trade places. Only one container is active at a time.
    /// </summary>
    private void ShowCombineView(CombinedEffectContentsType view)
    {
        var texts = ApplicationContext.LocaledTextResource;
        var slotView = view == CombinedEffectContentsType.CombinedSlot;
        _combineEffectUpperText.Value = texts.GetString(slotView ? "[COMBINED_PASSIVE_SKILL_SLOT]" : "[EFFECT_ON_MATERIAL]");
        _combineEffectSwitchButtonText.Value = texts.GetString(slotView ? "[EFFECT_ON_MATERIAL]" : "[COMBINED_PASSIVE_SKILL_SLOT]") + " ▶";
        _combinedSlotContainar.GameObject.SetActive(slotView);
        _combineMaterialContainar.GameObject.SetActive(!slotView);
    }

    // The panels stand one under the other from the container's top.
    private static void LayOut(RectTransform container)
    {
        // Each panel is anchored and pivoted at the top centre, so its offset is minus the sum of
        // the heights above it, with a gap of 8 after each. Heights 100 and 60 put the first three
        // panels at 0, -108 and -176.
        var y = 0f;
        foreach (var child in container.Children)
        {
            var rt = (RectTransform)child;
            rt.AnchorMin = new System.Numerics.Vector2(0.5f, 1f);
            rt.AnchorMax = new System.Numerics.Vector2(0.5f, 1f);
            rt.Pivot = new System.Numerics.Vector2(0.5f, 1f);
            rt.AnchoredPosition = new System.Numerics.Vector2(0f, -y);
            y += rt.SizeDelta.Y + 8f;
        }
    }

    /// <summary>
    /// Also moves the opening tab to basic status if it was the one disabled, so Init does not
    /// start on a tab that cannot be selected. That works only for calls made before the tab
    /// selector's Init.
    /// </summary>
    public void DisableTab(int tabIndex)
    {
        _tabMenuSelecter.DisableTargetTab(tabIndex);
        if ((int)_latestTabState == tabIndex) _latestTabState = EquipmentDetailTabState.BasicStatus;
    }

    /// <summary>
    /// Decides which lock button shows and whether the growth button is offered. Called once
    /// through SetCommonView, as it attaches handlers to all three buttons.
    /// </summary>
    public void SetLockAndReinforceButton(bool isStockItem)
    {
        var piece = _userEquipmentItemInfo;
        // Locking needs the caller's flag, a shared lock property and an item that is not stock.
        // The patterns below do not match a missing piece, so both buttons are hidden then.
        var canLock = _lockedIconVisible && _lockedInfo is not null && !isStockItem;
        _unlockedButton.GameObject.SetActive(canLock && piece is { isLocked: false });
        _lockedButton.GameObject.SetActive(canLock && piece is { isLocked: true });
        // Both buttons send the same toggle and differ only in their sound. The piece is read at
        // the moment of the tap, not when the handler is attached.
        _unlockedButton.OnClick += () =>
        {
            UISound.Play(UISound.TapSE);
            ChangeLockedState(_lockedInfo, _userEquipmentItemInfo?.id ?? 0);
        };
        _lockedButton.OnClick += () =>
        {
            UISound.Play(UISound.CancelSE);
            ChangeLockedState(_lockedInfo, _userEquipmentItemInfo?.id ?? 0);
        };

        var config = ConfigData.Loaded;
        var data = ApplicationContext.UserData;
        var groups = config.tutorialQuestGroupIds;
        var quests = config.tutorialQuestIds;
        // The group at index 1 is used, so at least two ids are required. Otherwise the list is
        // null and the checks below that rest on a cleared quest fail.
        var cleared = groups is { Length: > 1 } ? TransitionServices.CompletedNormalQuestList(groups[1]) : null;
        var step = data.TutorialInfo?.type ?? TutorialType.None;
        // Released when the tutorial has ended or when the first tutorial quest is cleared; either
        // is enough.
        _isReinforcementReleased = step == TutorialType.End || (cleared is not null && quests is { Length: > 0 } && Cleared(cleared, quests[0]));
        // Stricter than reinforcement: the tutorial must have reached System5 and the second
        // tutorial quest must also be cleared.
        _isLimitBreakReleased = cleared is not null && step >= TutorialType.System5 && quests is { Length: > 1 } && Cleared(cleared, quests[1]);
        // Released only if the tutorial's spot list contains the combine entry; without tutorial
        // data it stays false.
        _isCombineEquipmentReleased = false;
        if (data.TutorialInfo is { } tutorial)
            foreach (var spot in tutorial.GetSpotList())
                if (spot == SpotTutorialType.CombineEquipment) _isCombineEquipmentReleased = true;
        // The caller's lock icon flag governs this button too, so an opening that hides the lock
        // also offers no way to the growth screens.
        _isShowTransitionButton = _lockedIconVisible && _isReinforcementReleased && !isStockItem;
        _transitionButton.GameObject.SetActive(_isShowTransitionButton);
        _transitionButton.OnClick += () =>
        {
            UISound.Play(UISound.TapSE);
            OnClickTransitionButton();
        };
    }

    private static bool Cleared(List<QuestProgressData> cleared, long questId)
    {
        foreach (var q in cleared)
            if (q.QuestId == questId) return true;
        return false;
    }

    /// <summary>Whether a lock request is out; taps are ignored until it answers.</summary>
    public bool IsLockRequestOut => _lockRequestOut;

    /// <summary>Sends the lock toggle; its answer carries the piece's new state. One request at a time: the call names no wanted state.</summary>
    public void ChangeLockedState(ReactiveProperty<bool>? isLocked, long userEquipmentId)
    {
        // Without a shared property there is nowhere to put the answer, and a second toggle sent
        // before the first is answered could undo it; both calls are dropped.
        if (isLocked is null || _lockRequestOut) return;
        // Set before subscribing, because an answer that arrives during Subscribe clears the flag;
        // set afterwards, it would stay true and block later taps.
        _lockRequestOut = true;
        // An error or the end of the stream also clears the flag, so the buttons work again after
        // a failed call. On an error the lock state and the buttons stay as they were.
        _lockRequest = APIConnection.UpdateLockStatus(userEquipmentId).Subscribe(
            response =>
            {
                _lockRequestOut = false;
                if (response.itemList is { Count: > 0 } items)
                {
                    var r = items[0];
                    // The user data is updated before the shared property, so its observers
                    // already find the new state there. If the answer holds no item, both steps
                    // are skipped, the buttons are redrawn from the old value and the callback
                    // still runs.
                    ApplicationContext.UserData.ItemLockSet(r.id, r.isLocked, _userEquipmentItemInfo);
                    isLocked.Value = r.isLocked;
                }
                _unlockedButton.GameObject.SetActive(!isLocked.Value);
                _lockedButton.GameObject.SetActive(isLocked.Value);
                _onChangedLockCallback?.Invoke();
            },
            _ => _lockRequestOut = false,
            () => _lockRequestOut = false);
    }

    /// <summary>
    /// Hides the button when the growth screen it leads to is already the current window:
    /// reinforcement for tab 0, combining for tab 2. The limit-break tab has no such check.
    /// </summary>
    public bool GetPageButtonActiveFlag(int tabIndex) => tabIndex switch
    {
        1 => true,
        0 => !IsCurrentWindow(nameof(EquipmentReinforcementConfirmationUIScript)),
        2 => !IsCurrentWindow(nameof(CombineEquipmentUIScript)),
        _ => true,
    };

    /// <summary>
    /// Called by the tab selector with the selected tab's index. It depends on the flags set during
    /// Init and does nothing when the button is not offered for this opening.
    /// </summary>
    public void ChangeTransitionButton(int tabIndex)
    {
        if (!_isShowTransitionButton) return;
        var shown = GetPageButtonActiveFlag(tabIndex);
        _transitionButton.GameObject.SetActive(shown);
        if (!shown) return;
        // Each tab has its own conditions; limit break is also blocked when all breaks are used up
        // or no material is in stock. A piece with id 0 is blocked on every tab.
        var disabled = tabIndex switch
        {
            0 => !_isReinforcementReleased,
            1 => _isLimitBreakAllMax || _isMaterialNoStock || !_isLimitBreakReleased,
            2 => !_isCombineEquipmentReleased,
            _ => false,
        } || _userEquipmentItemInfo is { id: 0 };
        // The blocked state changes only this flag and the colour. The button still takes taps, so
        // OnClickTransitionButton can tell the user what is missing.
        IsTransitionButtonEnabled = !disabled;
        var texts = ApplicationContext.LocaledTextResource;
        var face = _transitionButton.TargetGraphic as Image;
        if (face is not null)
        {
            face.Sprite = tabIndex == 0 ? _yellowSprite : _brownSprite;
            // The disabled colour takes precedence over the tab's own, while the sprite above
            // follows the tab alone.
            face.Color = disabled ? _transitionButtonDisableColor : tabIndex == 0 ? _yellowColor : _brownColor;
        }
        _transitionText.Value = texts.GetString(tabIndex switch { 0 => "[REINFORCEMENT]", 1 => "[LIMIT_BREAK]", _ => "[COMBINE]" });
    }

    public void OnClickTransitionButton()
    {
        // A missing piece or one with id 0 ends the tap without a message, since there is nothing
        // to hand to a growth screen.
        if (_userEquipmentItemInfo is not { id: > 0 } piece) return;
        var tab = _tabMenuSelecter.GetSelectedTabIndex();
        // The order of the arms decides which message is shown when several apply. On the
        // limit-break tab a locked feature is reported first, then a fully broken piece, then
        // missing material; null means the way is free.
        string? message = tab switch
        {
            1 when !_isLimitBreakReleased => "[TUTORIAL_QUEST_CLEAR_CONDITION1_3]",
            1 when _isLimitBreakAllMax => "[LIMIT_BREAK_ALL_MAX]",
            1 when _isMaterialNoStock => "[LIMIT_BREAK_MATERIAL_NO_STOCK]",
            2 when !_isCombineEquipmentReleased => "[TUTORIAL_COMBINE_EQUIPMENT]",
            0 when !_isReinforcementReleased => "[TUTORIAL_QUEST_CLEAR_CONDITION1_1]",
            _ => null,
        };
        var texts = ApplicationContext.LocaledTextResource;
        if (message is not null)
        {
            UIManager.Instance.ShowOneButtonDialog(texts.GetString("[ERROR]"), texts.GetString(message), UIManager.Instance.CloseDialog, true);
            return;
        }
        // Each tab pairs a selection screen with its growth screen; the first is only stacked, the
        // second is opened with the piece.
        var (baseSelect, growth) = tab switch
        {
            0 => (nameof(EquipmentBaseSelectUIScript), nameof(EquipmentReinforcementConfirmationUIScript)),
            1 => (nameof(EquipmentLimitBreakBaseSelectUIScript), nameof(EquipmentLimitBreakUIScript)),
            _ => (nameof(CombineEquipmentBaseSelectUIScript), nameof(CombineEquipmentUIScript)),
        };
        // Everything open is closed before the new stack is built in order: footer, growing menu,
        // selection screen, then the growth screen last. Another order would change which screens
        // lie beneath the growth screen. The piece is held in a local, so it does not depend on
        // this dialog staying open.
        UIManager.Instance.CloseAllDialog();
        UIManager.Instance.CloseAllWindow(false, true);
        UIManager.Instance.OpenWindow<FooterUIScript>(new Dictionary<string, object?> { ["SetGroup"] = FooterUIScript.Group.Growth });
        TransitionScreens.StackWindow(nameof(EquipmentGrowingMenuUIScript), null);
        TransitionScreens.StackWindow(baseSelect, null);
        TransitionScreens.OpenWindowAsync(growth, new Dictionary<string, object?> { ["userEquipmentItemInfo"] = piece }, null);
    }

    /// <summary>The equipment help: a two-button box whose help button opens the four-star thumbnail page.</summary>
    public void ShowRarityDetailDialog()
    {
        UISound.Play(UISound.TapSE);
        var texts = ApplicationContext.LocaledTextResource;
        UIManager.Instance.ShowTwoButtonDialog(texts.GetString("[EXPLAIN_EQUIPMENT_TITLE]"), texts.GetString("[EXPLAIN_EQUIPMENT_CONTENT]"),
            () => UIManager.Instance.ShowWebViewDialog(texts.GetString("[HELP]"), true, true,
                ServerConfig.SharedAssetLocationRoot + ConfigData.Loaded.fourStarEquipmentThumbnailHelpRootPath, UIManager.HelpPageOffset),
            null, true, new Dictionary<string, object?>
            {
                ["twoButtonCancelText"] = texts.GetString("[CLOSE]"),
                ["twoButtonConfirmText"] = texts.GetString("[HELP]"),
            });
    }

    /// <summary>
    /// Saves the combine view if it was set up, then drops both subscriptions, so that neither a
    /// view change nor a late lock answer touches the buttons and texts of a destroyed dialog.
    /// </summary>
    protected override void OnDestroy()
    {
        if (_combineViewBuilt) PlayerPrefsUtil.SetEquipmentDetailCombinedLatestViewIndex((int)_combinedEffectType.Value);
        _combinedEffectSubscription?.Dispose();
        _lockRequest?.Dispose();
        base.OnDestroy();
    }
}
