using System.Globalization;
using System.Reactive.Linq;
using Kelvo.Darv.Api.EndPoints.Mission;
using Kelvo.Darv.Master;

namespace Talvorn;

// The Mission area.
public static partial class APIConnection
{
    public const string MISSIONS_COMPLETED_EVENT = "Missions_Completed";
    public const string PANEL_MISSIONS_COMPLETED_EVENT = "Panel_Missions_Completed";

    public static IObservable<GetMissionDataApiResponse> GetMissionData(MissionCategoryType category) =>
        Post<GetMissionDataApiRequest, GetMissionDataApiResponse>(APIConstants.GET_MISSION_DATA, new GetMissionDataApiRequest { category = category });

    public static IObservable<GetDailyPayMissionListApiResponse> GetDailyPayMissionData() =>
        SendRequest<GetDailyPayMissionListApiRequest, GetDailyPayMissionListApiResponse>(APIConstants.GET_DAILY_PAY_MISSION_DATA,
            new GetDailyPayMissionListApiRequest(), false, null, false, HttpMethod.Post, 60f, true);

    /// <summary>
    /// Receives mission rewards. One completion event per mission goes out once the server has accepted
    /// them, so a failed or refused call reports nothing.
    /// </summary>
    public static IObservable<ReceiveMissionRewardApiResponse> ReceiveMissionReward(ReceivingType receivingType, List<long> receiveMissionIdList,
        MissionCategoryType category, Action<APIResponseException>? onError)
    {
        ArgumentNullException.ThrowIfNull(receiveMissionIdList);
        // The ids as sent: the caller may reuse its list before the answer arrives.
        var sent = receiveMissionIdList.ToList();
        var request = new ReceiveMissionRewardApiRequest { category = category, receivingType = receivingType, receiveMissionIdList = sent };
        return SendRequest<ReceiveMissionRewardApiRequest, ReceiveMissionRewardApiResponse>(APIConstants.RECEIVE_MISSION_REWARD, request, true, onError,
                false, HttpMethod.Post, 60f, true)
            .Do(_ => SendMissionAnalytics(sent, category.ToString(), false));
    }

    public static IObservable<ReceivePanelMissionRewardApiResponse> ReceivePanelMissionReward() =>
        Post<ReceivePanelMissionRewardApiRequest, ReceivePanelMissionRewardApiResponse>(APIConstants.RECEIVE_PANEL_MISSION_REWARD, new ReceivePanelMissionRewardApiRequest());

    public static IObservable<JumpReportApiResponse> RequestJumpReport(int jumpCount, bool displayLoadingView) =>
        SendRequest<JumpReportApiRequest, JumpReportApiResponse>(APIConstants.JUMP_REPORT, new JumpReportApiRequest { jumpCount = jumpCount },
            displayLoadingView, null, false, HttpMethod.Post, 60f, true);

    /// <summary>One analytics event per mission id, in list order; an empty list sends nothing.</summary>
    public static void SendMissionAnalytics(IEnumerable<long> missionId, string category, bool panel)
    {
        var eventName = panel ? PANEL_MISSIONS_COMPLETED_EVENT : MISSIONS_COMPLETED_EVENT;
        foreach (var id in missionId)
        {
            ApiAnalyticsHook.SendGameAnalytics(eventName, new Dictionary<string, object>
            {
                ["MissionId"] = id,
                ["MissionType"] = category,
                ["Player_Rank"] = ApiAnalyticsHook.PlayerRankLevel().ToString(CultureInfo.InvariantCulture),
                ["userId"] = PlayerPrefsUtil.GetUserId() ?? "",
                ["missionRewardAccepted"] = true,
            });
        }
    }
}
