/*
 * Shows the support places on three tabs and lets the player fill or empty them. Init runs first:
 * it finds how many places exist and how many are open, and wires the buttons. UpdatePanelInfo
 * then redraws everything from the cached user data, and runs again after each stored server
 * answer. The normal kinds are built as thumbnails by SetThumbnails, while the high-class weapons
 * come through a scroll that calls OnUpdateItem. One reactive switch, _isHighClassWeapon, decides
 * which weapon set is shown, unset or passed to auto-equip.
 */
using System.Globalization;
using Kelvo.Darv.Api.EndPoints.Equipment;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>
/// The support view's slots: support weapons (or the high-class ones, by the two buttons), support armour and
/// support accessories, open by the rank (high-class by the best battle power); a locked place names what opens it.
/// A tap on an open place opens its chooser; unset-all empties the kind on screen on the server.
/// </summary>
public sealed class SupportEquipmentUpdatePanel : Component
{
    public const string BADGE_NORMAL_LOOP = "NormalLoop";
    public const string BADGE_FLASHING_LOOP = "FlashingLoop";
    public const float ThumbnailScale = 0.9f;
    public const float SlotScale = 0.74f;

    public UserStatusPanel _userStatusPanel = null!;
    public UserAttributeCorrectionPanel _userAttributeCorrectionPanel = null!;
    public Toggle? _weaponTab;
    public RectTransform _weaponContents = null!;
    public Button _normalWeaponButton = null!;
    public Button _highClassWeaponButton = null!;
    public Button _highClassHelpButton = null!;
    public InfiniteScroll _highclassWeaponScroll = null!;
    public GameObject _weapons = null!;
    public GameObject _normalWeaponContainer = null!;
    public GameObject _highclassWeaponContainer = null!;
    public GameObject _highClassWeaponBadge = null!;
    public Toggle? _armorTab;
    public RectTransform _armorContents = null!;
    public Toggle? _accessoryTab;
    public RectTransform _accessoryContents = null!;
    public Button _unsetButton = null!;
    public Button _autoEquipmentButton = null!;
    public Text _subEquipmentTypeText = null!;
    public EquipmentMenuUIScript? _parent;
    /// <summary>
    /// These counts are the places open now; the matching SlotNumber fields below hold how many
    /// places exist, locked ones included.
    /// </summary>
    public long _unlockedWeaponSlotNumber;
    public long _unlockedArmorSlotNumber;
    public long _unlockedAccessorySlotNumber;
    public int _unlockedHighClassSupportWeaponSlotNumber;
    public int _supportWeaponSlotNumber;
    public int _supportArmorSlotNumber;
    public int _supportAccessorySlotNumber;
    public int _highClassSupportWeaponSlotNumber;
    /// <summary>
    /// In these lists the index is the place; an id of 0, or a place past the end of the list,
    /// means empty.
    /// </summary>
    public ReadOnlyListView<long>? _supportWeaponIdList;
    public ReadOnlyListView<long>? _highClassSupportWeaponIdList;
    public ReadOnlyListView<long>? _supportArmorIdList;
    public ReadOnlyListView<long>? _supportAccessoryIdList;
    public IReadOnlyList<UnlockEquipmentSlotMB> _unlockedEquipmentDataList = Array.Empty<UnlockEquipmentSlotMB>();
    public IReadOnlyList<HighClassSupportEquipmentSlotMB> _unlockedHighClassEquipmentSlotDataList = Array.Empty<HighClassSupportEquipmentSlotMB>();
    public TabMenuSelector? _tabMenuSelector;
    private ReactiveProperty<bool> _isHighClassWeapon = new(false);
    private IDisposable? _highClassSubscription;
    /// <summary>
    /// Also serves as the mark that the badge watcher is already running.
    /// </summary>
    private IDisposable? _checker;
    /// <summary>
    /// Null until the first Update, so the first frame counts as a change whether the page is shown
    /// or hidden.
    /// </summary>
    private bool? _weaponsShown;

    public bool IsHighClassWeapon => _isHighClassWeapon.Value;

