using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Equipment;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// The thumbnail of one equipment piece as the lists bind it: the piece or master shown, its labels and
/// overlays, and the tap action. This part keeps the state the lists set and routes taps; drawing the
/// frame, element base and icons belongs to the thumbnail's template.
/// </summary>
public sealed class EquipmentItemThumbnail : Component
{
    /// <summary>The detail dialog a hold or a detail tap opens.</summary>
    public const string DetailDialogName = "EquipmentDetailDialogUIScript";

    private Button? _button;
    private Action? _onClickCallback;
    private bool _tapSubscribed;
    private bool _opensDetailOnTap;

    public EquipmentItemMB? EquipmentItemMB { get; private set; }
    public UserEquipmentItemInfo? UserEquipmentItemInfo { get; private set; }
    public bool EnableDetailByButtonHold { get; private set; }
    public bool DisplayFavIconInDetail { get; private set; }
    public Action? OnChangedLockInDetail { get; private set; }
    public ReactiveProperty<bool> IsLocked { get; private set; } = new(false);

    public bool IsReleaseButton { get; private set; }
    public string SettingLabel { get; private set; } = "";
    public string BottomLabel { get; private set; } = "";
    public bool ShadowFilterVisible { get; private set; }
    public bool SelectFilterVisible { get; private set; }
    public bool MaterialIconVisible { get; private set; }
    public bool RowIconVisible { get; private set; } = true;
    public bool CommandSkillIconVisible { get; private set; } = true;
    public bool StockIconVisible { get; private set; }

    /// <summary>The count shown ("x" and the number), 0 when hidden (below 2).</summary>
    public int PossessionNum { get; private set; }

    protected override void Awake() => _button = GameObject.GetComponent<Button>();

    public void CreateFromUserData(EquipmentItemMB equipmentItemMB, UserEquipmentItemInfo userEquipmetItemInfo, bool enableDetailByButtonHold,
        GenderType genderType, bool showFavIcon, bool displayFavIconInDetail, Action? onChangedLockInDetail)
    {
        EquipmentItemMB = equipmentItemMB;
        UserEquipmentItemInfo = userEquipmetItemInfo;
        EnableDetailByButtonHold = enableDetailByButtonHold;
        DisplayFavIconInDetail = displayFavIconInDetail;
        OnChangedLockInDetail = onChangedLockInDetail;
        IsLocked = new ReactiveProperty<bool>(showFavIcon && userEquipmetItemInfo.isLocked);
        IsReleaseButton = false;
    }

    /// <summary>A master the player need not own, shown at a stand-in level.</summary>
    public void CreateFromMasterData(EquipmentItemMB equipmentItemMB, bool enableDetailByButtonHold, int dummyLevel, GenderType genderType)
    {
        EquipmentItemMB = equipmentItemMB;
        DisplayFavIconInDetail = false;
        UserEquipmentItemInfo = enableDetailByButtonHold ? new UserEquipmentItemInfo { equipmentItemId = equipmentItemMB.id, level = dummyLevel } : null;
        EnableDetailByButtonHold = enableDetailByButtonHold;
        IsReleaseButton = false;
    }

    /// <summary>The release entry: no piece, the "unset" label.</summary>
    public void CreateReleaseButton()
    {
        EquipmentItemMB = null;
        UserEquipmentItemInfo = null;
        EnableDetailByButtonHold = false;
        DisplayFavIconInDetail = false;
        IsReleaseButton = true;
        SetSettingLable("");
        SetShadowFilterVisible(false);
        SetSelectFilterVisible(false);
        SetMaterialIconVisible(false);
        SetBottomLabel(ApplicationContext.LocaledTextResource.GetString("[UNSET]"));
    }

    public void SetSettingLable(string? text) => SettingLabel = text ?? "";

    public void SetBottomLabel(string? text) => BottomLabel = text ?? "";

    public void SetShadowFilterVisible(bool isActive) => ShadowFilterVisible = isActive;

    public void SetSelectFilterVisible(bool isActive) => SelectFilterVisible = isActive;

    /// <summary>One-star pieces never show the material mark.</summary>
    public void SetMaterialIconVisible(bool isActive) => MaterialIconVisible = isActive && EquipmentItemMB is { rarity: not RarityType.OneStar };

    public void SetRowIconVisible(bool isActive) => RowIconVisible = isActive;

    public void SetCommandSkillIconVisible(bool isActive) => CommandSkillIconVisible = isActive;

    public void SetStockIconVisible(bool isActive) => StockIconVisible = isActive;

    public void SetPossessionNum(int num) => PossessionNum = num >= 2 ? num : 0;

    /// <summary>Stores the tap action; the button is subscribed once, later calls only replace the action.</summary>
    public void SetTouchObservable(Action method)
    {
        _onClickCallback = method;
        _opensDetailOnTap = false;
        SubscribeTap();
    }

    /// <summary>A tap plays the tap sound and opens the piece's detail.</summary>
    public void ShowDetailDialogByTouch()
    {
        _onClickCallback = null;
        _opensDetailOnTap = true;
        SubscribeTap();
    }

    /// <summary>Runs what a tap on the thumbnail runs.</summary>
    public void Tap()
    {
        if (_opensDetailOnTap)
        {
            UISound.Play(UISound.TapSE);
            ShowDetailDialog();
            return;
        }
        _onClickCallback?.Invoke();
    }

    public void ShowDetailDialog()
    {
        if (EquipmentItemMB is null) return;
        UnbuiltScreens.Report(DetailDialogName);
    }

    private void SubscribeTap()
    {
        if (_tapSubscribed || _button is null) return;
        _tapSubscribed = true;
        _button.OnClick += Tap;
    }

    protected override void OnDestroy()
    {
        if (_tapSubscribed && _button is not null) _button.OnClick -= Tap;
        _onClickCallback = null;
    }
}
