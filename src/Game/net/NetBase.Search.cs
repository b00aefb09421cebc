/*
 * Searches for battle rooms by sending one custom operation and turning its answer into
 * BattleRoomInfo records. SearchRoom picks the property filter and the lobby, and
 * OpCustomAsObservable delivers the answer to ToBattleRoomInfos. That method walks the nested
 * tables and has ToRoomInfo read each room through Required, which signals a missing or mistyped
 * property with InvalidCastException. The exception is caught per room, so one bad entry does not
 * cost the others.
 */
using System.Globalization;
using System.Reactive.Linq;
using Talvorn.Battle;
using Talvorn.Net.RoomClient;

namespace Talvorn.Net;

/// <summary>The battle room search of the master server.</summary>
public partial class NetBase
{
    private const int TicketZoneType = 3;
    private const byte AscendingOrderParam = 10;
    private const byte MaxCountParam = 11;

    public IObservable<List<BattleRoomInfo>> SearchRoom(BattlePropertyInfo property, bool uniqueRoom)
    {
        // A positive raid event id decides both the filter and the lobby. Otherwise the search
        // goes by quest ids and group, and the lobby depends on the zone: type 3 appends the zone
        // id to the ticket lobby name, while another type or an unknown zone appends the group id
        // to the normal prefix, so group 12 ends in "12".
        var raid = property.raidEventId > 0;
        var filter = new Hashtable();
        if (raid)
        {
            filter["r"] = property.raidEventId;
            filter[RoomProtocol.IsVisibleProperty] = property.isVisible;
        }
        else
        {
            filter["q"] = property.searchQuestIds;
            filter["g"] = property.questGroupId;
        }
        // The key follows the caller's argument, not the player's setting that a random join
        // reads.
        filter[uniqueRoom ? "u" : "p"] = JobByte();
        // The search's own lobby rule: the quest's category plays no part and the type is always the default.
        var lobby = raid ? BattlePropertyInfo.LOBBY_NAME_RAID
            : PhotonConnection.Host.ZoneType(property.zoneId) == TicketZoneType
                ? BattlePropertyInfo.LOBBY_NAME_TICKET_BATTLE + property.zoneId.ToString(CultureInfo.InvariantCulture)
                : BattlePropertyInfo.LOBBY_NAME_NORMAL_PREFIX + property.questGroupId.ToString(CultureInfo.InvariantCulture);
        var parameters = new Dictionary<byte, object?>
        {
            [RoomProtocol.ExpectedPropertiesKey] = filter,
            [AscendingOrderParam] = property.ascendingOrder,
            [MaxCountParam] = property.maxCount,
            [RoomProtocol.LobbyNameKey] = lobby,
            [RoomProtocol.LobbyTypeKey] = (byte)LobbyType.Default,
        };
        // The tables are built once at the call, but each subscription sends them again.
        return OpCustomAsObservable(CustomOperationCode.GetRoomListFromLobby, parameters, true).Select(ToBattleRoomInfos);
    }

    /// <summary>The rooms of a search answer in the answer's order. A malformed room is logged and left out.</summary>
    public static List<BattleRoomInfo> ToBattleRoomInfos(OperationResponse response)
    {
        // This code is only logged; the parameters are still read, and an answer without room
        // tables gives an empty list.
        if (response.ReturnCode == PhotonConnection.NoRoomToJoin) ZerynLogger.LogWarning("RoomInfoNotAvailable");
        var list = new List<BattleRoomInfo>();
        foreach (var parameter in response.Parameters.Values)
        {
            if (parameter is not Hashtable rooms)
            {
                ZerynLogger.LogWarning("Room search answer holds a parameter that is not a room table; skipped.");
                continue;
            }
            foreach (var (key, value) in rooms)
            {
                try
                {
                    list.Add(ToRoomInfo(key, value));
                }
                catch (InvalidCastException e)
                {
                    ZerynLogger.LogWarning("Room search answer holds a malformed room " + key + "; skipped: " + e.Message);
                }
            }
        }
        return list;
    }

    private static BattleRoomInfo ToRoomInfo(object key, object? value)
    {
        if (key is not string name) throw new InvalidCastException("Room name is not a string.");
        if (value is not Hashtable p) throw new InvalidCastException("Room properties are not a table.");
        var info = new BattleRoomInfo
        {
            RoomName = name,
            QuestId = Required<long>(p, "q"),
            QuestGroupId = Required<long>(p, "g"),
        };
        // An absent optional property is skipped, but one that is present with the wrong type
        // still rejects the whole room.
        if (p.ContainsKey("r")) info.RaidEventId = Required<long>(p, "r");
        // A non-empty "p" wins; an empty one falls through to "u", and with neither filled
        // JoinedJobs stays null.
        if (p.ContainsKey("p") && Required<byte[]>(p, "p") is { Length: > 0 } plain)
        {
            info.IsUniqueRoom = false;
            info.JoinedJobs = plain;
        }
        else if (p.ContainsKey("u") && Required<byte[]>(p, "u") is { Length: > 0 } unique)
        {
            info.IsUniqueRoom = true;
            info.JoinedJobs = unique;
        }
        info.MaxPlayers = Required<byte>(p, RoomProtocol.MaxPlayersProperty);
        info.PlayerCount = Required<byte>(p, RoomProtocol.PlayerCountProperty);
        info.IsOpen = Required<bool>(p, RoomProtocol.IsOpenProperty);
        info.RoomCreator = Required<long>(p, RoomProtocol.RoomCreatorProperty);
        if (p.ContainsKey(RoomProtocol.RaidLevelProperty)) info.RaidLevel = Required<int>(p, RoomProtocol.RaidLevelProperty);
        if (p.ContainsKey(RoomProtocol.RaidTimeToGetAwayProperty)) info.RaidTimeToGetAway = Required<long>(p, RoomProtocol.RaidTimeToGetAwayProperty);
        if (p.ContainsKey(RoomProtocol.RaidEncountTypeProperty)) info.RaidEncountType = Required<byte>(p, RoomProtocol.RaidEncountTypeProperty);
        if (p.ContainsKey(RoomProtocol.RoomCreateTimeProperty)) info.RoomCreateTime = Required<long>(p, RoomProtocol.RoomCreateTimeProperty);
        return info;
    }

    private static T Required<T>(Hashtable p, object key)
    {
        if (!p.TryGetValue(key, out var v)) throw new InvalidCastException($"Room property {key} is missing.");
        // The stored type must match with no numeric conversion: an int 5 under a long property is
        // rejected, and so is a null value.
        if (v is T t) return t;
        throw new InvalidCastException($"Room property {key} holds {v?.GetType().Name ?? "nothing"}, not {typeof(T).Name}.");
    }
}
