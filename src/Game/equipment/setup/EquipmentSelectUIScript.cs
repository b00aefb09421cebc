using Kelvo.Darv.Api.EndPoints.Equipment;
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.Avatar;
using Kelvo.Darv.Service.Equipment;
using Talvorn.Data.Definitions;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// The chooser of one main slot: the player's pieces of the slot's kind; a pick (or the release entry) opens
/// the swap comparison, and its confirmation sends the changed record. The change is made on a copy: only the
/// server's answer replaces the cached equipment, so a refused change leaves no trace.
/// </summary>
[ResourcePath("UI/Contents/Content-EquipmentSelect")]
[Screen(ScreenLayer.Page, Back = BackKind.Both, Hides = ScreenHides.ZoneHud | ScreenHides.OtherPlayers | ScreenHides.FieldObjects)]
public partial class EquipmentSelectUIScript : WindowBase, ICodeTemplate
{
    public GameObject _noEquipmentText = null!;
    public Text _tabTitle = null!;
    public UserEquipmentItemListGenerator? _equipmentScrollContent;
    public string _titleKey = "";
    public SlotType _slotType;
    public int _slotIndex;
    public long _beforeUserEquipmentId;
    public long _targetJobId;
    public AvatarInfo? _prevAvatarInfo;

    private IDisposable? _countSubscription;
    private bool _requesting;

    public UserEquipmentItemListGenerator EquipmentList => _equipmentScrollContent!;

    public override void Init(WindowInfo info)
    {
        _titleKey = "[EQUIPMENT_SELECT]";
        var param = info.param ?? new Dictionary<string, object?>();
        _slotType = param.GetValueOrDefault("slotType") is SlotType slot ? slot : SlotType.None;
        _slotIndex = param.GetInt("weaponSlotIndex");
        _beforeUserEquipmentId = param.GetLong("selectedEquipmentId");
        _targetJobId = param.GetLong("jobId");
        var category = SetHeading(_slotType);
        var option = new EquipmentThumbnailOption
        {
            defaultCaptionAndSort = CaptionAndSortType.Lv,
            showSettingLable = true,
            showMaterialIcon = false,
            showFavoriteIcon = true,
            shadowFilterOnMainWeapon = _slotType == SlotType.Weapon && _beforeUserEquipmentId == 0,
            shadowFilterOnEquippedItem = false,
            shadowFilterOnSameWeapon = true,
            shadowFilterOnLvMaxEquipmentItem = false,
            beforeUserEquipmentId = _beforeUserEquipmentId,
            // The main weapon can be replaced, never removed.
            isUnsetButtonExist = _beforeUserEquipmentId != 0 && !(_slotType == SlotType.Weapon && _slotIndex == 0),
            isLockedItemUntouchable = false,
            isLockButtonExist = true,
            isSupportItemUntouchable = true,
            isHighClassSupportItemUntouchable = true,
            isDeckEntriedItemUntouchable = false,
            enableMultipleSelection = false,
            selectionCapacity = 0,
            targetJobId = _targetJobId,
        };
        EquipmentList.Init(option, OnClick, GetType().FullName!, new[] { FilterType.JobOnly, EquipmentItemUtil.GetFilterType(_slotType) });
        EquipmentList.ChangeSortAndFilterButtons(CaptionAndSortDisplayType.Equipment, category);
        BindNoEquipment();
    }

    /// <summary>The empty-list text follows the list's count, from its current value.</summary>
    protected void BindNoEquipment() =>
        _countSubscription = EquipmentList.TotalCountAsObservable.Subscribe(count => _noEquipmentText.SetActive(count == 0));

    /// <summary>The list's heading and category by the slot's kind; another kind keeps the heading and lists weapons.</summary>
    protected UniversalEquipmentCategory SetHeading(SlotType slot)
    {
        var texts = ApplicationContext.LocaledTextResource;
        switch (EquipmentItemUtil.GetEquipmentItemType(slot))
        {
            case EquipmentType.Accessory:
                _tabTitle.Value = texts.GetString("[EQUIPMENT_ACCESSORY]");
                return UniversalEquipmentCategory.Accessory;
            case EquipmentType.Armor:
                _tabTitle.Value = texts.GetString("[EQUIPMENT_ARMOR]");
                return UniversalEquipmentCategory.Armor;
            case EquipmentType.Weapon:
                _tabTitle.Value = texts.GetString("[EQUIPMENT_WEAPON]");
                return UniversalEquipmentCategory.Weapon;
            default:
                return UniversalEquipmentCategory.Weapon;
        }
    }

    public override void Open(WindowInfo info)
    {
        if (info.FindParent<FooterUIScript>() is { param: { } footer } && footer.GetValueOrDefault("init") is
            Action<FooterUIScript.FooterState> init)
            init(FooterUIScript.FooterState.Enablement);
        ZoneTitle.Set(info, _titleKey);
    }

