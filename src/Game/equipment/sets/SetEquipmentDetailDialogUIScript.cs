/*
 * Shows one saved equipment set and runs the operations on it. Init takes the set from the
 * "setInfo" parameter, wires the buttons and calls CreateContents, which fills the numbers and
 * creates the thumbnails; Open then writes the title. Apply, overwrite and delete pass through
 * Confirm, which closes this dialog before asking, so their callbacks work from the stored set and
 * not from the widgets. Each sends a request, and on success updates the shared user data and
 * closes the dialog then on top. The _requesting flag keeps these three from overlapping.
 */
using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Equipment;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>
/// One saved set in full (job, name, battle power, status, every place with the places not yet open sealed) and
/// its four operations: apply, overwrite with the current equipment, delete (each after a confirmation) and rename.
/// Pieces sold since the set was saved show as blank places and add nothing.
/// </summary>
[ResourcePath("UI/Dialog/Dialog-SetEquipmentDetail")]
[Screen(ScreenLayer.Dialog, Back = BackKind.Close)]
public sealed partial class SetEquipmentDetailDialogUIScript : DialogBase, ICodeTemplate
{
    /// <summary>
    /// Shared with the template's cell size and with Place, so changing it resizes the thumbnails
    /// and their spacing together.
    /// </summary>
    public const float THUMBNAIL_SCALE = 0.57f;

    public RectTransform _scrollContentTransform = null!;
    public Button _closeButton = null!;
    public Button _nameChangeButton = null!;
    public Button _resetButton = null!;
    public Button _substituteButton = null!;
    public Button _openButton = null!;
    public Image _jobIcon = null!;
    public Text _jobName = null!;
    public Text _setTitleName = null!;
    public Text _setNum = null!;
    public Text _battlePower = null!;
    public Text _hpValue = null!;
    public Text _attackValue = null!;
    public Text _defenceValue = null!;
    public Text _criticalValue = null!;
    public Text _magicAttackValue = null!;
    public Text _magicDefenceValue = null!;
    public Text _hitValue = null!;
    public Text _evasionValue = null!;
    public RectTransform[] _weapons = Array.Empty<RectTransform>();
    public RectTransform _upperArmor = null!;
    public RectTransform _lowerArmor = null!;
    public RectTransform _headAccessory = null!;
    public RectTransform _upperAccessory = null!;
    public RectTransform _lowerAcceossry = null!;
    public RectTransform _supportWeaponTransform = null!;
    public RectTransform _supportArmorTransform = null!;
    public RectTransform _supportAccessoryTransform = null!;
    /// <summary>
    /// Loaded by CreateContents before any thumbnail is made. ReleaseLevel reads it, and while it
    /// is empty every place counts as having no release rank and stays unsealed.
    /// </summary>
    public IReadOnlyList<UnlockEquipmentSlotMB> _unlockedEquipmentDataList = Array.Empty<UnlockEquipmentSlotMB>();

    private UserEquipmentDeckInfo? _set;
    /// <summary>
    /// The whole parameter dictionary is kept, not just the set, so that answering No can reopen
    /// this dialog with the same input.
    /// </summary>
    private Dictionary<string, object?> _param = new();
    private string _setNumberText = "";
    /// <summary>
    /// True from sending a request until its response or error. The confirmation can still be
    /// tapped in that time, and this stops a second request.
    /// </summary>
    private bool _requesting;

    /// <summary>The main weapon thumbnails, in slot order.</summary>
    public List<EquipmentItemThumbnail> WeaponThumbnails { get; } = new();

    /// <summary>The battle power shown.</summary>
    public int ShownBattlePower { get; private set; }

