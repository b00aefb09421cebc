using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.Chat;
using Kelvo.Darv.Service.Guide;
using Kelvo.Darv.Service.LoginBonus;
using Kelvo.Darv.Service.Passport;
using Kelvo.Darv.Service.Zone;

namespace Kelvo.Darv.Api.EndPoints.Info;

/// <summary>What the entered room brings: login bonuses, the day's search spots, menu badges and guides.</summary>
[DataContract]
public class RoomRegistrationApiResponse : DarvApiResponse
{
    [DataMember] public bool success;

    /// <summary>The day's login bonus, with what it handed out directly.</summary>
    [DataMember] public DailyLoginBonusInfo? dailyLoginBonus;

    [DataMember] public List<SpecialLoginBonusInfo>? specialLoginBonus;
    [DataMember] public List<RichLoginBonusInfo>? richLoginBonus;

    /// <summary>The day's zone search spots, when they were asked for.</summary>
    [DataMember] public List<ZoneSearchSpotInfo>? zoneSearchSpotList;

    /// <summary>The menu's badges.</summary>
    [DataMember] public MenuNoticeMarkInfo? menuNoticeMark;

    [DataMember] public PassportStateInfo? passportStateInfo;

    /// <summary>A guide to another zone, shown by the next scene.</summary>
    [DataMember] public ZoneTransitionGuideInfo? zoneTransitionGuideInfo;

    /// <summary>Characters to tap, pointed out by the next scene.</summary>
    [DataMember] public TapGuideInfo? tapGuideInfo;
}
