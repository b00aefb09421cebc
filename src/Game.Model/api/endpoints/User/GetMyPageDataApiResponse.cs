/*
 * Gathers the counts, times, icons and passport state for the player's own page. No member is
 * marked required, so an answer with gaps is still accepted and readers must check the nullable
 * members.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.Mission;
using Kelvo.Darv.Service.Passport;
using Kelvo.Darv.Service.User;

namespace Kelvo.Darv.Api.EndPoints.User;

[DataContract]
public class GetMyPageDataApiResponse : DarvApiResponse
{
    /// <summary>
    /// Left out, it stays at DateTime.MinValue, not null.
    /// </summary>
    [DataMember] public DateTime lastFollowedTime;
    [DataMember] public int presentNum;
    [DataMember] public ReceivableMissionCountInfo? receivableMissionCountInfo;
    [DataMember] public DateTime latestNoticeDisplayDate;
    [DataMember] public List<MyPageIconInfo>? myPageIconInfoList;
    [DataMember] public PassportStateInfo? passportStateInfo;
    [DataMember] public ReceivableMissionProgressInfo? dailyPayMissionProgressInfo;
}