    public override void Init(DialogInfo info)
    {
        // Stored ahead of the check below because Open falls back to it when it is called without
        // parameters of its own.
        _param = info.param ?? new Dictionary<string, object?>();
        if (_param.GetValueOrDefault("setInfo") is not UserEquipmentDeckInfo set)
        {
            ZerynLogger.LogError("UserEquipmentDeckInfo is null");
            return;
        }
        _set = set;
        // Must be set before CreateContents, which copies it to the number label; the confirmation
        // texts reuse it too.
        _setNumberText = ApplicationContext.LocaledTextResource.GetString("[SET_NO]", set.deckNo);
        _closeButton.OnClick += () =>
        {
            UISound.Play(UISound.CancelSE);
            UIManager.Instance.CloseDialog();
        };
        SetClickButtonObservable(_openButton, () => Confirm("[APPLY_SET_EQUIPMENT_CONFIRMATION_TITLE]", "[APPLY_SET_EQUIPMENT_CONFIRMATION_BODY]", Apply));
        SetClickButtonObservable(_substituteButton, () => Confirm("[SUBSTITUTE_SET_EQUIPMENT_CONFIRMATION_TITLE]", "[SUBSTITUTE_SET_EQUIPMENT_CONFIRMATION_BODY]", Overwrite));
        SetClickButtonObservable(_resetButton, () => Confirm("[RESET_SET_EQUIPMENT_CONFIRMATION_TITLE]", "[RESET_SET_EQUIPMENT_CONFIRMATION_BODY]", Delete));
        SetClickButtonObservable(_nameChangeButton, Rename);
        CreateContents(set);
    }

    /// <summary>
    /// Rewrites the title alone, so calling it again picks up a changed deckName without creating
    /// the thumbnails a second time. An empty name is replaced by a localized placeholder, and the
    /// confirmations quote that shown text.
    /// </summary>
    public override void Open(DialogInfo info)
    {
        if ((info.param ?? _param).GetValueOrDefault("setInfo") is not UserEquipmentDeckInfo set) return;
        _setTitleName.Value = string.IsNullOrEmpty(set.deckName) ? ApplicationContext.LocaledTextResource.GetString("[SET_EQUIPMENT_NOT_SET_NAME]") : set.deckName;
    }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    /// <summary>
    /// Adds a handler and never removes one, so it should be called once per button; a second call
    /// would run both actions on one tap.
    /// </summary>
    public static void SetClickButtonObservable(Button button, Action method)
    {
        button.TapIntent = TapIntent.IntervalTap;
        button.OnClick += () =>
        {
            UISound.Play(UISound.TapSE);
            method();
        };
    }

    /// <summary>
    /// Intended for one run per dialog instance: it creates new thumbnails and appends to
    /// WeaponThumbnails without removing earlier ones.
    /// </summary>
    public void CreateContents(UserEquipmentDeckInfo setInfo)
    {
        var data = ApplicationContext.UserData;
        _setNum.Value = _setNumberText;
        var (status, power) = SetEquipmentStatus.Of(setInfo);
        ShownBattlePower = power;
        _battlePower.Value = power.ToString(CultureInfo.InvariantCulture);
        _hpValue.Value = status.maxHitPoint.ToString(CultureInfo.InvariantCulture);
        _attackValue.Value = status.physicalPower.ToString(CultureInfo.InvariantCulture);
        _defenceValue.Value = status.physicalResist.ToString(CultureInfo.InvariantCulture);
        // The chance is held as a fraction and shown as a percentage with one decimal and no sign:
        // 0.153 becomes "15.3".
        _criticalValue.Value = (status.critChance * 100).ToString("F1", CultureInfo.InvariantCulture);
        _magicAttackValue.Value = status.spellPower.ToString(CultureInfo.InvariantCulture);
        _magicDefenceValue.Value = status.spellResist.ToString(CultureInfo.InvariantCulture);
        _hitValue.Value = status.hitRating.ToString("F1", CultureInfo.InvariantCulture);
        _evasionValue.Value = status.evasionRating.ToString("F1", CultureInfo.InvariantCulture);
        var job = MasterRecord.GetMasterOf<JobMB>().Get(setInfo.jobId);
        // No icon is loaded when there is no running host, when the job is not in the table or
        // when it has no path; the sprite is then null.
        _jobIcon.Sprite = GameHost.Current is null || string.IsNullOrEmpty(job?.iconPath) ? null : ResourceManager.Instance.LoadAsset<Sprite>(job.iconPath);
        _jobName.Value = job?.name ?? "";
        _unlockedEquipmentDataList = MasterRecord.TryGetMasterOf<UnlockEquipmentSlotMB>()?.GetAll() ?? Array.Empty<UnlockEquipmentSlotMB>();
        var rank = data.Rank?.level ?? 0;

        // Loops over the places, not the saved ids, so a short list still fills the row: with 3
        // ids, places 3 to 7 get id 0. The thumbnail is drawn first and then sealed if the
        // player's rank is too low. With release rank 8, rank 7 is sealed and rank 8 is open; a
        // release of 0 never seals.
        if (setInfo.weaponIdList is { } weapons)
            for (var i = 0; i < _weapons.Length; i++)
            {
                var thumbnail = SetThumbnail(_weapons[i], SlotType.Weapon, i < weapons.Count ? weapons[i] : 0);
                WeaponThumbnails.Add(thumbnail);
                var release = ReleaseLevel(i + 1, static row => row.mainWeapon);
                if (rank < release) thumbnail.SetUnreleasedIconImage(release);
            }
        SetThumbnail(_upperArmor, SlotType.UpperBody, setInfo.upperBodyId);
        SetThumbnail(_lowerArmor, SlotType.LowerBody, setInfo.lowerBodyId);
        SetThumbnail(_headAccessory, SlotType.HeadAccessory, setInfo.headAccessoryId);
        SetThumbnail(_upperAccessory, SlotType.UpperAccessory, setInfo.upperAccessoryId);
        SetThumbnail(_lowerAcceossry, SlotType.LowerAccessory, setInfo.lowerAccessoryId);

        // The number of support places is the largest count found in any row of the table, so
        // places the player has yet to open are shown as well. Rows opening 2, 4 and 3 give 4
        // places; an empty table gives none.
        int weaponPlaces = 0, armourPlaces = 0, accessoryPlaces = 0;
        foreach (var row in _unlockedEquipmentDataList)
        {
            weaponPlaces = Math.Max(weaponPlaces, row.supportWeapon);
            armourPlaces = Math.Max(armourPlaces, row.supportArmor);
            accessoryPlaces = Math.Max(accessoryPlaces, row.supportAccessory);
        }
        if (setInfo.supportWeaponIdList is { } sw) SetSupportThumbnails(SlotType.Weapon, sw, _supportWeaponTransform, weaponPlaces);
        if (setInfo.supportArmorIdList is { } sa) SetSupportThumbnails(SlotType.UpperBody, sa, _supportArmorTransform, armourPlaces);
        if (setInfo.supportAccessoryIdList is { } sc) SetSupportThumbnails(SlotType.HeadAccessory, sc, _supportAccessoryTransform, accessoryPlaces);
        CreateHighClassSupportWeaponList(setInfo);
    }

