/*
 * Lets the player choose what to feed the base piece and starts the limit break. CreateContents
 * resets the picks, fills the scroll and hooks the start button; touches and Pick both lead to
 * AddMaterialList, which changes the picks, has LimitBreakInfoPanel recalculate and keeps its
 * answer as the "no more needed" flag. The start button opens the confirmation dialog, whose
 * callback OnConfirmed hands the picks to the window. RefreshScroll rebuilds the list for the same
 * base afterwards. The information panel must already be initialised for the base, or its answer
 * stays false.
 */
using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Equipment;
using Talvorn.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>
/// The materials that can feed the base, owned pieces and up to five cells per stocked kind; at most
/// <see cref="MAX_SELECT_COUNT"/> are picked, each pick updating the information panel; the start button asks
/// for confirmation and hands the picks to the window, stock cells grouped per kind.
/// </summary>
public sealed class LimitBreakMaterialListPanel : Component
{
    public const int MAX_SELECT_COUNT = 5;
    public const string RefuseSE = "Sound/SE/Common/SE_System_000003_Ng";

    public InfiniteScroll _scroll = null!;
    public float _thumbnailScale = 0.75f;
    public Button _limitBreakStartButton = null!;
    public Text _selectedCount = null!;
    public LimitBreakInfoPanel _limitBreakInfoPanel = null!;
    public GameObject _noEquipmentText = null!;
    public GameObject _stockDescriptionObj = null!;
    public Text _noEffectText = null!;

    /// <summary>
    /// The last answer of LimitBreakInfoPanel.UpdatePanelInfo: level cap and skill cap both reach
    /// their maximum with this selection, so further picks are refused.
    /// </summary>
    private bool _isMax;
    /// <summary>
    /// The base has nothing left to gain, neither breaks nor skill cap, so no candidate can be
    /// picked.
    /// </summary>
    private bool _isLimitLevel;
    private bool _existsEquipmentStock;
    private long _baseUserEquipmentItemId;
    private List<long> _selectedEquipmentIdList = new();
    /// <summary>
    /// Stock picks are identified by their index in _displayItemInfoList, so they hold good just
    /// for the list they were picked from and have to be cleared whenever it is rebuilt.
    /// </summary>
    private List<CustomUserEquipmentStockInfo> _selectedEquipmentStockList = new();
    /// <summary>
    /// Owned pieces and stock cells share this list; a level of 0 marks a stock cell.
    /// </summary>
    private List<UserEquipmentItemInfo> _displayItemInfoList = new();
    private Action<List<long>, List<UserEquipmentStockInfo>>? _onStart;
    private IDisposable? _startSubscription;

    public IReadOnlyList<UserEquipmentItemInfo> Candidates => _displayItemInfoList;
    public IReadOnlyList<long> SelectedIds => _selectedEquipmentIdList;
    public IReadOnlyList<CustomUserEquipmentStockInfo> SelectedStock => _selectedEquipmentStockList;
    public bool IsMax => _isMax;
    public bool IsLimitLevel => _isLimitLevel;

