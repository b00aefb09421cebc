/*
 * Shows the player's equipment through the shared list screen and opens the reinforcement
 * confirmation for the piece tapped. Init sets up the list and its tabs once, while each Open
 * refreshes it.
 */
using Kelvo.Darv.Master;
using Talvorn.Data.Definitions;
using Talvorn.Engine.Core;

namespace Talvorn.UI;

/// <summary>The player's pieces to choose the one to reinforce; pieces at both their caps are shaded and refused by the list.</summary>
[ResourcePath("UI/Contents/Content-EquipmentBaseSelect")]
[Screen(ScreenLayer.Page, Back = BackKind.Both)]
public sealed class EquipmentBaseSelectUIScript : EquipmentListUIScript, ICodeTemplate
{
    public override void Init(WindowInfo info)
    {
        // The back button is disabled up to and including tutorial step System4; later steps leave
        // it usable.
        if (GrowthScreens.TutorialStep <= TutorialType.System4) BackButtonDisabled = true;
        SetTitle("[EQUIPMENT_BASE_SELCT]");
        var option = new EquipmentThumbnailOption
        {
            defaultCaptionAndSort = CaptionAndSortType.Lv,
            showSettingLable = true,
            showFavoriteIcon = true,
            shadowFilterOnLvMaxEquipmentItem = true,
            isLockButtonExist = true,
        };
        // The list is set up before the count and tabs are bound. The full type name is passed
        // along, so renaming or moving this class changes that argument.
        _equipmentList.Init(option, OnClick, GetType().FullName!, null);
        BindCount();
        RegisterTabs(CaptionAndSortDisplayType.EquipmentEditing);
    }

    public override void Open(WindowInfo info)
    {
        base.Open(info);
        _equipmentList.Refresh();
    }

    public void OnClick(EquipmentThumbnailInfo? thumbnail)
    {
        // A tap that brings no thumbnail is ignored without a sound.
        if (thumbnail is null) return;
        UISound.Play(UISound.TapSE);
        UIManager.Instance.OpenWindowAsync<EquipmentReinforcementConfirmationUIScript>(
            new Dictionary<string, object?> { ["userEquipmentItemInfo"] = thumbnail.userItemInfo });
    }

    public static new GameObject BuildTemplate() => BuildListTemplate<EquipmentBaseSelectUIScript>("Content-EquipmentBaseSelect", out _);
}