    // The least rank level whose row opens at least that many places of a column; 0 when no row does (a table that
    // skips a count still seals the place with the rank that first opens it).
    private int ReleaseLevel(int places, Func<UnlockEquipmentSlotMB, int> column)
    {
        // Zero doubles as "nothing found yet", so the first matching row is taken whatever its
        // rank. If rank 10 opens 1 place and rank 20 opens 3, asking for 2 places returns 20. The
        // result does not depend on the order of the rows.
        var level = 0;
        foreach (var row in _unlockedEquipmentDataList)
            if (column(row) >= places && (level == 0 || row.rankLevel < level)) level = row.rankLevel;
        return level;
    }

    /// <summary>
    /// Id 0 stands for a place with nothing saved in it. The new thumbnail is returned so that
    /// callers can position or seal it.
    /// </summary>
    public EquipmentItemThumbnail SetThumbnail(RectTransform placeHolder, SlotType type, long userEquipmentId)
    {
        var thumbnail = UIManager.Instance.CreateContent<EquipmentItemThumbnail>(placeHolder);
        thumbnail.Transform.LocalScale = new Vector3(THUMBNAIL_SCALE, THUMBNAIL_SCALE, 1f);
        SetEquipmentStatus.Draw(thumbnail, type, userEquipmentId);
        return thumbnail;
    }

    /// <summary>
    /// The slot type stands for a whole category: upper body selects the armour column and head
    /// accessory the accessory column. Places beyond the saved ids get id 0, and ids beyond
    /// totalSlotNumber are not shown. Relies on _unlockedEquipmentDataList being loaded.
    /// </summary>
    public void SetSupportThumbnails(SlotType type, ReadOnlyListView<long> ids, RectTransform parent, int totalSlotNumber)
    {
        Func<UnlockEquipmentSlotMB, int> column = EquipmentItemUtil.GetEquipmentItemType(type) switch
        {
            EquipmentType.Armor => static row => row.supportArmor,
            EquipmentType.Accessory => static row => row.supportAccessory,
            _ => static row => row.supportWeapon,
        };
        var rank = ApplicationContext.UserData.Rank?.level ?? 0;
        for (var i = 0; i < totalSlotNumber; i++)
        {
            var thumbnail = SetThumbnail(parent, type, i < ids.Count ? ids[i] : 0);
            Place(thumbnail, i);
            var release = ReleaseLevel(i + 1, column);
            if (release > 0 && rank < release) thumbnail.SetUnreleasedIconImage(release);
        }
    }

