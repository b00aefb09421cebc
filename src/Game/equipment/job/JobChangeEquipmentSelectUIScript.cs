/*
 * Sets up the inherited equipment list for picking the weapon of a job change. Init reads the
 * window's parameters and configures the list with OnClick as its callback, and OnClick opens the
 * confirmation dialog with the target job and the id of the picked piece. The target job id has to
 * be stored before the list option is built, because both the option and the later dialog carry
 * it.
 */
using Kelvo.Darv.Master;
using Talvorn.Data.Definitions;
using Talvorn.Engine.Core;

namespace Talvorn.UI;

/// <summary>The weapon choice of a job change: the player's weapons the new job can use; a pick opens the confirmation.</summary>
[ResourcePath("UI/Contents/Content-JobChangeEquipmentSelect")]
[Screen(ScreenLayer.Page, Back = BackKind.Both)]
public sealed class JobChangeEquipmentSelectUIScript : EquipmentSelectUIScript, ICodeTemplate
{
    public override void Init(WindowInfo info)
    {
        _titleKey = "[JOB_CHANGE_EQUIPMENT_SELECT]";
        _tabTitle.Value = ApplicationContext.LocaledTextResource.GetString("[EQUIPMENT_WEAPON]");
        // A window opened without parameters is read as an empty dictionary, so the slot falls
        // back to SlotType.None instead of the lookup failing on null.
        var param = info.param ?? new Dictionary<string, object?>();
        _slotType = param.GetValueOrDefault("slotType") is SlotType slot ? slot : SlotType.None;
        _slotIndex = param.GetInt("weaponSlotIndex");
        _beforeUserEquipmentId = param.GetLong("selectedEquipmentId");
        _targetJobId = param.GetLong("jobId");
        var option = new EquipmentThumbnailOption
        {
            defaultCaptionAndSort = CaptionAndSortType.Lv,
            showSettingLable = true,
            showFavoriteIcon = true,
            shadowFilterOnSameWeapon = true,
            isLockButtonExist = true,
            isSupportItemUntouchable = true,
            isHighClassSupportItemUntouchable = true,
            beforeUserEquipmentId = 0,
            selectionCapacity = 0,
            targetJobId = _targetJobId,
        };
        // Both filters are needed: in EquipmentFilterChecker, JobOnly lets non-weapons through,
        // and WeaponOnly is what drops them.
        EquipmentList.Init(option, OnClick, GetType().FullName!, new[] { FilterType.JobOnly, FilterType.WeaponOnly });
        EquipmentList.ChangeSortAndFilterButtons(CaptionAndSortDisplayType.Equipment, UniversalEquipmentCategory.Weapon);
        BindNoEquipment();
    }

    public override void OnClick(EquipmentThumbnailInfo? info)
    {
        UISound.Play(UISound.TapSE);
        // A tap that carries no piece still plays the sound but opens nothing.
        if (info is null) return;
        UIManager.Instance.OpenDialogAsync<JobChangeConfirmationDialogUIScript>(new Dictionary<string, object?>
        {
            ["jobId"] = _targetJobId,
            ["selectedUserEquipmentId"] = info.userItemInfo.id,
        });
    }

    public static new GameObject BuildTemplate() => BuildSelectTemplate<JobChangeEquipmentSelectUIScript>("Content-JobChangeEquipmentSelect");
}
