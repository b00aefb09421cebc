/*
 * Runs one limit break from the choice of materials to the refreshed or closed window. Init fills
 * the panels and gives RequestLimitBreak to the material panel as its start action. The answer
 * goes to OnResult, which updates the cached user data first and then plays the animation, so the
 * stages shown come from the updated item. When the animation ends, UpdateContentInfo either
 * refreshes the panels or closes the window and leaves the announcement to the base selection.
 * Back is disabled from the request until an error or the end of the animation.
 */
using Kelvo.Darv.Api.EndPoints.LimitBreak;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Equipment;
using Talvorn.Engine.Core;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>
/// Limit breaks one base with up to five materials through "limitbreak/execute/": the answer goes into the cache,
/// the result plays (with the skill failure's count-up when a try failed), then the window refreshes, or closes
/// once the base has reached every limit so that the base selection announces it.
/// </summary>
[ResourcePath("UI/Contents/Content-EquipmentLimitBreak")]
[Screen(ScreenLayer.Page, Title = "[LIMIT_BREAK]", Back = BackKind.Both, Hides = ScreenHides.World)]
public sealed partial class EquipmentLimitBreakUIScript : WindowBase, ICodeTemplate
{
    public UserEquipmentInfoPanel _userEquipmentPanel = null!;
    public LimitBreakInfoPanel _limitBreakInfoPanel = null!;
    public LimitBreakMaterialListPanel _limitBreakMaterialPanel = null!;
    /// <summary>
    /// True while this window answers for toasts it has put on show, so that leaving it disables
    /// them.
    /// </summary>
    public bool _checkDisableLocalToast;

    private UserEquipmentItemInfo _userEquipmentItemInfo = null!;
    private EquipmentItemMB _equipmentItem = null!;
    private readonly List<IDisposable> _subscriptions = new();
    private WindowInfo? _info;

    public UserEquipmentItemInfo UserEquipmentItemInfo => _userEquipmentItemInfo;

    /// <summary>The running result animation, while one plays.</summary>
    public LimitBreakAnimation? RunningAnimation { get; private set; }

    public override void Init(WindowInfo info)
    {
        _info = info;
        // The caller has to pass the piece under this key: a missing key or a null param throws
        // here.
        _userEquipmentItemInfo = (UserEquipmentItemInfo)info.param!["userEquipmentItemInfo"]!;
        _equipmentItem = MasterRecord.GetMasterOf<EquipmentItemMB>().Get(_userEquipmentItemInfo.equipmentItemId)!;
        _userEquipmentPanel.InitializeInfo(_userEquipmentItemInfo, _equipmentItem);
        _userEquipmentPanel.UpdateLevelInfo(_userEquipmentItemInfo);
        _limitBreakInfoPanel.InitializeInfo(_userEquipmentItemInfo, _equipmentItem);
        _limitBreakMaterialPanel.CreateContents(_userEquipmentItemInfo.id, RequestLimitBreak);
    }

    public override void Open(WindowInfo info)
    {
        GrowthScreens.InitFooter(info, FooterUIScript.FooterState.None);
    }

    public override void Back(WindowInfo info) => DisableLocalToast();

    public override void Close(WindowInfo info)
    {
        DisableLocalToast();
        // Disposing the subscriptions keeps an answer that arrives after closing from reaching
        // OnResult.
        foreach (var s in _subscriptions) s.Dispose();
        _subscriptions.Clear();
    }

    /// <summary>
    /// No animation follows an error, so Finished will not run and Back has to be released here.
    /// </summary>
    public void OnErrorLimitBreakAPI(APIResponseException error) => BackButtonDisabled = false;

    public void RequestLimitBreak(List<long> selectedEquipmentList, List<UserEquipmentStockInfo> selectedEquipmentStockList)
    {
        BackButtonDisabled = true;
        _subscriptions.Add(APIConnection.RequestLimitBreak(_userEquipmentItemInfo.id, selectedEquipmentList, selectedEquipmentStockList, OnErrorLimitBreakAPI)
            .Subscribe(res => OnResult(res, selectedEquipmentList, selectedEquipmentStockList)));
    }

