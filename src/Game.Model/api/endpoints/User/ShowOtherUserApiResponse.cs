/*
 * Describes another player's profile, look, equipment and standing, and how the two players are
 * related. The records and the item list are required, though an empty list passes because it is
 * neither missing nor null.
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
    [DataMember, RequiredField] public UserInfo? user;
    [DataMember, RequiredField] public ProfileInfo? profile;
    [DataMember, RequiredField] public AvatarInfo? avatar;
    [DataMember, RequiredField] public UserEquipmentInfo? equipment;
    /// <summary>A JSON array.</summary>
    [DataMember, RequiredField] public List<UserEquipmentItemInfo>? equipmentItemList;
    [DataMember, RequiredField] public RankInfo? rank;
    [DataMember, RequiredField] public BaseStatInfo? baseStat;
    /// <summary>
    /// The numbers and flags from here on are unmarked and not nullable: one left out reads as 0 or
    /// false, indistinguishable from a sent one.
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
