/*
 * Lets the player pick the piece for one support place, or empty the place. Init reads the place
 * from the window's parameters into the inherited fields and fills the equipment list. A tap then
 * opens a confirmation dialog, whose callback hands SendChange a function that builds the new
 * record through Changed. OnConfirm stores the server's answer and closes the dialog and the
 * window. Subclasses vary the flow through IsHighClass and Changed.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.Equipment;
using Talvorn.Data.Definitions;
using Talvorn.Engine.Core;

namespace Talvorn.UI;

/// <summary>The chooser of one support place: any piece of the kind not in current use; the change goes out on a copy.</summary>
[ResourcePath("UI/Contents/Content-SupportEquipmentSelect")]
[Screen(ScreenLayer.Page, Back = BackKind.Both)]
public partial class SupportEquipmentSelectUIScript : EquipmentSelectUIScript, ICodeTemplate
{
    protected virtual bool IsHighClass => false;

    public override void Init(WindowInfo info)
    {
        // The exact type test keeps this rule to the plain chooser; a subclass keeps its back
        // button in the same tutorial.
        if (GetType() == typeof(SupportEquipmentSelectUIScript) && ApplicationContext.UserData.TutorialInfo?.type == TutorialType.System1) BackButtonDisabled = true;
        _titleKey = "[EQUIPMENT_SELECT]";
        var param = info.param ?? new Dictionary<string, object?>();
        _slotType = param.GetValueOrDefault("slotType") is SlotType slot ? slot : SlotType.None;
        // Id 0 stands for an empty place, so the unset button is offered only when this is not 0.
        _beforeUserEquipmentId = param.GetLong("selectedEquipmentId");
        _slotIndex = param.GetInt("subSlotIndex");
        var category = SetHeading(_slotType);
        var option = new EquipmentThumbnailOption
        {
            defaultCaptionAndSort = CaptionAndSortType.Lv,
            showSettingLable = true,
            showFavoriteIcon = true,
            shadowFilterOnEquippedItem = true,
            beforeUserEquipmentId = _beforeUserEquipmentId,
            isUnsetButtonExist = _beforeUserEquipmentId != 0,
            isLockButtonExist = true,
        };
        var filter = EquipmentItemUtil.GetEquipmentItemType(_slotType) switch
        {
            EquipmentType.Accessory => FilterType.AccessoryOnly,
            EquipmentType.Armor => FilterType.ArmorOnly,
            EquipmentType.Weapon => FilterType.WeaponOnly,
            _ => FilterType.None,
        };
        EquipmentList.Init(option, OnSupportClick, GetType().FullName!, new[] { filter });
        EquipmentList.ChangeSortAndFilterButtons(CaptionAndSortDisplayType.Equipment, category);
        BindNoEquipment();
    }

    private void OnSupportClick(EquipmentThumbnailInfo? info)
    {
        UISound.Play(UISound.TapSE);
        // A tap that carries no piece gives id 0, which empties the place when the change is sent.
        var after = info?.userItemInfo.id ?? 0;
        // The callback keeps the picked id and builds the record only when it runs, so opening the
        // dialog changes nothing yet.
        var param = new Dictionary<string, object?>
        {
            ["beforeUserEquipmentId"] = _beforeUserEquipmentId,
            ["slotType"] = _slotType,
            ["afterUserEquipmentId"] = after,
            ["isMainEquipment"] = false,
            ["subSlotIndex"] = _slotIndex,
            ["callback"] = (Action)(() => SendChange(copy => Changed(copy, after))),
        };
        if (IsHighClass) param["isHighClassEquipment"] = true;
        UIManager.Instance.OpenDialogAsync<EquipmentSwapConfirmationDialog>(param);
    }

    /// <summary>The record with the piece put into the support place (the list padded to the place; a piece already listed swaps).</summary>
    protected virtual UserEquipmentInfo Changed(UserEquipmentDraft copy, long after) => copy.UpdateSupportEquipment(_slotType, after, _slotIndex).ToRecord();

    /// <summary>The support change leaves the zone's look alone.</summary>
    public override void OnConfirm(Kelvo.Darv.Api.EndPoints.Equipment.UpdateEquipmentApiResponse res)
    {
        // The answer is stored first, then the confirmation dialog is closed, and last the chooser
        // window that opened it.
        EquipmentChange.Store(res.equipment, res.baseStat, res.battlePower, res.receivableMissionCountInfo);
        UIManager.Instance.CloseDialog();
        UIManager.Instance.CloseWindow(true, false);
    }

    public static new GameObject BuildTemplate() => BuildSelectTemplate<SupportEquipmentSelectUIScript>("Content-SupportEquipmentSelect");
}
