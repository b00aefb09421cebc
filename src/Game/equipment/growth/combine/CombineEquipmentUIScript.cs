/*
 * Runs the combine page for one base piece, from choosing a slot and material to showing the
 * result. A selection passes through UpdateMaterialPanel, which keeps the material, its treasure
 * costs and the combine button in step. Confirming builds one parameter dictionary that travels
 * through the confirm dialog, RequestCombineEquipment, OnCombined and the completion dialog. The
 * answer updates the cached user data at once, but the page is redrawn by Refresh only after the
 * animation. Init has to run before the other methods, since it sets the base piece and its master
 * record.
 */
using Kelvo.Darv.Api.EndPoints.Equipment;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Equipment;
using Talvorn.Data;
using Talvorn.Data.Definitions;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.Engine.Rendering;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>
/// The hub of combined passive skills for one base piece: its slots for combining, switching back and inheriting,
/// the chosen material with the material items it also costs, and the combine that "equipment/combine" performs,
/// followed by its animation and completion dialog. Switching and inheritance refresh it when they end.
/// </summary>
[ResourcePath("UI/Contents/Content-CombineEquipment")]
[Screen(ScreenLayer.Page, Title = "[COMBINE_EQUIPMENT]", Back = BackKind.Both, Hides = ScreenHides.World)]
public sealed partial class CombineEquipmentUIScript : WindowBase, ICodeTemplate
{
    public const string CurrencyIconPath = "UI/Image/ThumbnailParts/currency_icon";

    public UserEquipmentInfoPanel _userEquipmentPanel = null!;
    public CombineTreasureInfoPanel _combineTreasureInfoPanel = null!;
    public GameObject _setsMaterialPanel = null!;
    public GameObject _noMaterialPanel = null!;
    public RectTransform _selectedMaterialThumbnailTransform = null!;
    public Button _selectedMaterialButton = null!;
    public Button _combineButton = null!;
    public List<CombineSlotInfoPanel> _slotInfoPanelList = new();
    public List<CombineSlotInfoPanel> _slotInfoPanelListForSwitchSkill = new();
    public List<CombineSlotInfoPanel> _slotInfoPanelListForInheritance = new();
    public Button _helpButtonForConbineEquipment = null!;
    public Button _helpButtonForSwitchSkill = null!;
    public Button _helpButtonForInheritance = null!;

    /// <summary>
    /// Replaced by the new piece after a combine or through Refresh, while the master record below
    /// is looked up once in Init and kept.
    /// </summary>
    private UserEquipmentItemInfo _baseUserEquipmentItemInfo = null!;
    private EquipmentItemMB _baseEquipmentItem = null!;
    /// <summary>
    /// Belongs together with the treasure list below: the list is derived from this material, so
    /// both have to be set in the same step.
    /// </summary>
    private CombineMaterialEquipmentInfo? _materialEquipmentInfo;
    private List<CombineMaterialTreasureInfo>? _materialTreasureList;
    /// <summary>
    /// Counts from 1. It is used by the material select window and by the combine request, but not
    /// by the switch and inheritance rows, which pass on their own slot number.
    /// </summary>
    private int _selectedSlotNumber = 1;
    /// <summary>
    /// Kept when the material is cleared, so a combine repeated from its parameters still has a
    /// picture for the animation.
    /// </summary>
    private Sprite? _materialThumbnailSprite;
    private EquipmentItemThumbnail? _materialThumbnail;
    private WindowInfo? _info;
    /// <summary>
    /// Holds button taps and API requests alike, until Close disposes them.
    /// </summary>
    private readonly List<IDisposable> _subscriptions = new();

    public UserEquipmentItemInfo BaseUserEquipmentItemInfo => _baseUserEquipmentItemInfo;

    public CombineMaterialEquipmentInfo? MaterialEquipmentInfo => _materialEquipmentInfo;

    public List<CombineMaterialTreasureInfo>? MaterialTreasureList => _materialTreasureList;

    public int SelectedSlotNumber => _selectedSlotNumber;

    public EquipmentItemThumbnail? MaterialThumbnail => _materialThumbnail;

    /// <summary>The combine animation while it plays.</summary>
    public CombineEquipmentAnimation? RunningAnimation { get; private set; }

