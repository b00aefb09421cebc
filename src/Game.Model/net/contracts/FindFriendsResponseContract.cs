/*
 * Decodes the answer to the online lookup into ten arrays, one per property, each under its own
 * key. Index 2 in UserIdList, IsOnline and RoomNameList, for example, speaks of the same user. The
 * arrays are stored as they come and their lengths are not compared, so check for null and length
 * before indexing one by another's position.
 */
namespace Talvorn.Net;

/// <summary>Which of the looked-up users are online and where: parallel arrays, position i for user i.</summary>
[DataMember(OperationCode = 30)]
public sealed class FindFriendsResponseContract : PhotonResponseDataContract
{
    public FindFriendsResponseContract(Dictionary<byte, object?> parameters) : base(parameters)
    {
    }

    /// <summary>
    /// The attribute codes only document the keys; the mapping below takes them from
    /// CommonParameterCode. A changed key has to be changed in both places.
    /// </summary>
    [DataMember(Code = 11)] public long[]? UserIdList { get; set; }
    [DataMember(Code = 1)] public bool[]? IsOnline { get; set; }
    [DataMember(Code = 2)] public string[]? RoomNameList { get; set; }
    [DataMember(Code = 4)] public long[]? ZoneIdList { get; set; }
    [DataMember(Code = 5)] public long[]? QuestIdList { get; set; }
    [DataMember(Code = 6)] public long[]? QuestGroupIdList { get; set; }
    [DataMember(Code = 7)] public long[]? RaidEventIdList { get; set; }
    [DataMember(Code = 8)] public int[]? RaidLevelList { get; set; }
    [DataMember(Code = 9)] public byte[]? RaidEncountTypeList { get; set; }
    [DataMember(Code = 10)] public bool[]? CanMoveList { get; set; }

    /// <summary>
    /// The user ids come back under key 11, since key 1, which carries the searched ids in the
    /// request, holds the online flags here.
    /// </summary>
    protected override void MappingData(Dictionary<byte, object?> p)
    {
        UserIdList = WireRead.Param<long[]?>(p, CommonParameterCode.FriendUserId);
        IsOnline = WireRead.Param<bool[]?>(p, CommonParameterCode.IsOnline);
        RoomNameList = WireRead.Param<string[]?>(p, CommonParameterCode.RoomName);
        ZoneIdList = WireRead.Param<long[]?>(p, CommonParameterCode.ZoneId);
        QuestIdList = WireRead.Param<long[]?>(p, CommonParameterCode.QuestId);
        QuestGroupIdList = WireRead.Param<long[]?>(p, CommonParameterCode.QuestGroupId);
        RaidEventIdList = WireRead.Param<long[]?>(p, CommonParameterCode.RaidEventId);
        RaidLevelList = WireRead.Param<int[]?>(p, CommonParameterCode.RaidLevel);
        RaidEncountTypeList = WireRead.Param<byte[]?>(p, CommonParameterCode.RaidEncountType);
        CanMoveList = WireRead.Param<bool[]?>(p, CommonParameterCode.CanMove);
    }
}