    public void Init()
    {
        var rows = MasterRecord.TryGetMasterOf<UnlockEquipmentSlotMB>()?.GetAll() ?? Array.Empty<UnlockEquipmentSlotMB>();
        // Without a row for the rank the open counts below become 0 and the normal places are
        // drawn locked.
        var row = EquipmentSlotUnlock.RowFor(ApplicationContext.UserData.Rank?.level ?? 0, rows);
        // The switch is replaced before the tab selector and the subscription are set up, because
        // both of their handlers read its value.
        _isHighClassWeapon = new ReactiveProperty<bool>(false);
        _tabMenuSelector?.Init(0, OnChangedTab);
        _highClassSubscription = _isHighClassWeapon.Subscribe(_ => DisplayWeaponContainer());
        // The largest count over the rows is the number of places to draw. With rows of 2, 4 and 6
        // support weapons, 6 places are drawn; if the rank's row says 4, the last two are locked.
        foreach (var r in rows)
        {
            _supportWeaponSlotNumber = Math.Max(_supportWeaponSlotNumber, r.supportWeapon);
            _supportArmorSlotNumber = Math.Max(_supportArmorSlotNumber, r.supportArmor);
            _supportAccessorySlotNumber = Math.Max(_supportAccessorySlotNumber, r.supportAccessory);
        }
        _unlockedWeaponSlotNumber = row?.supportWeapon ?? 0;
        _unlockedArmorSlotNumber = row?.supportArmor ?? 0;
        _unlockedAccessorySlotNumber = row?.supportAccessory ?? 0;

        // The tab is read at the tap, not here, so the button acts on the kind then on screen;
        // without a selector it acts on weapons.
        Arm(_unsetButton, () => UnSetAllEquipment(GetSlotTypeByTapIndex(_tabMenuSelector?.GetSelectedTabIndex() ?? 0)));
        Arm(_normalWeaponButton, () => _isHighClassWeapon.Value = false);
        Arm(_highClassWeaponButton, () => _isHighClassWeapon.Value = true);
        Arm(_highClassHelpButton, static () => UIManager.Instance.ShowWebViewDialog("", true, true,
            ServerConfig.SharedAssetLocationRoot + ConfigData.Loaded.advancedEquipmentHelpRootPath));
        Arm(_autoEquipmentButton, () =>
        {
            var param = new Dictionary<string, object?>
            {
                ["autoEquipmentComplete"] = _parent is null ? null : (Action)_parent.Refresh,
                ["isMain"] = false,
            };
            // The key is added only while the weapon page is in view, since the switch says
            // nothing about armour or accessories.
            if (_weapons.ActiveInHierarchy) param["isHighClass"] = _isHighClassWeapon.Value;
            UIManager.Instance.OpenDialogAsync<AutoEquipmentSelectionDialogUIScript>(param);
        });
    }

    // The weapon page is watched every frame: each time it comes into view its container follows the switch.
    protected override void Update()
    {
        if (_weapons is null) return;
        var shown = _weapons.ActiveInHierarchy;
        // Work is done only on the frame where visibility flips. A null never equals true or
        // false, so the first pass always goes on.
        if (_weaponsShown == shown) return;
        _weaponsShown = shown;
        if (shown) DisplayWeaponContainer();
    }

    protected override void OnDestroy()
    {
        // Both subscriptions reach into this panel's objects, so they must end with it.
        _highClassSubscription?.Dispose();
        _checker?.Dispose();
    }

    public static SlotType GetSlotTypeByTapIndex(int index) => index switch
    {
        1 => SlotType.UpperBody,
        2 => SlotType.UpperAccessory,
        _ => SlotType.Weapon,
    };

