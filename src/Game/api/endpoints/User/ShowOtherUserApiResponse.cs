/*
 * Gathers what one answer tells about another user: identity, avatar, equipment, stats and
 * ranking, plus follow and block flags.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.Avatar;
using Kelvo.Darv.Service.Equipment;
using Kelvo.Darv.Service.User;

namespace Kelvo.Darv.Api.EndPoints.User;

[DataContract]
public class ShowOtherUserApiResponse : DarvApiResponse
{
    [DataMember] public UserInfo? user;
    [DataMember] public ProfileInfo? profile;
    [DataMember] public AvatarInfo? avatar;
    [DataMember] public UserEquipmentInfo? equipment;
    /// <summary>A JSON array.</summary>
    [DataMember] public List<UserEquipmentItemInfo>? equipmentItemList;
    [DataMember] public RankInfo? rank;
    [DataMember] public BaseStatInfo? baseStat;
    /// <summary>
    /// The numbers and flags from here on are not nullable, so a member missing from the answer
    /// reads as 0 or false.
    /// </summary>
    [DataMember] public int battlePower;
    [DataMember] public int maxBattlePower;
    [DataMember] public int ranking;
    [DataMember] public long titleId;
    [DataMember] public int accessDay;
    [DataMember] public bool isFollowing;
    [DataMember] public bool isFollowed;
    [DataMember] public bool isBlocking;
    [DataMember] public bool isBlocked;
}
