/*
 * Lets the user pick the appearance piece for one slot and hands the choice back to the appearance
 * editor. Init takes the slot type and the working record from the window parameters and sets up
 * the history list with OnClick as its callback. OnClick puts the new id into the record, stores
 * the result in the parent editor's parameters and closes the window. Close releases the list and
 * its count subscription.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.Equipment;
using Talvorn.Data.Definitions;
using Talvorn.Engine.Core;

namespace Talvorn.UI;

/// <summary>
/// The appearance choice of one slot: every piece ever obtained that fits it, and the release entry. A pick writes
/// the piece's master id (0 for the release entry) into the appearance editor's working record and returns to the
/// editor; nothing is sent here.
/// </summary>
[ResourcePath("UI/Contents/Content-ApperanceEquipmentSelect")]
[Screen(ScreenLayer.Page, Back = BackKind.Both, Hides = ScreenHides.ZoneHud | ScreenHides.OtherPlayers | ScreenHides.FieldObjects)]
public sealed class ApperanceEquipmentSelectUiScript : EquipmentSelectUIScript, ICodeTemplate
{
    /// <summary>
    /// Filled from the base class's scroll content in Init when still null, and set to null again
    /// by Close.
    /// </summary>
    public UserEquipmentGetHistoryListGenerator? _getEquipmentHistoryList;

    private WindowInfo? _windowInfo;
    private UserAppearanceEquipmentInfo? _apperanceEquipmentInfo;
    private IDisposable? _count;

    public UserEquipmentGetHistoryListGenerator HistoryList => _getEquipmentHistoryList!;

    public override void Init(WindowInfo info)
    {
        _windowInfo = info;
        // A list assigned earlier is kept. The cast gives null when the scroll content is of
        // another type, and Init then stops after setting the heading.
        _getEquipmentHistoryList ??= _equipmentScrollContent as UserEquipmentGetHistoryListGenerator;
        var param = info.param ?? new Dictionary<string, object?>();
        // A missing or wrongly typed slot parameter becomes None instead of throwing.
        _slotType = param.GetValueOrDefault("slotType") is SlotType slot ? slot : SlotType.None;
        _apperanceEquipmentInfo = param.GetValueOrDefault(AvatarPartsUpdateUIScript.AppearanceEquipmentInfoKey) as UserAppearanceEquipmentInfo;
        var category = SetHeading(_slotType);
        if (_getEquipmentHistoryList is null) return;
        // The unset button is switched on here; it is the release entry, whose tap should end in
        // OnClick with no item. The filter limits the list to the type that belongs to the slot.
        _getEquipmentHistoryList.Init(new EquipmentThumbnailOption { isUnsetButtonExist = true }, OnClick, GetType().FullName!,
            new[] { EquipmentItemUtil.GetFilterType(_slotType) });
        _getEquipmentHistoryList.ChangeSortAndFilterButtons(CaptionAndSortDisplayType.Avatar, category);
        // The notice for an empty list follows the total count, so it appears at 0 and goes away
        // once the count is anything else.
        _count = _getEquipmentHistoryList.TotalCountAsObservable.Subscribe(count => _noEquipmentText.SetActive(count == 0));
    }

    public override void Open(WindowInfo info)
    {
        // The footer is told its state through a callback held in its own parameters under "init";
        // without a footer or that callback nothing happens.
        if (info.FindParent<FooterUIScript>() is { param: { } footer } && footer.GetValueOrDefault("init") is
            Action<FooterUIScript.FooterState> init)
            init(FooterUIScript.FooterState.None);
    }

    public override void Close(WindowInfo info)
    {
        _count?.Dispose();
        _getEquipmentHistoryList?.Dispose();
        // Both references are cleared because Init would otherwise take the disposed list from the
        // scroll content again.
        _getEquipmentHistoryList = null;
        _equipmentScrollContent = null;
    }

    public override void OnClick(EquipmentThumbnailInfo? info)
    {
        UISound.Play(UISound.TapSE);
        // No thumbnail info means the release entry, which becomes id 0.
        var id = info?.masterItemInfo.id ?? 0;
        // Without a working record there is nothing to write to, and the tap only closes the
        // window.
        if (_apperanceEquipmentInfo is { } chosen)
        {
            // The result of With replaces the local record as well, so this window and the editor
            // hold the same choice.
            var appearance = _apperanceEquipmentInfo = chosen.With(_slotType, id);
            if (_windowInfo?.FindParent<AvatarPartsUpdateUIScript>() is { } editor)
            {
                // The editor may have been opened without parameters, so the dictionary is created
                // before the record is stored under the key that Init reads too.
                editor.param ??= new Dictionary<string, object?>();
                editor.param[AvatarPartsUpdateUIScript.AppearanceEquipmentInfoKey] = appearance;
            }
        }
        UIManager.Instance.CloseWindow(true, false);
    }

    public static new GameObject BuildTemplate() =>
        BuildSelectTemplate<ApperanceEquipmentSelectUiScript, UserEquipmentGetHistoryListGenerator>("Content-ApperanceEquipmentSelect");
}