    /// <summary>
    /// Order matters: the high-class counts, the unlock rows and the id lists are loaded before the
    /// badge, thumbnails and scroll that read them. The totals of the normal kinds come from Init;
    /// while they are 0, SetThumbnails draws nothing.
    /// </summary>
    public void UpdatePanelInfo()
    {
        Clear(_weaponContents);
        Clear(_armorContents);
        Clear(_accessoryContents);
        UpdateHighClassConditionData();
        _unlockedEquipmentDataList = MasterRecord.TryGetMasterOf<UnlockEquipmentSlotMB>()?.GetAll() ?? Array.Empty<UnlockEquipmentSlotMB>();
        // Without a user record the lists become null; places are then drawn blank and the badge
        // stays hidden.
        var e = ApplicationContext.UserData.UserEquipmentInfo;
        _supportWeaponIdList = e?.supportWeaponIdList;
        _highClassSupportWeaponIdList = e?.highClassSupportWeaponIdList;
        _supportArmorIdList = e?.supportArmorIdList;
        _supportAccessoryIdList = e?.supportAccessoryIdList;
        UpdateHighClassButtonBadge();
        SetThumbnails(_weaponContents, _unlockedWeaponSlotNumber, _supportWeaponSlotNumber, _supportWeaponIdList, SlotType.Weapon);
        SetThumbnails(_armorContents, _unlockedArmorSlotNumber, _supportArmorSlotNumber, _supportArmorIdList, SlotType.UpperBody);
        SetThumbnails(_accessoryContents, _unlockedAccessorySlotNumber, _supportAccessorySlotNumber, _supportAccessoryIdList, SlotType.UpperAccessory);
        RefreshAdvancedWeaponList();
    }

    /// <summary>
    /// Draws the places in order, open ones first. With 6 places, 4 open and ids 11, 0, 12, places
    /// 0 and 2 try to show their pieces, 1 and 3 are blank but can be tapped, and 4 and 5 are
    /// locked.
    /// </summary>
    public void SetThumbnails(RectTransform parent, long unlockedNumber, long supportTargetSlotNumber, ReadOnlyListView<long>? supportTargetIdList, SlotType slotType)
    {
        if (supportTargetSlotNumber < 1) return;
        // Counts on from the open places, so each locked one asks for the level that opens it:
        // with 4 open, the fifth place asks for 5 places and the sixth for 6.
        var release = unlockedNumber;
        for (var i = 0; i < supportTargetSlotNumber; i++)
        {
            // The list may be shorter than the row of places, so a place past its end reads as 0.
            var id = supportTargetIdList is not null && i < supportTargetIdList.Count ? supportTargetIdList[i] : 0;
            var thumbnail = UIManager.Instance.CreateContent<EquipmentItemThumbnail>(parent);
            ThumbnailGrid.Place(parent, thumbnail.Transform, i, 4, EquipmentItemThumbnail.Size, SlotScale);
            Draw(thumbnail, id);
            if (i < unlockedNumber)
            {
                // The loop variable is shared by the closures made in the loop; without this copy
                // a tap would send the index left after the loop ended.
                var index = i;
                thumbnail.SetTouchObservable(() =>
                {
                    UISound.Play(UISound.TapSE);
                    OnClick(slotType, id, index);
                });
                continue;
            }
            release++;
            // A locked place loses its button and shows the level from ReleaseLevel instead.
            thumbnail.HideButton();
            thumbnail.SetUnreleasedIconImage(ReleaseLevel(release, slotType));
        }
    }

    // The least rank level whose row opens that many places of the kind; 0 when no row does.
    private int ReleaseLevel(long places, SlotType slotType)
    {
        var level = 0;
        foreach (var row in _unlockedEquipmentDataList)
        {
            // A type that is neither armour nor accessory is counted as a weapon.
            var count = EquipmentItemUtil.GetEquipmentItemType(slotType) switch
            {
                EquipmentType.Armor => row.supportArmor,
                EquipmentType.Accessory => row.supportAccessory,
                _ => row.supportWeapon,
            };
            // Level 0 means no match yet, so the first match is taken and later ones only if
            // lower. Asked for 3 places, rows of 4 at rank 30 and 6 at rank 50 give 30, in
            // whichever order they come.
            if (count >= places && (level == 0 || row.rankLevel < level)) level = row.rankLevel;
        }
        return level;
    }

    private static void Draw(EquipmentItemThumbnail thumbnail, long id)
    {
        // The place is drawn blank both when the id has no cached item and when the item has no
        // master row.
        var item = ApplicationContext.UserData.UserEquipmentItemInfoList?.GetValueOrDefault(id);
        var master = item is null ? null : MasterRecord.GetMasterOf<EquipmentItemMB>().Get(item.equipmentItemId);
        if (item is null || master is null)
        {
            thumbnail.CreateAsBlank(SlotType.None);
            return;
        }
        var level = item.level.ToString(CultureInfo.InvariantCulture);
        thumbnail.CreateFromUserData(master, item, true, GenderType.None, true, true, null);
        // The label is coloured once the level reaches the cap for the item's limit breaks: with a
        // cap of 60, level 59 stays plain and level 60 is coloured.
        thumbnail.SetBottomLabel(item.level < master.GetEquipmentItemCurrentMaxLevel(item.limitBreakCount) ? "Lv." + level : "<color=#ffff64>Lv." + level + "</color>");
        thumbnail.StatusRateObj?.SetActive(true);
    }