    public override void Back(WindowInfo info) { }

    public override void Close(WindowInfo info)
    {
        _countSubscription?.Dispose();
        _equipmentScrollContent?.Dispose();
        _equipmentScrollContent = null;
    }

    /// <summary>The list's pick: the tapped piece, or null for the release entry.</summary>
    public virtual void OnClick(EquipmentThumbnailInfo? info)
    {
        UISound.Play(UISound.TapSE);
        _prevAvatarInfo = ApplicationContext.UserData.GetAvatarInfo();
        ShowConfirmDialog(_slotType, info?.userItemInfo.id ?? 0, _slotIndex);
    }

    public void ShowConfirmDialog(SlotType slotType, long afterUserEquipmentId, int weaponSlotIndex) =>
        UIManager.Instance.OpenDialogAsync<EquipmentSwapConfirmationDialog>(new Dictionary<string, object?>
        {
            ["beforeUserEquipmentId"] = _beforeUserEquipmentId,
            ["slotType"] = slotType,
            ["afterUserEquipmentId"] = afterUserEquipmentId,
            ["isMainEquipment"] = true,
            ["weaponSlotIndex"] = weaponSlotIndex,
            ["callback"] = (Action)(() => Confirm(slotType, afterUserEquipmentId, weaponSlotIndex)),
        });

    /// <summary>The new record for a main slot: release, a swap with a support or high-class place, or the piece put in.</summary>
    public static UserEquipmentInfo ChangedRecord(UserEquipmentInfo current, SlotType slot, long after, long before, int weaponSlotIndex)
    {
        var e = EquipmentSwapSimulation.Copy(current);
        if (current.highClassSupportWeaponIdList is null) e.highClassSupportWeaponIdList = null;
        if (after == 0) return e.Update(slot, 0, weaponSlotIndex).ToRecord();
        if (e.CheckSupportInCurrentUse(slot, after)) return e.SwapMainAndSupportEquipment(slot, before, after, weaponSlotIndex).ToRecord();
        if (slot == SlotType.Weapon && e.CheckHighClassSupportInCurrentUse(slot, after)) return e.SwapMainAndHightClassSupportEquipment(slot, before, after, weaponSlotIndex).ToRecord();
        return e.Update(slot, after, weaponSlotIndex).ToRecord();
    }

    private void Confirm(SlotType slot, long after, int weaponSlotIndex) =>
        SendChange(copy => ChangedRecord(copy.ToRecord(), slot, after, _beforeUserEquipmentId, weaponSlotIndex));

    /// <summary>Sends the change made on a copy of the cached record; one request at a time.</summary>
    protected void SendChange(Func<UserEquipmentDraft, UserEquipmentInfo> change)
    {
        if (_requesting) return;
        var current = ApplicationContext.UserData.UserEquipmentInfo;
        if (current is null) return;
        var copy = EquipmentSwapSimulation.Copy(current);
        if (current.highClassSupportWeaponIdList is null) copy.highClassSupportWeaponIdList = null;
        var changed = change(copy);
        _requesting = true;
        APIConnection.RequestUpdateEquipment(changed.jobId, changed).Subscribe(res =>
        {
            _requesting = false;
            OnConfirm(res);
        }, OnFailed);
    }

    // A refusal has had the API client's own message; the comparison (when still open) may confirm again.
    private void OnFailed(Exception ex)
    {
        _requesting = false;
        if (ex is not APIResponseException)
        {
            ShowSystemError(ex);
            return;
        }
        if (UIManager.Instance.currentDialogInfo?.component is EquipmentSwapConfirmationDialog dialog) dialog.RearmConfirm();
    }

    /// <summary>An error the API client did not handle: logged, then a message whose button leads back to the title.</summary>
    public static void ShowSystemError(Exception ex)
    {
        ZerynLogger.LogError("ex.Message : " + ex.Message);
        var texts = ApplicationContext.LocaledTextResource;
        UIManager.Instance.ShowOneButtonDialog(texts.GetString("[ERROR]"), texts.GetString("[SYSTEM_ERROR_BACK_TITLE]"),
            static () => SceneLoader.ChangeScene(SceneType.Title), useSEPath: AudioClipPath.SE_COMMON_TAP);
    }

    public virtual void OnConfirm(UpdateEquipmentApiResponse res)
    {
        UIManager.Instance.CloseDialog();
        EquipmentChange.Store(res.equipment, res.baseStat, res.battlePower, res.receivableMissionCountInfo);
        EquipmentChange.SendLookToZone(_prevAvatarInfo);
        UIManager.Instance.CloseWindow(true, false);
    }
}
