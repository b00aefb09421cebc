using Kelvo.Darv.Api.EndPoints.Mission;
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.Mission;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// The general missions: the mission screen with a Daily tab before Regular and Event. Daily rows turn
/// received in place; the screen is not rebuilt for them. The home page opens it on the Daily tab.
/// </summary>
[ResourcePath("UI/Contents/Content-Mission")]
[Screen(ScreenLayer.Page, Back = BackKind.Both)]
public sealed partial class MissionUIScript : MissionBaseUIScript
{
    public RectTransform _contentDailyMission = null!;
    public GameObject _imageNewBadgeDaily = null!;

    private int _dailyReceivableCount;

    public int DailyReceivableCount => _dailyReceivableCount;

    /// <summary>Fetches the category and opens this window on it (the home page's way in).</summary>
    public static new void OpenFresh(MissionCategoryType category, MissionTabType tab, string? title) =>
        APIConnection.GetMissionData(category).Subscribe(res => Open(res, category, tab, title), static _ => { });

    /// <summary>Opens this window on a category's fetched missions.</summary>
    public static void Open(GetMissionDataApiResponse res, MissionCategoryType category, MissionTabType tab, string? title) =>
        UIManager.Instance.OpenWindowAsync<MissionUIScript>(Parameters(res, category, tab, title));

    public override void Init(WindowInfo info)
    {
        if (!HasRequiredParameters(info)) return;
        Prepare(info);
        var response = ScreenParams.Get<GetMissionDataApiResponse>(info.param, "missionDataResponse") ?? new GetMissionDataApiResponse();
        var entries = response.missionList ?? new List<MissionInfo>();
        _eachMissionCountList![MissionTabType.Daily] = entries.Count;
        foreach (var entry in entries)
        {
            // A daily mission missing from the table is skipped without a word.
            if (FindMission(entry.missionId) is not { missionSteps: not null }) continue;
            var row = CreateRow(_contentDailyMission);
            if (!row.CreateItem(entry, OnDailyItemReceived)) continue;
            _dailyReceivableCount++;
            CountReceivable(row, entry.missionId);
        }
        _totalReceivableCount += _dailyReceivableCount;
        if (_dailyReceivableCount > 0) _imageNewBadgeDaily.SetActive(true);
        base.Init(info);
    }

    private void OnDailyItemReceived(long missionId)
    {
        _dailyReceivableCount--;
        if (_dailyReceivableCount == 0) _imageNewBadgeDaily.SetActive(false);
        _totalReceivableCount--;
        if (_totalReceivableCount == 0) _allReceiveButton.ChangeInteractableRecursively(false);
        _receivableMissionIdList?.Remove(missionId);
        _exceptEquipmentItemReceivableMissionIdList?.Remove(missionId);
    }

    protected override void OpenReplacement(Dictionary<string, object?> param) =>
        UIManager.Instance.OpenWindow<MissionUIScript>(param, previousActive: false);
}