    public void RefreshAdvancedWeaponList()
    {
        _highclassWeaponScroll.Clear();
        // The row count includes locked places; OnUpdateItem decides for each row whether it is
        // open.
        _highclassWeaponScroll.Init(_highClassSupportWeaponSlotNumber, OnUpdateItem, false);
    }

    public void OnUpdateItem(int index, GameObject row)
    {
        // A row outside the range is hidden, and the next valid index turns it on again below.
        if (index < 0 || index >= _highClassSupportWeaponSlotNumber)
        {
            row.SetActive(false);
            return;
        }
        row.SetActive(true);
        var list = _highClassSupportWeaponIdList;
        var id = list is not null && index < list.Count ? list[index] : 0;
        var thumbnail = row.GetComponent<EquipmentItemThumbnail>();
        if (thumbnail is null) return;
        Draw(thumbnail, id);
        // Slot numbers in the master rows start at 1 and the scroll index at 0, so index 2 is slot
        // 3 and is open once the unlocked count is 3 or more.
        var slotNo = index + 1;
        if (_unlockedHighClassSupportWeaponSlotNumber >= slotNo)
        {
            // The id and index belong to this call alone, so the closure needs no copy as in
            // SetThumbnails.
            thumbnail.SetTouchObservable(() =>
            {
                UISound.Play(UISound.TapSE);
                OnClickHighClassEquipment(SlotType.Weapon, id, index);
            });
            return;
        }
        // A reused row drops the action it had for an open place.
        thumbnail.SetTouchObservable(static () => { });
        var power = 0;
        // Finds the lowest battle power among the rows for this slot, with 0 meaning none found
        // yet. Rows of 5000 and 3000 for the slot show 3000; with no row the icon gets 0.
        foreach (var r in _unlockedHighClassEquipmentSlotDataList)
            if (r.slotNo == slotNo && (power == 0 || r.maxBattlePowerForUnlock < power)) power = r.maxBattlePowerForUnlock;
        thumbnail.SetUnreleasedBattlePowerIconImage(power);
    }

    public void UpdateHighClassConditionData()
    {
        var rows = MasterRecord.TryGetMasterOf<HighClassSupportEquipmentSlotMB>()?.GetAll() ?? Array.Empty<HighClassSupportEquipmentSlotMB>();
        // With no master rows the earlier list and counts stay as they were; at first they are 0,
        // which leaves the high-class button disabled.
        if (rows.Count > 0)
        {
            _unlockedHighClassEquipmentSlotDataList = rows;
            // The highest slot number serves as the number of places, so a gap in the numbers
            // would still be drawn as a place.
            _highClassSupportWeaponSlotNumber = rows.Max(static r => r.slotNo);
            _unlockedHighClassSupportWeaponSlotNumber = EquipmentSlotUnlock.HighClassCount(ApplicationContext.UserData.MaxBattlePower, rows);
        }
        _highClassWeaponButton.Interactable = _highClassSupportWeaponSlotNumber >= 1;
    }

    public void UpdateHighClassButtonBadge()
    {
        var list = _highClassSupportWeaponIdList;
        // The badge means that an open high-class place is empty. With 3 open, ids 5, 8 show it
        // because the list is short, 5, 8, 0 because of the zero, and 5, 8, 9 hide it. A null list
        // hides it too.
        _highClassWeaponBadge.SetActive(_unlockedHighClassSupportWeaponSlotNumber >= 1 && list is not null
            && (list.Count < _unlockedHighClassSupportWeaponSlotNumber || list.Contains(0)));
        // Comes after the badge is switched, because the watcher is only started while the badge
        // is up.
        CheckAndPlayBadgeAnimation();
    }

