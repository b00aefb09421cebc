/*
 * Describes a battle room in two forms: options and lobby for the room service, and a string-keyed
 * dictionary for passing the description on. GetRoomOptions and GetTypedLobby read the current
 * fields and ask PhotonConnection.Host for what depends on quest, zone or private members, so the
 * fields must be set before they are called. Serialize and Desrialize use the same key names for
 * the shared fields.
 */
using System.Globalization;
using Talvorn.Net.RoomClient;

namespace Talvorn.Net;

/// <summary>A battle room: the quest, group, zone and raid it is for, as room properties and a lobby.</summary>
public sealed class BattlePropertyInfo : PhotonPropertyInfo
{
    /// <summary>
    /// The two prefixes are completed with an id, group 7 giving "QuestGroup_7"; the raid name is
    /// used as it stands.
    /// </summary>
    public const string LOBBY_NAME_NORMAL_PREFIX = "QuestGroup_";
    public const string LOBBY_NAME_RAID = "RaidBattle";
    public const string LOBBY_NAME_TICKET_BATTLE = "TicketBattle_";

    private const int RaidQuestCategory = 4;
    private const int TicketZoneType = 3;

    /// <summary>The room service's visibility property.</summary>
    private const byte VisibleProperty = 254;

    public Dictionary<long, long>? FixedJobMap;
    public long questGroupId;
    public long joinQuestId;
    public long[] searchQuestIds = Array.Empty<long>();
    public long zoneId;
    public long raidEventId;
    public long raidEncountType;
    public long raidLevel;
    public bool isVisible = true;
    public bool ascendingOrder;
    public int maxCount;

    public override GameType gameType => GameType.Battle;

    public override RoomOptions GetRoomOptions()
    {
        var props = new Hashtable
        {
            ["q"] = joinQuestId,
            ["g"] = questGroupId,
            ["z"] = zoneId,
            ["r"] = raidEventId,
            [VisibleProperty] = isVisible,
        };
        // Member limits are added for private rooms alone, and just when the host supplies a list.
        if (isPrivateRoom && PhotonConnection.Host.FixedPrivateRoomMembers() is { } members) props["fu"] = members;
        // Copied, so later changes to FixedJobMap do not reach options already built. A null or
        // empty map leaves the property out.
        if (FixedJobMap is { Count: > 0 }) props["ru"] = new Dictionary<long, long>(FixedJobMap);
        var options = DefaultOptions();
        options.CustomRoomProperties = props;
        // The lobby is given the quest and group ids; the other properties are not listed for it.
        options.CustomRoomPropertiesForLobby = new[] { "q", "g" };
        return options;
    }

    /// <summary>
    /// The raid test comes first, so a raid quest in a ticket zone still gets the raid lobby. A
    /// quest whose category is null falls through to the group lobby, even in a ticket zone.
    /// </summary>
    public override TypedLobby GetTypedLobby()
    {
        var type = isPrivateRoom ? LobbyType.Private : LobbyType.Default;
        var questCategory = PhotonConnection.Host.QuestCategory(joinQuestId);
        if (questCategory == RaidQuestCategory) return new TypedLobby(LOBBY_NAME_RAID, type);
        if (PhotonConnection.Host.ZoneType(zoneId) == TicketZoneType && questCategory is not null)
            return new TypedLobby(LOBBY_NAME_TICKET_BATTLE + zoneId.ToString(CultureInfo.InvariantCulture), type);
        return new TypedLobby(LOBBY_NAME_NORMAL_PREFIX + questGroupId.ToString(CultureInfo.InvariantCulture), type);
    }

    /// <summary>
    /// Entries that cannot be read leave their field unchanged, so a missing "isVisible" on a new
    /// object keeps the default true.
    /// </summary>
    public override void Desrialize(Dictionary<string, object?> data)
    {
        if (TryRead<long>(data, "joinQuestId", out var quest)) joinQuestId = quest;
        if (TryRead<long>(data, "questGroupId", out var group)) questGroupId = group;
        if (TryRead<long>(data, "zoneId", out var zone)) zoneId = zone;
        if (TryRead<long>(data, "raidEventId", out var raid)) raidEventId = raid;
        if (TryRead<long>(data, "raidEncountType", out var encounter)) raidEncountType = encounter;
        if (TryRead<long>(data, "raidLevel", out var level)) raidLevel = level;
        if (TryRead<bool>(data, "isVisible", out var visible)) isVisible = visible;
        ReadNameAndTimer(data);
    }

    /// <summary>
    /// A key renamed here must be renamed in Desrialize too, or the field silently keeps its old
    /// value. FixedJobMap, searchQuestIds, ascendingOrder and maxCount are not carried.
    /// </summary>
    public override Dictionary<string, object?> Serialize() => new()
    {
        ["joinQuestId"] = joinQuestId,
        ["questGroupId"] = questGroupId,
        ["zoneId"] = zoneId,
        ["raidEventId"] = raidEventId,
        ["raidEncountType"] = raidEncountType,
        ["raidLevel"] = raidLevel,
        ["isVisible"] = isVisible,
        ["roomName"] = RoomName,
        ["timer"] = createdTime,
    };
}