    private static void Place(EquipmentItemThumbnail thumbnail, int index)
    {
        var rt = thumbnail.GameObject.RectTransform();
        var step = EquipmentItemThumbnail.Size * THUMBNAIL_SCALE + 6f;
        // Anchored to the middle of the parent's left edge, so positions count rightwards from
        // there. Index 0 is centred half a step in and index 2 at 2.5 steps.
        rt.AnchorMin = rt.AnchorMax = new Vector2(0f, 0.5f);
        rt.AnchoredPosition = new Vector2(step / 2f + index * step, 0f);
    }

    /// <summary>
    /// Unlike the other places, these open by the player's highest battle power and not by rank.
    /// Without table rows or a saved list it returns before building anything, so no empty heading
    /// is left behind.
    /// </summary>
    public void CreateHighClassSupportWeaponList(UserEquipmentDeckInfo setInfo)
    {
        var rows = MasterRecord.TryGetMasterOf<HighClassSupportEquipmentSlotMB>()?.GetAll();
        if (rows is null || rows.Count == 0 || setInfo.highClassSupportWeaponIdList is not { } ids) return;
        var group = EquipmentItemLayoutGroupOf(_scrollContentTransform);
        group.SetTitleText(ApplicationContext.LocaledTextResource.GetString("[HIGH_CLASS_SUPPORT_EQUIPMENT_WEAPON]"));
        var data = ApplicationContext.UserData;
        var masters = MasterRecord.GetMasterOf<EquipmentItemMB>();
        var i = 0;
        // Ids are matched by position after sorting, not by slot number: slots 1, 3 and 4 read
        // ids[0], ids[1] and ids[2].
        foreach (var row in rows.OrderBy(r => r.slotNo))
        {
            var thumbnail = UIManager.Instance.CreateContent<EquipmentItemThumbnail>(group.Contents);
            thumbnail.Transform.LocalScale = new Vector3(THUMBNAIL_SCALE, THUMBNAIL_SCALE, 1f);
            Place(thumbnail, i);
            var id = i < ids.Count ? ids[i] : 0;
            i++;
            // A piece is drawn only if the id is set, the player still holds it and its master
            // record exists; failing any of these, the place is blank.
            if (id != 0 && data.UserEquipmentItemInfoList?.GetValueOrDefault(id) is { } piece && masters.Get(piece.equipmentItemId) is { } master)
                thumbnail.CreateFromUserData(master, piece, true, GenderType.None, true, true, null);
            else thumbnail.CreateAsBlank(SlotType.Weapon);
            // Done after drawing so that the seal applies to filled and blank places alike.
            // Reaching the threshold exactly opens the place.
            if (data.MaxBattlePower < row.maxBattlePowerForUnlock) thumbnail.SetUnreleasedBattlePowerIconImage(row.maxBattlePowerForUnlock);
        }
    }

    // The titled row of the high-class places, made in place under the contents.
    private static EquipmentItemLayoutGroup EquipmentItemLayoutGroupOf(RectTransform parent)
    {
        // Built at run time, so the component's title and contents are assigned by hand here,
        // before the caller sets the title and adds thumbnails.
        var holder = UIBuilder.Rect(parent, "HighClassSupport", new Vector2(0f, -362f), new Vector2(620f, 110f));
        var group = holder.GameObject.AddComponent<EquipmentItemLayoutGroup>();
        group._titleText = UIBuilder.Label(holder, "", new Vector2(0f, 44f), new Vector2(600f, 30f), UITheme.FontCaption - 2f, TextAnchor.MiddleLeft,
            UITheme.TextSecondary, "Title");
        group._contents = UIBuilder.Rect(holder, "Contents", new Vector2(0f, -12f), new Vector2(620f, 90f));
        return group;
    }

    private string ConfirmationBody(string key) =>
        ApplicationContext.LocaledTextResource.GetString(key, _setNumberText + "【" + _setTitleName.Value + "】");