    // One watcher for the panel's life: whenever the badge's animator is back in its normal loop while the badge
    // is up, it is sent into the flashing loop.
    public void CheckAndPlayBadgeAnimation()
    {
        // When the badge is hidden or has no animator, no watcher is made and a later refresh
        // tries again.
        if (!_highClassWeaponBadge.ActiveSelf || _checker is not null) return;
        var animator = _highClassWeaponBadge.GetComponentInChildren<Animator>(includeInactive: true);
        if (animator is null) return;
        _checker = FrameObservable.EveryUpdate().Subscribe(_ =>
        {
            // The watcher is not ended when the badge goes down; it idles here and picks up again
            // when the badge returns.
            if (!animator.IsActiveAndEnabled || !_highClassWeaponBadge.ActiveSelf) return;
            var state = animator.GetCurrentStateInfo();
            if (state.IsName(BADGE_NORMAL_LOOP) && state.Length > 0) animator.Play(BADGE_FLASHING_LOOP);
        });
    }

    /// <summary>
    /// Sets the heading and the buttons that go with a tab. It serves both as the tab selector's
    /// callback and as the last step of DisplayWeaponContainer.
    /// </summary>
    public void OnChangedTab(int index)
    {
        var texts = ApplicationContext.LocaledTextResource;
        switch (index)
        {
            case 0:
                // The button on show is the one that leads to the other set: while high-class
                // weapons are shown, only the normal button is visible, and the other way round.
                var high = _isHighClassWeapon.Value;
                _normalWeaponButton.GameObject.SetActive(high);
                _highClassWeaponButton.GameObject.SetActive(!high);
                _highClassHelpButton.GameObject.SetActive(false);
                _subEquipmentTypeText.Value = texts.GetString(high ? "[HIGH_CLASS_SUPPORT]" : "[NORMAL_SUPPORT]");
                break;
            // Armour and accessories have no high-class set here, so the buttons that switch sets
            // are hidden.
            case 1 or 2:
                _normalWeaponButton.GameObject.SetActive(false);
                _highClassWeaponButton.GameObject.SetActive(false);
                _highClassHelpButton.GameObject.SetActive(false);
                _subEquipmentTypeText.Value = texts.GetString("[NORMAL_SUPPORT]");
                break;
            default:
                _subEquipmentTypeText.Value = texts.GetString("[NORMAL_SUPPORT]");
                break;
        }
    }

    /// <summary>
    /// Exactly one of the two containers is on, and the tab 0 call then brings the buttons and
    /// heading in line. It runs when the switch changes and when the weapon page comes into view.
    /// </summary>
    public void DisplayWeaponContainer()
    {
        _normalWeaponContainer.SetActive(!_isHighClassWeapon.Value);
        _highclassWeaponContainer.SetActive(_isHighClassWeapon.Value);
        OnChangedTab(0);
    }

    public void OnClick(SlotType slotType, long selectedEquipmentId, int subSlotIndex) =>
        UIManager.Instance.OpenWindowAsync<SupportEquipmentSelectUIScript>(ChooserParam(slotType, selectedEquipmentId, subSlotIndex));

    public void OnClickHighClassEquipment(SlotType slotType, long selectedEquipmentId, int subSlotIndex) =>
        UIManager.Instance.OpenWindowAsync<HighClassSupportEquipmentSelectUIScript>(ChooserParam(slotType, selectedEquipmentId, subSlotIndex));

    /// <summary>
    /// The keys must match those SupportEquipmentSelectUIScript.Init reads, and the slot type must
    /// stay a SlotType value, since another type is read there as None.
    /// </summary>
    private static Dictionary<string, object?> ChooserParam(SlotType slotType, long selectedEquipmentId, int subSlotIndex) => new()
    {
        ["slotType"] = slotType,
        ["selectedEquipmentId"] = selectedEquipmentId,
        ["subSlotIndex"] = subSlotIndex,
    };

