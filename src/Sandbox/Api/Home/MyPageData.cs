using Kelvo.Darv.Api.EndPoints.User;
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.Const.User;
using Talvorn.Sandbox.Api.Account;
using Talvorn.Sandbox.Api.Mission;
using Talvorn.Sandbox.Api.Shop;
using Talvorn.Sandbox.Content.Demo;

namespace Talvorn.Sandbox.Api.Home;

/// <summary>
/// The home page's data from the player's state: the presents waiting, the receivable missions, the latest
/// notice, the latest new follower, the passport state, the daily purchase mission and the demo appeal icons
/// (the free draw due a day after the campaign's last single draw).
/// </summary>
public static class MyPageData
{
    public static GetMyPageDataApiResponse Answer(StoredPlayer player, DateTime now)
    {
        var lastDraw = player.Gacha.Details.FirstOrDefault(d => d.gachaBoxDetailId == DemoAppealIcons.FreeDrawDetailId)?.lastDrawnTime ?? default;
        return new GetMyPageDataApiResponse
        {
            lastFollowedTime = player.Social.LastFollowedTime ?? ConstFollow.DEFAULT_LAST_FOLLOWED_TIME,
            presentNum = player.Presents.Box.Count,
            receivableMissionCountInfo = MissionRules.CountInfo(player, now),
            latestNoticeDisplayDate = AccountArea.Notices(now).Max(n => n.displayDate),
            myPageIconInfoList = DemoAppealIcons.For(lastDraw),
            passportStateInfo = PassportArea.State(player, now),
            dailyPayMissionProgressInfo = player.Record.dailyPayMissionProgressInfo,
        };
    }
}
