/*
 * Shows one gacha box and leads from it to a draw, the odds dialog or the point exchange. Init
 * reads the box from the window's parameters, hooks up the buttons and passes any fresh draw
 * counts to the parent gacha top; Open then reads the counts back from there, builds the rows and
 * the pick-up strip. Tapping a row checks the opening period before the cost check and
 * confirmation. Selecting a pick-up item dresses the local player's avatar in it, and Close puts
 * the avatar's own look back.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Avatar;
using Kelvo.Darv.Service.Gacha;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>
/// One gacha box: a row per detail still drawable with its draw button, the note, the box's points, the
/// odds and point-exchange buttons and the pick-up items, the selected one worn by the player's avatar.
/// Each opening rebuilds the rows from the gacha top's counts.
/// </summary>
[ResourcePath("UI/Contents/Content-GachaSelect")]
[Screen(ScreenLayer.Page, Title = "[GACHA_DETAIL]", Back = BackKind.Both, Hides = ScreenHides.ZoneHud | ScreenHides.OtherPlayers | ScreenHides.FieldObjects)]
public sealed partial class GachaSelectUIScript : WindowBase, ICodeTemplate
{
    public RectTransform _scrollContent = null!;
    public GameObject _gachaDetailObject = null!;
    public Transform _gachaDescriptionTransform = null!;
    public Text _gachaDescriptionTitle = null!;
    public Text _gachaDescriptionContent = null!;
    public Transform _pickupContent = null!;
    public Button _showDetailButton = null!;
    public Button _exchangeGachaPointButton = null!;
    public GameObject _gachaPointBaseObject = null!;
    public Text _gachaPointNumText = null!;

    private AvatarInfo? _pickupAvatarInfo;
    /// <summary>
    /// Id of the pick-up item now worn; 0 until one is selected. OnTappedThumbnail compares against
    /// it to ignore a repeated tap.
    /// </summary>
    private long _tappedPickupEquipmentItemId;
    private long _gachaId;
    private List<EquipmentItemThumbnail> _pickupThubmnailList = new();
    private GachaBoxInfo? _box;
    /// <summary>
    /// The odds request in flight, kept so that a further tap or closing the window can drop it.
    /// </summary>
    private IDisposable? _oddsRequest;
    /// <summary>
    /// Kept from Init because MakeGachaSelectButton has no window argument but must know whether
    /// another window lies above this one.
    /// </summary>
    private WindowInfo? _info;

    public long GachaId => _gachaId;

    public long TappedPickupEquipmentItemId => _tappedPickupEquipmentItemId;

    public IReadOnlyList<EquipmentItemThumbnail> PickupThumbnails => _pickupThubmnailList;

    /// <summary>The rows shown, top first.</summary>
    public List<GachaSelectButton> Rows
    {
        // Collected afresh from the scroll content, so it follows the screen order. Rows already
        // marked for destruction are skipped, as they can still be children for a while after a
        // rebuild; the sold-out row counts as a row too.
        get
        {
            var rows = new List<GachaSelectButton>();
            foreach (var child in _scrollContent.Children)
                if (!child.GameObject.IsDestroyPending && child.GameObject.GetComponent<GachaSelectButton>() is { } row) rows.Add(row);
            return rows;
        }
    }

    /// <summary>
    /// Has to run before Open, which relies on the box, the id and the counts set here. Button
    /// handlers are attached here and not in Open, where a repeated opening would stack them up.
    /// </summary>
    public override void Init(WindowInfo info)
    {
        _info = info;
        GachaScreens.PlayMusic(GachaScreens.GachaTopBgm);
        _box = info.param?.GetValueOrDefault("gachaBoxInfo") as GachaBoxInfo;
        _gachaId = _box?.id ?? 0;
        _showDetailButton.OnClickIntentAsObservable(ButtonClickIntent.IntervalTap).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            var box = _box;
            // Tapping again replaces the request, so only the latest answer opens a dialog.
            _oddsRequest?.Dispose();
            _oddsRequest = APIConnection.RequestGetGachaBoxItemList(_gachaId).Subscribe(answer =>
                UIManager.Instance.OpenDialogAsync<GachaDetailDialogUIScript>(new Dictionary<string, object?>
                {
                    ["name"] = box?.name,
                    ["bannerPath"] = box?.bannerPath,
                    ["sections"] = answer.sections,
                }), static _ => { });
        });
        // Counts handed over in the parameters replace those of the gacha top, making the top the
        // one place that Open reads them from. Without both the counts and the top, nothing is
        // changed.
        if (info.param?.GetValueOrDefault("userGachaBoxDetailList") is Dictionary<long, UserGachaBoxDetailInfo> counts
            && info.FindParent<GachaGroupUIScript>()?.component is GachaGroupUIScript top)
            top.UserGachaBoxDetailList = counts;
        if (_box?.enableGachaPoint == true)
            _exchangeGachaPointButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
            {
                UISound.Play(UISound.TapSE);
                TransitionScreens.OpenWindowAsync(nameof(GachaPointExchangeSelectUIScript), new Dictionary<string, object?> { ["gachaBoxId"] = _gachaId }, null);
            });
        else _exchangeGachaPointButton.GameObject.SetActive(false);
    }

    public override void Open(WindowInfo info)
    {
        var tutorial = ApplicationContext.UserData.TutorialInfo?.type ?? TutorialType.End;
        // Before this tutorial step the player can't leave by the back button. A missing tutorial
        // record counts as finished, so it doesn't block.
        if (tutorial < TutorialType.System2) BackButtonDisabled = true;
        if (info.FindParent<FooterUIScript>() is { param: { } footerParam } && footerParam.GetValueOrDefault("init") is
            Action<FooterUIScript.FooterState> init)
            init(FooterUIScript.FooterState.None);
        // Missing parameters are logged and the page opens anyway: no box means no rows are built,
        // while a missing detail list is treated as an empty one.
        if (_box is null) ZerynLogger.LogError("GachaBoxInfo is Null.");
        var details = info.param?.GetValueOrDefault("gachaBoxDetailInfoList") as IEnumerable<GachaBoxDetailInfo>;
        if (details is null) ZerynLogger.LogError("GachaBoxDetailInfoList is Null.");
        _pickupAvatarInfo = ApplicationContext.UserData.GetAvatarInfo().GetCopy();

        var top = info.FindParent<GachaGroupUIScript>()?.component as GachaGroupUIScript;
        var counts = top?.UserGachaBoxDetailList ?? new Dictionary<long, UserGachaBoxDetailInfo>();
        if (top is not null && _box?.enableGachaPoint == true)
        {
            _gachaPointBaseObject.SetActive(true);
            _gachaPointNumText.Value = MathEx.Comma(top.GetGachaPoint(_gachaId));
        }
        if (_box is not null) MakeGachaSelectButton(_box, details ?? Array.Empty<GachaBoxDetailInfo>(), counts);
        // A null or empty pick-up list hides the whole strip; otherwise the ids are copied into a
        // new list for the thumbnails.
        if (_box?.pickupItemIdList is not { Count: > 0 } pickups) _pickupContent.GameObject.SetActive(false);
        else MakePickUpThumbnails(new List<long>(pickups));
    }

    /// <summary>
    /// Rebuilds the rows from the details and draw counts, then handles the case that none is left.
    /// With a window above this one, that window chain is destroyed and the gacha top opened;
    /// otherwise the page stays and shows a sold-out row.
    /// </summary>
    public void MakeGachaSelectButton(GachaBoxInfo gachaBoxInfo, IEnumerable<GachaBoxDetailInfo?> boxDetailInfoList,
        Dictionary<long, UserGachaBoxDetailInfo> userGachaBoxDetailList)
    {
        // Goes backwards so that the remaining indexes stay right if a child leaves the list at
        // once. The odds object and the note are kept, since they are built only once by the
        // template.
        for (var i = _scrollContent.ChildCount - 1; i >= 0; i--)
        {
            var child = _scrollContent.GetChild(i).GameObject;
            if (child != _gachaDescriptionTransform.GameObject && child != _gachaDetailObject) Destroy(child);
        }
        var shown = 0;
        var template = UIManager.Instance.LoadPrefab<GachaSelectButton>();
        // The sort is stable, so details with the same displayOrder keep their incoming order.
        // Null entries sort as 0 and are then skipped with a warning.
        foreach (var detail in boxDetailInfoList.OrderBy(d => d?.displayOrder ?? 0))
        {
            if (detail is null)
            {
                ZerynLogger.LogWarning("GachaBoxDetailInfo is Null.");
                continue;
            }
            userGachaBoxDetailList.TryGetValue(detail.id, out var record);
            // Drops a detail whose permanent limit is used up: limit 3 with 3 draws leaves 0 and
            // is skipped, with 2 draws it leaves 1 and is shown. A limit below 1 means no limit,
            // and a detail without a record counts as undrawn.
            if (record is not null && detail.permanentLimitCount >= 1 && detail.permanentLimitCount - record.permanentCount <= 0) continue;
            var row = UIManager.Instance.Instantiate(template, _scrollContent);
            row.SetData(detail, record, () => OnTappedGachaExcuteButton(gachaBoxInfo, detail));
            shown++;
        }
        // New rows are added behind the two kept objects, so these are moved to the end again,
        // odds first and note last.
        _gachaDetailObject.Transform.SetAsLastSibling();
        _gachaDescriptionTransform.SetAsLastSibling();
        if (shown > 0)
        {
            SetGachaDescription(gachaBoxInfo);
            return;
        }
        var ui = UIManager.Instance;
        if (_info?.child is { } above)
        {
            above.DestoryRecursively();
            ui.OpenWindowAsync<GachaGroupUIScript>(new Dictionary<string, object?>(), previousActive: true);
            return;
        }
        SetGachaDescription(gachaBoxInfo);
        var end = ui.Instantiate(template, _scrollContent);
        end.SetGachaCountEnd();
        // The notice is created after the odds object and the note, so it has to be moved to the
        // top.
        end.Transform.SetAsFirstSibling();
    }

    /// <summary>
    /// Shows the note only if both its title and its text are present; with one of them empty the
    /// whole block is hidden.
    /// </summary>
    public void SetGachaDescription(GachaBoxInfo box)
    {
        _gachaDetailObject.Transform.SetParent(_scrollContent, worldPositionStays: false);
        _gachaDescriptionTransform.SetParent(_scrollContent, worldPositionStays: false);
        var shown = !string.IsNullOrEmpty(box.noteTitle) && !string.IsNullOrEmpty(box.noteDetail);
        _gachaDescriptionTransform.GameObject.SetActive(shown);
        if (!shown) return;
        _gachaDescriptionTitle.Value = box.noteTitle!;
        // The text may carry line breaks as a backslash followed by the letter n; these two
        // characters are turned into a real line break.
        _gachaDescriptionContent.Value = box.noteDetail!.Replace("\\n", "\n", StringComparison.Ordinal);
    }

    /// <summary>
    /// The opening period is checked at the moment of the tap, because it can end while the page is
    /// open. A box without a condition counts as open.
    /// </summary>
    public void OnTappedGachaExcuteButton(GachaBoxInfo box, GachaBoxDetailInfo detail)
    {
        if (box.openingCondition is not null && !OpeningConditionUtil.IsOpened(box.openingCondition))
        {
            // This window and the gacha top.
            GachaScreens.ShowTimeOver(2);
            return;
        }
        GachaScreens.CheckCostAndConfirm(box, detail);
    }

    /// <summary>
    /// Replaces the strip's thumbnails and selects the first one that could be built. Ids without a
    /// master record are logged and left out.
    /// </summary>
    public void MakePickUpThumbnails(List<long> pickupThumbnailIds)
    {
        for (var i = _pickupContent.ChildCount - 1; i >= 0; i--) Destroy(_pickupContent.GetChild(i).GameObject);
        _pickupThubmnailList = new List<EquipmentItemThumbnail>();
        var table = MasterRecord.TryGetMasterOf<EquipmentItemMB>();
        for (var i = 0; i < pickupThumbnailIds.Count; i++)
        {
            var id = pickupThumbnailIds[i];
            if (table?.Get(id) is not { } record)
            {
                ZerynLogger.LogError("EquipmentItemMB is Null. MasterEquipmentItemId : " + id);
                continue;
            }
            var thumbnail = UIManager.Instance.CreateContent<EquipmentItemThumbnail>(_pickupContent);
            thumbnail.Transform.LocalScale = new System.Numerics.Vector3(0.8f, 0.8f, 0f);
            thumbnail.CreateFromMasterData(record, true, 1, GenderType.None);
            // Taken from the list and not from the loop counter, since skipped ids would shift it:
            // for ids 5, 6, 7 with 5 missing, 6 gets index 0 and is the one selected. It is a
            // local inside the loop, so each touch handler keeps its own value.
            var index = _pickupThubmnailList.Count;
            thumbnail.SetTouchObservable(() =>
            {
                UISound.Play(UISound.TapSE);
                OnTappedThumbnail(index, record.id, record.slot);
            });
            _pickupThubmnailList.Add(thumbnail);
            // Runs after the thumbnail is added, so that the selection loop in OnTappedThumbnail
            // already covers it.
            if (index == 0) OnTappedThumbnail(0, record.id, record.slot);
        }
    }

    public void OnTappedThumbnail(int index, long equipmentItemId, SlotType slotType)
    {
        if (equipmentItemId == _tappedPickupEquipmentItemId) return;
        _tappedPickupEquipmentItemId = equipmentItemId;
        for (var i = 0; i < _pickupThubmnailList.Count; i++) _pickupThubmnailList[i].SetSelectFilterVisible(i == index);
        SwitchPickupAvatar(slotType, equipmentItemId);
    }

    /// <summary>
    /// Puts the item into the slot it belongs to and shows the result on the avatar. A slot type
    /// not listed in the switch leaves the outfit as it is, though the avatar is still updated.
    /// </summary>
    public void SwitchPickupAvatar(SlotType type, long masterEquipmentId)
    {
        var data = ApplicationContext.UserData;
        _pickupAvatarInfo = data.GetAvatarInfo();
        // A fish-releasing look is ended before the item is tried on. The zone is sent the current
        // state together with a copy that differs in the weapon, read again after the look was
        // switched off.
        if (data.UserAppearanceEquipmentInfo is { IsFishReleasing: true })
        {
            data.LookFishReleasingSet(false);
            if (SceneLoader.loadedController is ZoneGameController { localPlayer: { currentAvatarInfo: { } current } } zone)
            {
                var copy = current.GetCopy();
                copy.weaponId = data.GetAvatarInfo().weaponId;
                zone.SendEquippedState(current, copy);
            }
        }
        switch (type)
        {
            case SlotType.Weapon: _pickupAvatarInfo.weaponId = masterEquipmentId; break;
            case SlotType.HeadAccessory: _pickupAvatarInfo.headAccessoryId = masterEquipmentId; break;
            case SlotType.UpperBody: _pickupAvatarInfo.upperBodyId = masterEquipmentId; break;
            case SlotType.LowerBody: _pickupAvatarInfo.lowerBodyId = masterEquipmentId; break;
            case SlotType.UpperAccessory: _pickupAvatarInfo.upperAccessoryId = masterEquipmentId; break;
            case SlotType.LowerAccessory: _pickupAvatarInfo.lowerAccessoryId = masterEquipmentId; break;
        }
        UpdateAvatar(_pickupAvatarInfo, AvatarAssetType.Gacha);
    }

    /// <summary>
    /// Applies a look to the local player, and does nothing outside a zone scene or before the
    /// player exists. The null check only logs: the avatar shown comes from the argument, not from
    /// the field.
    /// </summary>
    public void UpdateAvatar(AvatarInfo avatarInfo, AvatarAssetType assetType)
    {
        if (_pickupAvatarInfo is null) ZerynLogger.LogError("AvatarInfo is Null.");
        if (SceneLoader.loadedController is ZoneGameController { localPlayer: { } player })
            player.SetAvatarAnimation(avatarInfo, true, true, assetType, null);
    }

    public void ResetAvatar() => UpdateAvatar(ApplicationContext.UserData.GetAvatarInfo(), AvatarAssetType.Zone);

    /// <summary>
    /// On return to this window only the point number is read again from the gacha top; the rows
    /// stay as they were built.
    /// </summary>
    public override void Back(WindowInfo info)
    {
        if (info.FindParent<GachaGroupUIScript>()?.component is GachaGroupUIScript top) _gachaPointNumText.Value = MathEx.Comma(top.GetGachaPoint(_gachaId));
    }

    public override void Close(WindowInfo info)
    {
        _oddsRequest?.Dispose();
        // The zone's music returns only when leaving the gacha screens for the zone. If the direct
        // parent is the gacha top, its music goes on.
        if (info.parent?.component is not GachaGroupUIScript && info.FindParent<ZoneUIScript>() is not null) GachaScreens.PlayZoneMusic();
        ResetAvatar();
    }
}