    // The detail closes first (the list beneath rebuilds); No returns to this set's detail.
    private void Confirm(string titleKey, string bodyKey, Action yes)
    {
        // The texts and the parameters are read while this dialog is still open, since the title
        // label belongs to it. Nothing here closes the confirmation on Yes; the chosen operation
        // does that when its request succeeds, and after an error the flag is cleared so Yes can
        // be tapped again.
        var title = ApplicationContext.LocaledTextResource.GetString(titleKey);
        var body = ConfirmationBody(bodyKey);
        var param = _param;
        UIManager.Instance.CloseDialog();
        UIManager.Instance.ShowTwoButtonDialog(title, body, yes, () =>
        {
            UIManager.Instance.CloseDialog();
            UIManager.Instance.OpenDialogAsync<SetEquipmentDetailDialogUIScript>(param);
        });
    }

    private void Apply()
    {
        if (_set is not { } set || _requesting) return;
        _requesting = true;
        APIConnection.RequestApplySetEquipment(set.deckNo).Subscribe(response =>
        {
            _requesting = false;
            var data = ApplicationContext.UserData;
            // The look has to be taken before EquipmentSet replaces the equipment, because
            // SendLookToZone is given the earlier look at the end.
            var previous = data.GetAvatarInfo();
            UIManager.Instance.CloseDialog();
            EventConstant.SendTutorialAnalytics("EquipmentSet_Load_Complete");
            if (response.equipment is not { } equipment) return;
            data.EquipmentSet(equipment);
            // Passes the set's job on to the enclosing zone screen, if the current window has one
            // and it was opened with a "jobId" subject; otherwise this step is skipped.
            if (UIManager.Instance.currentWindowInfo?.FindParent<ZoneUIScript>() is { param: { } zone } && zone.GetValueOrDefault("jobId") is System.Reactive.Subjects.BehaviorSubject<long> header)
                header.OnNext(equipment.jobId);
            if (data.TryComputeStatus(equipment, false, out var status, out var power))
            {
                // The old best is read before the new power is merged, so the comparison is
                // against the earlier record. With a best of 1000, a power of 1000 passes true to
                // the toast and 1200 passes false.
                var best = data.MaxBattlePower;
                ItemUtil.MergeBattlePower(data, power);
                UIManager.Instance.ShowCombatToast(power <= best);
                data.BaseStatusSet(BaseStatInfo.From(status));
            }
            EquipmentChange.SendLookToZone(previous);
            // Reopens the current window in place, after all user data is updated, so that it
            // draws the new equipment.
            if (UIManager.Instance.currentWindowInfo is { } window) window.component.Open(window);
        }, _ => _requesting = false);
    }

    private void Overwrite()
    {
        if (_set is not { } set || _requesting) return;
        _requesting = true;
        // Sends just the number and the saved name, no list of pieces. The name comes from the set
        // and not from the title label, so the placeholder for an unnamed set is not saved as its
        // name.
        APIConnection.RequestSaveSetEquipment(set.deckNo, set.deckName ?? "").Subscribe(response =>
        {
            _requesting = false;
            ApplicationContext.UserData.EquipmentDeckSaved(set, response.deck);
            EventConstant.SendTutorialAnalytics("EquipmentSetOverwriteComplete");
            UIManager.Instance.CloseDialog();
        }, _ => _requesting = false);
    }

    private void Delete()
    {
        if (_set is not { } set || _requesting) return;
        _requesting = true;
        APIConnection.RequestDeleteSetEquipment(set.deckNo).Subscribe(_ =>
        {
            _requesting = false;
            // The local list is changed only after the server has answered, so a failed request
            // leaves the set in place.
            ApplicationContext.UserData.EquipmentDeckDeleted(set);
            UIManager.Instance.CloseDialog();
        }, _ => _requesting = false);
    }

    /// <summary>
    /// Opens the name dialog without a confirmation and without closing this one. No request is
    /// sent from here, so _requesting plays no part.
    /// </summary>
    private void Rename()
    {
        if (_set is not { } set) return;
        UIManager.Instance.OpenDialogAsync<SetEquipmentRegistrationDialogUIScript>(new Dictionary<string, object?>
        {
            ["setNumber"] = new ReactiveProperty<int>(set.deckNo),
            ["setName"] = _setTitleName.Value,
            ["setEquipmentDialogType"] = new ReactiveProperty<SetEquipmentDialogType>(SetEquipmentDialogType.ChangeSetName),
        });
    }
}