    private void OnResult(ExecuteLimitBreakApiResponse res, List<long> selected, List<UserEquipmentStockInfo> stock)
    {
        var data = ApplicationContext.UserData;
        var item = _userEquipmentItemInfo;
        // The answer carries the percentage gained, not the new total, so it is added to the old
        // value before the cache is changed.
        var total = LimitBreakInfoPanel.RoundThousandths(item.limitBreakPercent + (double)res.percent);
        // Read before the cache takes the answer, so that the comparison below can tell whether
        // this request added a failure.
        var previousFails = _limitBreakInfoPanel.GetCurrentSkillLimitFaildCount();
        // Also has to come before the update, which receives the new lock state: the toast is for
        // a piece that goes from unlocked to locked.
        if (!item.isLocked && res.isBaseItemLocked)
            UIManager.Instance.AddQueueToast(new ToastInfo { ClearNewsType = QuestClearNewsType.Information, Message = GrowthScreens.Text("[COMBINE_EQUIPMENT_LOCKED_MESSAGE]") });
        data.ItemLimitBroken(item, res.limitBreakSkillFailCount, total, res.limitBreakCount, res.limitBreakSkillCount, res.isBaseItemLocked);
        data.SetMissionCountInfo(res.receivableMissionCountInfo);
        // A break changes a worn or support piece's status, so the cached battle power follows it.
        if (data.UserEquipmentInfo?.GetAllItemIdList().Contains(item.id) == true) data.RefreshBattlePower();
        LimitBreakConfirmationDialog.SendComplete(selected);
        _userEquipmentPanel.Thumbnail?.UpdateThumbnail();
        foreach (var sent in stock) data.StockSpent(sent.equipmentItemId, sent.count);
        // The answer decides whether a stage is shown, and the updated item decides which one.
        // With an answer of 1 and an item now at 3, stage 3 plays; with an answer of 0, the
        // animation gets 0 and skips that part.
        var shownCount = res.limitBreakCount >= 1 ? item.limitBreakCount : 0;
        var shownSkill = res.limitBreakSkillCount >= 1 ? item.limitBreakSkillCount : 0;
        var animation = UIManager.Instance.CreateContent<LimitBreakAnimation>(GameObject.Transform.Parent);
        RunningAnimation = animation;
        void Finished()
        {
            BackButtonDisabled = false;
            RunningAnimation = null;
            EngineObject.Destroy(animation.GameObject);
        }
        var thumbnailImage = _userEquipmentPanel.Thumbnail?._itemImage;
        // A failure plays when no skill stage was gained and the count rose, for example from 2 to
        // 3. UpdateContentInfo is not called in this branch; the info panel receives the selection
        // and this window instead.
        if (shownSkill == 0 && previousFails < res.limitBreakSkillFailCount)
        {
            animation.SetLimitBreakInfo(thumbnailImage, shownCount, 0, Finished, () =>
            {
                UIManager.Instance.SetWindowBlocksRayCasts(false);
                _limitBreakInfoPanel.SetLimitBreakFailAnimation(res.limitBreakSkillFailCount, selected, this);
                _checkDisableLocalToast = true;
                CheckLocalToast();
            });
        }
        else
        {
            animation.SetLimitBreakInfo(thumbnailImage, shownCount, shownSkill, () =>
            {
                Finished();
                UpdateContentInfo(selected);
            }, null);
        }
    }

    public void UpdateContentInfo(List<long> selectedEquipmentList)
    {
        var skill = GrowthScreens.SkillOf(_equipmentItem);
        var initial = skill?.InitialLimit ?? 0;
        var max = skill?.MaxLimit ?? 0;
        var baseSelect = _info?.FindParent<EquipmentLimitBreakBaseSelectUIScript>();
        var item = _userEquipmentItemInfo;
        // The window stays while either limit has room. With an initial skill limit of 5 and a
        // maximum of 10, a skill count of 4 gives 9 and stays, while 5 gives 10 and leaves the
        // decision to the piece's own count. Without a skill both limits are 0, so the piece's
        // count alone decides.
        if (item.limitBreakCount < _equipmentItem.maxLimitBreakCount || initial + item.limitBreakSkillCount < max)
        {
            // False asks the base selection for a refresh without the announcement. There is no
            // such parent when the window was opened from elsewhere.
            if (baseSelect is not null) baseSelect.param = new Dictionary<string, object?> { ["isMax"] = false };
            _userEquipmentPanel.UpdateLevelInfo(item);
            _limitBreakInfoPanel.InitializeInfo(item, _equipmentItem);
            _limitBreakMaterialPanel.RefreshScroll();
            EquipmentItemUtil.DeleteFromPossessionAndSupportSlotList(selectedEquipmentList);
            _checkDisableLocalToast = true;
            CheckLocalToast();
            return;
        }
        EquipmentItemUtil.DeleteFromPossessionAndSupportSlotList(selectedEquipmentList);
        if (baseSelect is not null) baseSelect.param = new Dictionary<string, object?> { ["isMax"] = true, ["maxCloseCallback"] = (Action)CheckLocalToast };
        // Cleared before closing, because Close would otherwise disable the toasts that the base
        // selection is to show through the callback.
        _checkDisableLocalToast = false;
        UIManager.Instance.CloseWindow(true, false);
    }

    public void CheckLocalToast()
    {
        if (UIManager.Instance.ExistLocalToast()) UIManager.Instance.DisplayLocalToast(true);
    }

    public void DisableLocalToast()
    {
        if (!_checkDisableLocalToast) return;
        _checkDisableLocalToast = false;
        UIManager.Instance.DisableLocalToast();
    }
}
