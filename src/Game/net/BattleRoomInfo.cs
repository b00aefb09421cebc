/*
 * Plain record the room search fills from one answer entry; properties the entry may omit keep
 * their defaults here, with JoinedJobs null when no job array came.
 */
namespace Talvorn.Battle;

/// <summary>One open battle room found by a search.</summary>
public sealed class BattleRoomInfo
{
    public string RoomName = "";
    public long QuestId;
    public long QuestGroupId;
    public long RaidEventId;
    public int RaidLevel;
    public long RaidTimeToGetAway;
    public byte RaidEncountType;
    public byte MaxPlayers;
    public byte PlayerCount;
    public bool IsOpen;
    public long RoomCreator;
    public byte[]? JoinedJobs;
    public bool IsUniqueRoom;
    public long RoomCreateTime;
}