    /// <summary>
    /// The list to empty is chosen before the dialog opens, so a change of tab or weapon set while
    /// it is up cannot alter what the player confirms. Without a user record, or for a slot type
    /// not listed, no dialog appears.
    /// </summary>
    public void UnSetAllEquipment(SlotType slotType)
    {
        var texts = ApplicationContext.LocaledTextResource;
        var record = ApplicationContext.UserData.UserEquipmentInfo;
        if (record is null) return;
        string kind;
        Action<Kelvo.Darv.Service.Equipment.UserEquipmentDraft> empty;
        switch (slotType)
        {
            case SlotType.HeadAccessory or SlotType.UpperAccessory or SlotType.LowerAccessory:
                (kind, empty) = ("[SUPPORT_EQUIPMENT_ACCESSORY]", static e => e.supportAccessoryIdList = new List<long>());
                break;
            case SlotType.UpperBody or SlotType.LowerBody:
                (kind, empty) = ("[SUPPORT_EQUIPMENT_ARMOR]", static e => e.supportArmorIdList = new List<long>());
                break;
            // Weapons alone have two lists, and the switch picks one. This guarded case must stand
            // before the plain Weapon case, which takes what is left.
            case SlotType.Weapon when _isHighClassWeapon.Value:
                (kind, empty) = ("[HIGH_CLASS_SUPPORT_EQUIPMENT_WEAPON]", static e => e.highClassSupportWeaponIdList = new List<long>());
                break;
            case SlotType.Weapon:
                (kind, empty) = ("[SUPPORT_EQUIPMENT_WEAPON]", static e => e.supportWeaponIdList = new List<long>());
                break;
            default:
                return;
        }
        var name = texts.GetString(kind);
        UIManager.Instance.ShowTwoButtonDialog(texts.GetString("[SUPPORT_EQUIPMENT_UNSET_CONFIRMATION_TITLE]"),
            texts.GetString("[SUPPORT_EQUIPMENT_UNSET_CONFIRMATION_BODY]", name), () =>
            {
                // The confirmation closes before the request goes out, so the completion dialog
                // does not open on top of it.
                UIManager.Instance.CloseDialog();
                // The emptied list goes out on a copy; only the answer replaces the cached record.
                var changed = EquipmentSwapSimulation.Copy(record);
                // Keeps a missing high-class list missing in the request instead of sending an
                // empty one. It must run before the emptying step, which would otherwise be undone
                // when the high-class list is the one being cleared.
                if (record.highClassSupportWeaponIdList is null) changed.highClassSupportWeaponIdList = null;
                empty(changed);
                APIConnection.RequestUpdateEquipment(changed.jobId, changed.ToRecord()).Subscribe(res =>
                {
                    UIManager.Instance.ShowInformationDialog(texts.GetString("[SUPPORT_EQUIPMENT_UNSET_COMPLETE_TITLE]"),
                        texts.GetString("[SUPPORT_EQUIPMENT_UNSET_COMPLETE_BODY]", name));
                    UpdateParameterInfo(res, slotType, "", "");
                }, static ex =>
                {
                    // An APIResponseException is passed over here; other failures bring up the
                    // system error.
                    if (ex is not APIResponseException) EquipmentSelectUIScript.ShowSystemError(ex);
                });
            }, null);
    }

    public void UpdateParameterInfo(UpdateEquipmentApiResponse res, SlotType slotType, string title, string body)
    {
        // The answer must be stored first, because the redraw and the two neighbouring panels are
        // refreshed after it and UpdatePanelInfo reads the cached record.
        EquipmentChange.Store(res.equipment, res.baseStat, res.battlePower, res.receivableMissionCountInfo);
        UpdatePanelInfo();
        _userStatusPanel.UpdateUserParameter();
        _userAttributeCorrectionPanel.SetAttributeCorrection();
    }

    /// <summary>
    /// Gives a button the interval tap and the tap sound ahead of its action. The handler is added
    /// to those already there, so Init should run once per panel, or a tap would act twice.
    /// </summary>
    private void Arm(Button button, Action action)
    {
        button.TapIntent = TapIntent.IntervalTap;
        button.OnClick += () =>
        {
            UISound.Play(UISound.TapSE);
            action();
        };
    }

    private static void Clear(RectTransform container)
    {
        // Goes from the last child to the first, because DestroyImmediate takes a child out at
        // once and a forward loop would skip every second one.
        for (var i = container.ChildCount - 1; i >= 0; i--) DestroyImmediate(container.GetChild(i).GameObject);
        container.SizeDelta = new System.Numerics.Vector2(container.SizeDelta.X, 0f);
    }
}
