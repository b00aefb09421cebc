/*
 * Lists the equipment that passes the limit break filter and opens the limit break window for the
 * piece tapped. Init sets up the list and its tabs once, while Open decides on each showing
 * whether to refresh and whether to announce a finished piece. That news arrives in the window's
 * parameters as "isMax" and "maxCloseCallback", which are removed once used. Toasts started by the
 * callback are switched off again when this window is left.
 */
using Kelvo.Darv.Service.Equipment;
using Talvorn.Data.Definitions;
using Talvorn.Engine.Core;

namespace Talvorn.UI;

/// <summary>
/// The pieces that can still be limit broken; a tap opens the limit break window above this one. When that
/// window has broken its piece to every limit it closes, and this one announces it before the queued toasts.
/// </summary>
[ResourcePath("UI/Contents/Content-EquipmentLimitBreakBaseSelect")]
[Screen(ScreenLayer.Page, Back = BackKind.Both)]
public sealed class EquipmentLimitBreakBaseSelectUIScript : EquipmentListUIScript, ICodeTemplate
{
    public bool isInitialized;
    public bool _checkDisableLocalToast;

    public override void Init(WindowInfo info)
    {
        SetTitle("[LIMIT_BREAK]");
        var option = new EquipmentThumbnailOption
        {
            defaultCaptionAndSort = CaptionAndSortType.Lv,
            showSettingLable = true,
            showFavoriteIcon = true,
            isLockButtonExist = true,
            isActiveLimitbreakOptionFilter = true,
        };
        _equipmentList.Init(option, OnClick, GetType().FullName!, new[] { FilterType.LimitBreakBaseSelect });
        BindCount();
        for (var i = 0; i < _tabList.Count; i++)
        {
            // The index becomes the tab type, so the order of _tabList has to match the order of
            // EquipmentTabType.
            var tab = (EquipmentTabType)i;
            // Each tab keeps the base filter, and a tab other than All adds the first filter of
            // its own type to it.
            var filters = tab == EquipmentTabType.All ? new[] { FilterType.LimitBreakBaseSelect } : new[] { FilterType.LimitBreakBaseSelect, FiltersOf(tab)[0] };
            _disposables.Add(RegisterEquipmentTab(tab, filters).Subscribe(t => ChangeSortAndFilterButtons(CategoryOf(t), CaptionAndSortDisplayType.EquipmentEditing)));
        }
        UpdateTabCheckMarkList(CurrentTab);
        SystemTutorialUtil.CheckAndStartSpotTutorial(Kelvo.Darv.Master.SpotTutorialType.LimitBreak, null);
    }

    public override void Open(WindowInfo info)
    {
        base.Open(info);
        var param = info.param ??= new Dictionary<string, object?>();
        if (!param.TryGetValue("isMax", out var isMax))
        {
            // The first opening skips the refresh because Init has just set up the list; later
            // openings need it to pick up changes.
            if (isInitialized) _equipmentList.Refresh();
            isInitialized = true;
            return;
        }
        _equipmentList.Refresh();
        if (isMax is true)
        {
            UIManager.Instance.ShowInformationDialog(GrowthScreens.Text("[LIMIT_BREAK_MAX]"), GrowthScreens.Text("[LIMIT_BREAK_MAX_BODY]"), () =>
            {
                UIManager.Instance.CloseDialog();
                if (param.GetValueOrDefault("maxCloseCallback") is Action callback)
                {
                    // Set before the callback shows its toasts, so that leaving this window knows
                    // it has toasts to disable.
                    _checkDisableLocalToast = true;
                    callback();
                }
                param.Remove("maxCloseCallback");
            });
        }
        // Removed at once so that reopening with the same parameters does not announce again. The
        // callback entry stays until the dialog's action has used it.
        param.Remove("isMax");
    }

    public override void Back(WindowInfo info) => DisableLocalToast();

    public override void Close(WindowInfo info)
    {
        DisableLocalToast();
        base.Close(info);
    }

    public void OnClick(EquipmentThumbnailInfo? thumbnail)
    {
        if (thumbnail is null) return;
        UISound.Play(UISound.TapSE);
        UIManager.Instance.OpenWindowAsync<EquipmentLimitBreakUIScript>(new Dictionary<string, object?> { ["userEquipmentItemInfo"] = thumbnail.userItemInfo });
    }

    public void DisableLocalToast()
    {
        // Back and Close both come here; clearing the flag makes a second call do nothing.
        if (!_checkDisableLocalToast) return;
        _checkDisableLocalToast = false;
        UIManager.Instance.DisableLocalToast();
    }

    public static new GameObject BuildTemplate() => BuildListTemplate<EquipmentLimitBreakBaseSelectUIScript>("Content-EquipmentLimitBreakBaseSelect", out _);
}