    /// <summary>
    /// The window parameters must carry "userEquipmentItemInfo", whose master record decides how
    /// many slots exist. The base piece is set first because the slot setup and the first selection
    /// depend on it.
    /// </summary>
    public override void Init(WindowInfo info)
    {
        _info = info;
        _baseUserEquipmentItemInfo = (info.param ?? new Dictionary<string, object?>()).Get<UserEquipmentItemInfo>("userEquipmentItemInfo")!;
        _baseEquipmentItem = MasterRecord.GetMasterOf<EquipmentItemMB>().Get(_baseUserEquipmentItemInfo.equipmentItemId)!;
        _userEquipmentPanel.InitializeInfo(_baseUserEquipmentItemInfo, _baseEquipmentItem);
        _userEquipmentPanel.UpdateLevelInfo(_baseUserEquipmentItemInfo);

        InitSlots(_slotInfoPanelList, OnSelectedSlotPanel);
        InitSlots(_slotInfoPanelListForSwitchSkill, OnSelectedSlotPanelForSwitchSkill);
        InitSlots(_slotInfoPanelListForInheritance, OnSelectedSlotPanelForInheritance);
        // Has to follow the master lookup, which supplies the slot count it checks. For a piece
        // without slots the call returns early and the field keeps its initial 1.
        OnSelectedSlotPanel(1);

        _materialThumbnail = UIManager.Instance.CreateContent<EquipmentItemThumbnail>(_selectedMaterialThumbnailTransform);
        // The thumbnail and the select button open the same window: the button serves while no
        // material is set, the thumbnail lets the player change one.
        _materialThumbnail.SetTouchObservable(() =>
        {
            UISound.Play(UISound.TapSE);
            OnClickedSelectMaterialButton();
        });
        _subscriptions.Add(_selectedMaterialButton.OnClickIntentAsObservable(ButtonClickIntent.IntervalTap).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            OnClickedSelectMaterialButton();
        }));
        _subscriptions.Add(_combineButton.OnClickIntentAsObservable(ButtonClickIntent.IntervalTap).Subscribe(_ => OnClickCombineConfirmButton()));
        _combineTreasureInfoPanel.Initialize();
        // Starts without a material, which shows the hint and disables the combine button.
        UpdateMaterialPanel(null);

        BindHelp(_helpButtonForConbineEquipment, () => ConfigData.Loaded.combineEquipmentHelpRootPath);
        BindHelp(_helpButtonForSwitchSkill, () => ConfigData.Loaded.skillSwitchHelpRootPath);
        BindHelp(_helpButtonForInheritance, () => ConfigData.Loaded.skillInheritanceHelpRootPath);
    }

    /// <summary>
    /// Turns list positions into slot numbers. For a piece with two slots, panels 1 and 2 are
    /// marked as existing and panel 3 as missing.
    /// </summary>
    private void InitSlots(List<CombineSlotInfoPanel> panels, Action<int> onClick)
    {
        for (var i = 0; i < panels.Count; i++)
        {
            panels[i].Init(i + 1, SlotRecord(i + 1), onClick, OnHoldSlotPanel);
            // The template holds the most slots any piece has; this piece may have fewer.
            panels[i].SetExists(i < _baseEquipmentItem.combinedPassiveSkillSlotCount);
        }
    }

    /// <summary>
    /// Null when the piece has no skill records or none for this slot, so the panels have to accept
    /// null as an empty slot.
    /// </summary>
    private UserCombinedPassiveSkillInfo? SlotRecord(int slot) =>
        _baseUserEquipmentItemInfo.combinedPassiveSkillInfos?.FirstOrDefault(s => s.slotNo == slot);

    /// <summary>
    /// The path comes as a function so that the configuration is read at the tap, not while the
    /// page is being set up.
    /// </summary>
    private void BindHelp(Button button, Func<string> path) =>
        _subscriptions.Add(button.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            EquipmentStockUIScript.OpenHelp(path());
        }));

    /// <summary>
    /// An owned piece may have been locked since it was chosen, so its current record is checked
    /// again and a locked one is deselected. Stock materials are left out because their ItemId is a
    /// master id, not a key of the owned list.
    /// </summary>
    public override void Open(WindowInfo info)
    {
        GrowthScreens.InitFooter(info, FooterUIScript.FooterState.None);
        if (_materialEquipmentInfo is { EquipmentType: CombineEquipmentItemCostType.UserEquipmentItem } material
            && ApplicationContext.UserData.UserEquipmentItemInfoList?.GetValueOrDefault(material.ItemId) is { isLocked: true })
        {
            ZerynLogger.LogWarning("素材がロックされたため、選択を解除します");
            UpdateMaterialPanel(null);
        }
    }

    public override void Back(WindowInfo info) => UIManager.Instance.DisableCombatToast();

    /// <summary>
    /// Disposing also drops requests still waiting, so an answer that comes after closing no longer
    /// runs its handler on this page.
    /// </summary>
    public override void Close(WindowInfo info)
    {
        UIManager.Instance.DisableCombatToast();
        foreach (var s in _subscriptions) s.Dispose();
        _subscriptions.Clear();
    }

    /// <summary>
    /// Makes the given material the current one, or clears it with null. A missing treasure list
    /// stands for no usable material, which also covers id 0 and an owned piece no longer held.
    /// </summary>
    public void UpdateMaterialPanel(CombineMaterialEquipmentInfo? materialInfo)
    {
        _materialEquipmentInfo = materialInfo;
        // Reads the field set just above, so the two assignments cannot change places.
        _materialTreasureList = CreateMaterialTreasureInfoList();
        if (_materialTreasureList is null)
        {
            _noMaterialPanel.SetActive(true);
            _setsMaterialPanel.SetActive(false);
            _combineButton.ChangeInteractableRecursively(false);
            return;
        }
        _combineTreasureInfoPanel.SetMaterialInfo(_materialTreasureList);
        // Choosing a material is not enough: the button works only when the held items cover the
        // whole treasure list.
        _combineButton.ChangeInteractableRecursively(CombineTreasureList.AllHeld(_materialTreasureList));
        _noMaterialPanel.SetActive(false);
        _setsMaterialPanel.SetActive(true);

        // The list exists only when a master record was found, so the record is taken as present
        // here. For an owned piece that lookup also proved that its id is in the user's list,
        // which the indexer below needs.
        var master = materialInfo!.GetEquipmentItemMB()!;
        var thumbnail = _materialThumbnail!;
        if (materialInfo.EquipmentType == CombineEquipmentItemCostType.EquipmentStock)
            thumbnail.CreateFromMasterData(master, true, 0, GenderType.None);
        else
            thumbnail.CreateFromUserData(master, ApplicationContext.UserData.UserEquipmentItemInfoList![materialInfo.ItemId], true, GenderType.None, true, false, null);
        // Must follow the creation calls above, which give the thumbnail its item. OnCombined
        // later shows this sprite in the animation.
        _materialThumbnailSprite = thumbnail.GetItemSprite();
        thumbnail.SetStockIconVisible(materialInfo.EquipmentType == CombineEquipmentItemCostType.EquipmentStock);
    }

    /// <summary>
    /// Works from the current material, not from an argument, and gives null when there is no
    /// master record to derive costs from.
    /// </summary>
    public List<CombineMaterialTreasureInfo>? CreateMaterialTreasureInfoList() => CombineTreasureList.Of(_materialEquipmentInfo?.GetEquipmentItemMB());

    /// <summary>
    /// Ignores slots the piece lacks: with two slots, a call with 3 leaves the earlier selection
    /// and frames as they were.
    /// </summary>
    public void OnSelectedSlotPanel(int slotNumber)
    {
        if (slotNumber > _baseEquipmentItem.combinedPassiveSkillSlotCount) return;
        _selectedSlotNumber = slotNumber;
        foreach (var panel in _slotInfoPanelList) panel.SetSelectedFrame(slotNumber);
    }

    /// <summary>
    /// Fetches the slot's skill history first and opens the dialog from the answer. The piece is
    /// held in a local so that request and dialog get the same one even if the field is replaced
    /// meanwhile; a missing history becomes an empty list.
    /// </summary>
    public void OnSelectedSlotPanelForSwitchSkill(int slotNumber)
    {
        UISound.Play(UISound.TapSE);
        var item = _baseUserEquipmentItemInfo;
        _subscriptions.Add(APIConnection.GetCombinedPassiveSkillHistory(item.id, (ushort)slotNumber).Subscribe(res =>
            UIManager.Instance.OpenDialogAsync<CombinedPassiveSkillSwitchDialogUIScript>(new Dictionary<string, object?>
            {
                ["userEquipmentItemInfo"] = item,
                ["slotNumber"] = slotNumber,
                ["passiveSkillIdList"] = res.passiveSkillIdList ?? new List<long>(),
            })));
    }

    /// <summary>
    /// Two kinds of slot go into this request: the equipment slot from the master record and the
    /// number of the skill slot that was tapped. The window opens only once the answer has come,
    /// with empty lists for missing histories.
    /// </summary>
    public void OnSelectedSlotPanelForInheritance(int slotNumber)
    {
        var item = _baseUserEquipmentItemInfo;
        _subscriptions.Add(APIConnection.GetInheritUserEquipmentItem(_baseEquipmentItem.slot, (ushort)slotNumber, item.id).Subscribe(res =>
            UIManager.Instance.OpenWindowAsync<SkillInheritanceBaseSelectUIScript>(new Dictionary<string, object?>
            {
                ["slotNumber"] = slotNumber,
                ["baseUserEquipmentItemInfo"] = item,
                ["baseUserCombinedPassiveSkillHistoryList"] = res.baseUserCombinedPassiveSkillHistoryList ?? new List<UserCombinedPassiveSkillHistoryInfo>(),
                ["targetUserCombinedPassiveSkillHistoryList"] = res.targetUserCombinedPassiveSkillHistoryList ?? new List<UserCombinedPassiveSkillHistoryInfo>(),
            })));
    }

    public void OnHoldSlotPanel(long passiveSkillId) =>
        UIManager.Instance.OpenDialogAsync<CombinedPassiveSkillDialogUIScript>(new Dictionary<string, object?>
        {
            ["combinedPassiveSkillInfo"] = MasterRecord.GetMasterOf<CombinedPassiveSkillMB>().Get(passiveSkillId),
        });

    public void OnClickedSelectMaterialButton() =>
        UIManager.Instance.OpenWindowAsync<CombineMaterialSelectUIScript>(new Dictionary<string, object?>
        {
            ["baseItemInfo"] = _baseUserEquipmentItemInfo,
            ["slotNumber"] = _selectedSlotNumber,
        });

    /// <summary>
    /// Null, false and 0 mean that the material already set on the page is used as it stands.
    /// </summary>
    public void OnClickCombineConfirmButton()
    {
        UISound.Play(UISound.TapSE);
        ShowCombineEquipmentConfirmDialog(null, false, 0);
    }

    /// <summary>
    /// Changes whether the button reacts to taps, not whether it is shown. The next
    /// UpdateMaterialPanel call sets this state anew.
    /// </summary>
    public void SetCombineButtonVisible(bool visible) => _combineButton.ChangeInteractableRecursively(visible);

    /// <summary>
    /// Settles what is to be paid before opening the dialog. A thumbnail becomes the new material,
    /// currency without a thumbnail clears the material, and with neither the current one stays.
    /// </summary>
    public void ShowCombineEquipmentConfirmDialog(EquipmentThumbnailInfo? equipmentThumbnailInfo, bool useCurrency, long selectedCombinePassiveSkillId)
    {
        if (equipmentThumbnailInfo is not null)
        {
            // A piece counts as owned only with a nonzero id that is in the user's list. Id 501
            // found there gives UserEquipmentItem with 501; id 0 gives EquipmentStock with the
            // master id.
            var owned = equipmentThumbnailInfo.userItemInfo is { id: not 0 } piece
                && ApplicationContext.UserData.UserEquipmentItemInfoList?.ContainsKey(piece.id) == true;
            UpdateMaterialPanel(new CombineMaterialEquipmentInfo
            {
                EquipmentType = owned ? CombineEquipmentItemCostType.UserEquipmentItem : CombineEquipmentItemCostType.EquipmentStock,
                ItemId = owned ? equipmentThumbnailInfo.userItemInfo.id : equipmentThumbnailInfo.masterItemInfo.id,
            });
        }
        else if (useCurrency)
        {
            UpdateMaterialPanel(null);
        }
        // This same dictionary is shared by the dialogs, the request and OnCombined, which later
        // overwrites some entries, so the keys must match in all of them.
        var param = new Dictionary<string, object?>
        {
            ["baseEquipmentInfo"] = _baseUserEquipmentItemInfo,
            ["materialEquipmentInfo"] = _materialEquipmentInfo,
            ["treasureList"] = _materialTreasureList,
            ["slotNumber"] = _selectedSlotNumber,
            ["useCurrency"] = useCurrency,
            ["selectedCombinePassiveSkillId"] = selectedCombinePassiveSkillId,
        };
        // Added after the dictionary is built because the lambda captures param, which cannot be
        // used inside its own initializer.
        param["callback"] = (Action)(() =>
        {
            UIManager.Instance.CloseAllDialog();
            // The material select window is closed too when the confirmation was opened from it,
            // and only then is the request sent.
            if (UIManager.Instance.currentWindowInfo?.FindParent<CombineMaterialSelectUIScript>() is { component.IsAlive: true })
                UIManager.Instance.CloseWindow(true, false);
            RequestCombineEquipment(param);
        });
        UIManager.Instance.OpenDialogAsync<CombineEquipmentConfirmDialogUIScript>(param);
    }

    /// <summary>
    /// Sends the combine for the selected slot. It can be called again with the dictionary of an
    /// earlier combine, whose material then stands in for the one Refresh cleared.
    /// </summary>
    public void RequestCombineEquipment(Dictionary<string, object?> param)
    {
        if (_materialEquipmentInfo is null && param.GetValueOrDefault("materialEquipmentInfo") is CombineMaterialEquipmentInfo repeated
            && param.GetValueOrDefault("treasureList") is List<CombineMaterialTreasureInfo> repeatedList)
        {
            _materialEquipmentInfo = repeated;
            _materialTreasureList = repeatedList;
        }
        var useCurrency = param.GetValueOrDefault("useCurrency") is true;
        // Matches only a boxed long; an int stored under this key would fall through to 0.
        var skillId = param.GetValueOrDefault("selectedCombinePassiveSkillId") is long id ? id : 0L;
        // Kept in locals because the answer comes later and must be booked against what was sent,
        // even if the selection has changed by then.
        var material = _materialEquipmentInfo;
        var treasures = _materialTreasureList;
        CombineEquipmentItemCostType costType;
        long targetId;
        // The target id depends on the cost type: the chosen skill's id for currency, the piece's
        // own id for an owned piece, the master id for stock. With neither currency nor material
        // nothing is sent, and the back button stays enabled.
        if (useCurrency)
        {
            costType = CombineEquipmentItemCostType.Currency;
            targetId = skillId;
        }
        else if (material is not null)
        {
            costType = material.EquipmentType;
            targetId = material.ItemId;
        }
        else
        {
            return;
        }
        // Blocks going back while the combine is under way. The callback given to the request
        // lifts this, or else the end of the animation does.
        BackButtonDisabled = true;
        var slot = _selectedSlotNumber;
        _subscriptions.Add(APIConnection.RequestCombineEquipment(_baseUserEquipmentItemInfo.id, (ushort)slot, costType, targetId, _ => BackButtonDisabled = false)
            .Subscribe(res => OnCombined(res, param, useCurrency, costType, targetId, material, treasures)));
    }

    /// <summary>
    /// A combine's answer into the cached data: the new base piece and the battle power, and with currency paid,
    /// the balance after (stored whether or not a zone header shows it). Returns the new base piece.
    /// </summary>
    internal static UserEquipmentItemInfo StoreCombined(UserData data, ExecCombineEquipmentItemApiResponse res, UserEquipmentItemInfo previousBase, bool useCurrency)
    {
        // An answer without a new piece keeps the previous one, so callers get a usable base
        // either way.
        var newBase = res.newBaseUserEquipmentItemInfo ?? previousBase;
        data.ItemChanged(newBase);
        // Comes after ItemChanged so that the new piece is already in the data when the power is
        // refreshed.
        data.RefreshBattlePower();
        if (useCurrency) PlayerCurrency.Set(data, res.currencyInfo);
        return newBase;
    }

    /// <summary>
    /// Books the result and its costs in the cached data first, then plays the animation. The page
    /// keeps showing the old state until the animation's callback calls Refresh, so the result is
    /// not given away early.
    /// </summary>
    private void OnCombined(ExecCombineEquipmentItemApiResponse res, Dictionary<string, object?> param, bool useCurrency, CombineEquipmentItemCostType costType,
        long targetId, CombineMaterialEquipmentInfo? material, List<CombineMaterialTreasureInfo>? treasures)
    {
        var data = ApplicationContext.UserData;
        var newBase = StoreCombined(data, res, _baseUserEquipmentItemInfo, useCurrency);
        _baseUserEquipmentItemInfo = newBase;
        ZerynLogger.Log("合成完了!");

        Sprite? materialSprite;
        // Paying with currency uses up no equipment or treasure, and StoreCombined has already
        // stored the new balance.
        if (useCurrency)
        {
            materialSprite = GrowthScreens.LoadSprite(CurrencyIconPath);
        }
        else
        {
            if (costType == CombineEquipmentItemCostType.EquipmentStock && data.UserEquipmentStockList?.Exists(s => s.equipmentItemId == targetId) == true)
                data.StockSpent(targetId, 1);
            else if (costType == CombineEquipmentItemCostType.UserEquipmentItem && material is not null)
            {
                // The master id has to be read before the piece is deleted below, because the
                // lookup goes through the list of owned pieces.
                var masterId = material.GetEquipmentItemMB()?.id ?? 0;
                // The owned piece is used up, so the dictionary now names stock of the same kind.
                // An owned piece 501 with master id 20 becomes stock 20, which a repeated combine
                // can then request.
                param["materialEquipmentInfo"] = new CombineMaterialEquipmentInfo { EquipmentType = CombineEquipmentItemCostType.EquipmentStock, ItemId = masterId };
                EquipmentItemUtil.DeleteFromPossessionAndSupportSlotList(new List<long> { targetId });
            }
            // Each entry's itemCount is taken off the held amount; a missing list spends nothing.
            foreach (var t in treasures ?? new List<CombineMaterialTreasureInfo>())
                data.MaterialSpent(t.ItemData.itemId, t.ItemData.itemCount);
            materialSprite = _materialThumbnailSprite;
        }

        var animation = UIManager.Instance.CreateContent<CombineEquipmentAnimation>(UIManager.Instance.windowParent);
        RunningAnimation = animation;
        animation.Init();
        // Refresh runs before the completion dialog opens, so the page beneath is current and its
        // material cleared. The dictionary then gets the new base piece in place of the one from
        // before the combine.
        animation.SetCombineEquipmentInfo(_userEquipmentPanel.ThumbnailSprite, materialSprite, () =>
        {
            BackButtonDisabled = false;
            RunningAnimation = null;
            EngineObject.Destroy(animation.GameObject);
            Refresh(null);
            param["baseEquipmentInfo"] = newBase;
            param["combinedByCurrency"] = useCurrency;
            UIManager.Instance.OpenDialog<CombineEquipmentCompleteDialogUIScript>(param);
        });
    }

    /// <summary>
    /// Null keeps the base piece already set, as after a combine; a piece given here replaces it.
    /// The material is cleared either way, while the selected slot stays.
    /// </summary>
    public void Refresh(UserEquipmentItemInfo? itemInfo)
    {
        if (itemInfo is not null) _baseUserEquipmentItemInfo = itemInfo;
        _userEquipmentPanel.RefreshInfo(_baseUserEquipmentItemInfo, _baseEquipmentItem);
        UpdateMaterialPanel(null);
        UpdateSlotInfo();
    }

    /// <summary>
    /// The three rows show the same piece, so they get the same records, and slots without one
    /// receive null.
    /// </summary>
    public void UpdateSlotInfo()
    {
        foreach (var list in new[] { _slotInfoPanelList, _slotInfoPanelListForSwitchSkill, _slotInfoPanelListForInheritance })
            for (var i = 0; i < list.Count; i++) list[i].SetInfo(SlotRecord(i + 1));
    }
}