    public void CreateContents(long userEquipmentItemId, Action<List<long>, List<UserEquipmentStockInfo>> onStartButtonClick)
    {
        _baseUserEquipmentItemId = userEquipmentItemId;
        _onStart = onStartButtonClick;
        // The flags and the emptied picks must be in place before the scroll is initialised,
        // because OnUpdateScroll reads them to mark and shade cells.
        InitializeData(userEquipmentItemId);
        _selectedEquipmentIdList = new List<long>();
        _selectedEquipmentStockList = new List<CustomUserEquipmentStockInfo>();
        _displayItemInfoList = EquipmentItemUtil.GetLimitBreakMaterialItemInfoList(userEquipmentItemId, out _existsEquipmentStock, MAX_SELECT_COUNT);
        _scroll.Clear();
        _scroll.Init(_displayItemInfoList.Count, OnUpdateScroll, false);
        _stockDescriptionObj.SetActive(_existsEquipmentStock);
        _limitBreakStartButton.Interactable = false;
        _noEffectText.GameObject.SetActive(false);
        _noEquipmentText.SetActive(_displayItemInfoList.Count == 0);
        _selectedCount.Value = CountText();
        // Drops the handler of an earlier call; without this, a second CreateContents would leave
        // two handlers and one tap would open two dialogs.
        _startSubscription?.Dispose();
        _startSubscription = _limitBreakStartButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            if (SelectedCount() <= 0 || SelectionChangesNothing()) return;
            UISound.Play(UISound.TapSE);
            var owned = ApplicationContext.UserData.UserEquipmentItemInfoList;
            var basePiece = owned?.GetValueOrDefault(_baseUserEquipmentItemId);
            var master = basePiece is null ? null : GrowthScreens.MasterOf(basePiece);
            // The live pick lists are passed, not copies, and OnConfirmed reads the same lists, so
            // they must stay unchanged while the dialog is open for it to confirm what is sent.
            UIManager.Instance.OpenDialogAsync<LimitBreakConfirmationDialog>(new Dictionary<string, object?>
            {
                ["maxLimitBreakCount"] = master?.maxLimitBreakCount ?? 0,
                ["skillMaxLevel"] = master is null ? 0 : GrowthScreens.SkillOf(master)?.MaxLimit ?? 0,
                ["selectedEquipmentIdList"] = _selectedEquipmentIdList,
                ["selectedEquipmentStockList"] = _selectedEquipmentStockList,
                ["callback"] = (Action)OnConfirmed,
            });
        });
    }

    public void InitializeData(long userEquipmentItemId)
    {
        _isMax = false;
        var piece = ApplicationContext.UserData.UserEquipmentItemInfoList?.GetValueOrDefault(userEquipmentItemId);
        var master = piece is null ? null : GrowthScreens.MasterOf(piece);
        if (piece is null || master is null)
        {
            _isLimitLevel = false;
            return;
        }
        var skill = GrowthScreens.SkillOf(master);
        // Both limits must be reached. A piece without a skill compares its skill count with 0 and
        // passes that half, leaving the break count to decide.
        _isLimitLevel = piece.limitBreakCount >= master.maxLimitBreakCount && (skill?.InitialLimit ?? 0) + piece.limitBreakSkillCount >= (skill?.MaxLimit ?? 0);
    }

    public void RefreshScroll()
    {
        InitializeData(_baseUserEquipmentItemId);
        // The picks are copied before the lists are cleared below. The copy filters out the pieces
        // just spent, even if the rebuilt candidates still contain them; stock cells pass the
        // filter because their level is 0.
        var consumed = new HashSet<long>(_selectedEquipmentIdList);
        _displayItemInfoList = EquipmentItemUtil.GetLimitBreakMaterialItemInfoList(_baseUserEquipmentItemId, out _existsEquipmentStock, MAX_SELECT_COUNT)
            .Where(i => !(i.level != 0 && consumed.Contains(i.id))).ToList();
        _selectedEquipmentIdList.Clear();
        _selectedEquipmentStockList.Clear();
        _scroll.Clear();
        if (_displayItemInfoList.Count == 0) _noEquipmentText.SetActive(true);
        else
        {
            _scroll.Init(_displayItemInfoList.Count, OnUpdateScroll, false);
            _scroll.ChangeScrollPositionEdge(true);
        }
        _selectedCount.Value = "0/" + MAX_SELECT_COUNT.ToString(CultureInfo.InvariantCulture);
        _noEffectText.GameObject.SetActive(false);
    }

    /// <summary>
    /// With every limit break done the gauge takes nothing, so only a copy of the same piece (a skill try) can
    /// change the base: a selection without one would be spent for nothing.
    /// </summary>
    public bool SelectionChangesNothing()
    {
        var owned = ApplicationContext.UserData.UserEquipmentItemInfoList;
        // With an unknown base nothing can be judged, so the selection is not called useless.
        if (owned?.GetValueOrDefault(_baseUserEquipmentItemId) is not { } piece || GrowthScreens.MasterOf(piece) is not { } master) return false;
        if (piece.limitBreakCount < master.maxLimitBreakCount) return false;
        foreach (var id in _selectedEquipmentIdList)
            if (owned.GetValueOrDefault(id)?.equipmentItemId == master.id) return false;
        foreach (var stock in _selectedEquipmentStockList)
            if (stock.UserEquipmentStockInfo?.equipmentItemId == master.id) return false;
        // This is also reached with no picks at all once the breaks are done, which is why the
        // callers test SelectedCount first.
        return true;
    }

    public int SelectedCount() => (_selectedEquipmentIdList?.Count ?? 0) + (_selectedEquipmentStockList?.Count ?? 0);

    private string CountText() => SelectedCount().ToString(CultureInfo.InvariantCulture) + "/" + MAX_SELECT_COUNT.ToString(CultureInfo.InvariantCulture);

    /// <summary>The usage label of an owned piece: worn, support, high support or its set; none when free.</summary>
    public static string? UsageLabel(UserEquipmentItemInfo piece, EquipmentItemMB master)
    {
        var data = ApplicationContext.UserData;
        var current = data.UserEquipmentInfo;
        // The first match wins, so a piece that is worn now and also belongs to a set reads as
        // equipped. A null result matters beyond the label: IsRefused takes it to mean the piece
        // is free.
        if (current is not null)
        {
            if (current.CheckMainInCurrentUse(master.slot, piece.id)) return GrowthScreens.Text("[EQUIPPED]");
            if (current.CheckSupportInCurrentUse(master.slot, piece.id)) return GrowthScreens.Text("[SUPPORT]");
            if (current.CheckHighClassSupportInCurrentUse(master.slot, piece.id)) return GrowthScreens.Text("[HIGH_CLASS_SUPPORT]");
        }
        var deck = data.UserEquipmentDeckInfoList.GetDeckNo(master.slot, piece.id);
        return deck > 0 ? GrowthScreens.Text("[SET_NO]", deck.ToString(CultureInfo.InvariantCulture)) : null;
    }

    /// <summary>
    /// Cells of one stocked kind share an item id, so a stock pick is matched by its index; picking
    /// cell 7 leaves cell 8 of the same kind unpicked.
    /// </summary>
    private bool IsPicked(int index, UserEquipmentItemInfo item) =>
        item.level != 0 ? _selectedEquipmentIdList.Contains(item.id) : _selectedEquipmentStockList.Exists(s => s.UniqueId == index);

    public void OnUpdateScroll(int index, GameObject cell)
    {
        // An index outside the list hides the cell, which the line after this block undoes when
        // the cell is used again.
        if (index < 0 || index >= _displayItemInfoList.Count)
        {
            cell.SetActive(false);
            return;
        }
        cell.SetActive(true);
        var thumbnail = cell.GetComponent<EquipmentItemThumbnail>();
        if (thumbnail is null) return;
        cell.Transform.LocalScale = new Vector3(_thumbnailScale, _thumbnailScale, 1f);
        var item = _displayItemInfoList[index];
        var master = MasterRecord.GetMasterOf<EquipmentItemMB>().Get(item.equipmentItemId);
        if (master is null) return;
        string? usage = null;
        if (item.level != 0)
        {
            usage = UsageLabel(item, master);
            thumbnail.CreateFromUserData(master, item, true, ApplicationContext.UserData.UserAvatarInfo?.gender ?? GenderType.None, true, false, null);
            // Stock icon and usage label are set in both branches, so a cell drawn again for
            // another kind of entry keeps neither from the last one.
            thumbnail.SetStockIconVisible(false);
            thumbnail.SetSettingLable(usage);
            thumbnail.SetBottomLabel("Lv." + item.level.ToString(CultureInfo.InvariantCulture));
            thumbnail.SetTouchObservable(() => AddMaterialList(thumbnail, item, null));
        }
        else
        {
            // A new record is made at each redraw, so picks are compared by UniqueId and not by
            // reference.
            var cellRecord = new CustomUserEquipmentStockInfo(new UserEquipmentStockInfo(item.equipmentItemId, 1), index);
            thumbnail.CreateFromMasterData(master, true, 0, GenderType.None);
            thumbnail.SetRowIconVisible(false);
            thumbnail.SetCommandSkillIconVisible(false);
            thumbnail.SetStockIconVisible(true);
            thumbnail.SetSettingLable(null);
            thumbnail.SetBottomLabel("-");
            thumbnail.SetTouchObservable(() => AddMaterialList(thumbnail, null, cellRecord));
        }
        var picked = IsPicked(index, item);
        thumbnail.SetSelectFilterVisible(picked);
        // Once five are picked or the maximum is reached, the unpicked cells are shaded while
        // picked ones stay clear, since those can still be unpicked. Worn, set, support and locked
        // pieces are shaded regardless.
        thumbnail.SetShadowFilterVisible(_isLimitLevel || usage is not null || (item.level != 0 && item.isLocked) || ((_isMax || SelectedCount() >= MAX_SELECT_COUNT) && !picked));
    }

    /// <summary>Toggles the candidate at an index as a touch on its cell does.</summary>
    public void Pick(int index)
    {
        if (index < 0 || index >= _displayItemInfoList.Count) return;
        var item = _displayItemInfoList[index];
        if (item.level != 0) AddMaterialList(null, item, null);
        else AddMaterialList(null, null, new CustomUserEquipmentStockInfo(new UserEquipmentStockInfo(item.equipmentItemId, 1), index));
        // No thumbnail was passed along, so the visible cells are redrawn to show the new state.
        _scroll.UpdateCurrentDisplayItems();
    }

    /// <summary>Picks or unpicks one cell; exactly one of the two records is given.</summary>
    public void AddMaterialList(EquipmentItemThumbnail? thumbnail, UserEquipmentItemInfo? userEquipmentItemInfo, CustomUserEquipmentStockInfo? userEquipmentStockInfo)
    {
        var isPicked = userEquipmentItemInfo is not null
            ? _selectedEquipmentIdList.Contains(userEquipmentItemInfo.id)
            : userEquipmentStockInfo is not null && _selectedEquipmentStockList.Exists(s => s.UniqueId == userEquipmentStockInfo.UniqueId);
        if (isPicked)
        {
            UISound.Play(UISound.CancelSE);
            // Taken before the removal: going from 5 to 4 must redraw the visible cells, because
            // the shade on the unpicked ones has to lift. Leaving the maximum state needs the same
            // redraw; any other unpick changes just its own cell.
            var before = SelectedCount();
            if (userEquipmentItemInfo is not null) _selectedEquipmentIdList.Remove(userEquipmentItemInfo.id);
            else _selectedEquipmentStockList.RemoveAt(_selectedEquipmentStockList.FindIndex(s => s.UniqueId == userEquipmentStockInfo!.UniqueId));
            var wasMax = _isMax;
            _isMax = _limitBreakInfoPanel.UpdatePanelInfo(_selectedEquipmentIdList, _selectedEquipmentStockList);
            if (before > MAX_SELECT_COUNT - 1 || (wasMax && !_isMax)) _scroll.UpdateCurrentDisplayItems();
            thumbnail?.SetSelectFilterVisible(false);
        }
        else
        {
            // These refusals apply to adding alone, so a picked cell can be released even at the
            // limit. A refusal returns early and leaves count, button and panel as they were.
            if (_isLimitLevel || _isMax || SelectedCount() >= MAX_SELECT_COUNT || (userEquipmentItemInfo is not null && IsRefused(userEquipmentItemInfo)))
            {
                UISound.Play(RefuseSE);
                return;
            }
            UISound.Play(UISound.TapSE);
            if (userEquipmentItemInfo is not null) _selectedEquipmentIdList.Add(userEquipmentItemInfo.id);
            else if (userEquipmentStockInfo is not null) _selectedEquipmentStockList.Add(userEquipmentStockInfo);
            // Must follow the change to the lists, since the panel recalculates from their full
            // contents.
            _isMax = _limitBreakInfoPanel.UpdatePanelInfo(_selectedEquipmentIdList, _selectedEquipmentStockList);
            if (_isMax || SelectedCount() > MAX_SELECT_COUNT - 1) _scroll.UpdateCurrentDisplayItems();
            thumbnail?.SetSelectFilterVisible(true);
        }
        // A selection can be non-empty and still useless, for example other pieces picked for a
        // base whose breaks are all done; the button then stays off and the text tells why.
        var useless = SelectedCount() > 0 && SelectionChangesNothing();
        _limitBreakStartButton.Interactable = SelectedCount() > 0 && !useless;
        _noEffectText.GameObject.SetActive(useless);
        _selectedCount.Value = CountText();
    }

    // Locked, worn, in a support place now or in a set: not to be consumed.
    private static bool IsRefused(UserEquipmentItemInfo piece)
    {
        if (piece.isLocked) return true;
        var master = GrowthScreens.MasterOf(piece);
        // A piece whose master record is missing is refused just when it is locked, because its
        // usage cannot be looked up without a slot.
        return master is not null && UsageLabel(piece, master) is not null;
    }

    /// <summary>The confirmation was accepted: stock picks grouped per kind in order of first pick, then the window's start.</summary>
    public void OnConfirmed()
    {
        UIManager.Instance.CloseDialog();
        // Turned off before the start is reported, so the same picks cannot be sent by another
        // tap; the next accepted pick turns it on again.
        _limitBreakStartButton.Interactable = false;
        var grouped = new List<UserEquipmentStockInfo>();
        foreach (var pick in _selectedEquipmentStockList)
        {
            var id = pick.UserEquipmentStockInfo?.equipmentItemId ?? 0;
            // Picks of kinds 30, 40 and 30 become 30 with a count of 2, then 40 with a count of 1.
            var at = grouped.FindIndex(g => g.equipmentItemId == id);
            if (at < 0) grouped.Add(new UserEquipmentStockInfo(id, 1));
            else grouped[at] = new UserEquipmentStockInfo(id, grouped[at].count + 1);
        }
        // The receiver gets its own copy of the ids because RefreshScroll clears the panel's list
        // in place, which would otherwise empty the receiver's list too.
        _onStart?.Invoke(new List<long>(_selectedEquipmentIdList), grouped);
    }

    protected override void OnDestroy() => _startSubscription?.Dispose();
}
