using Kelvo.Darv.Master;
using Kelvo.Darv.Service.Raid;
using Talvorn.Battle;
using Talvorn.Net;
using Talvorn.Net.RoomClient;
using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.Content.Demo;
using Talvorn.Sandbox.Rooms;
using Talvorn.Sandbox.Tests.Rooms;

namespace Talvorn.Sandbox.Tests.Quest;

/// <summary>Raid rooms that other players open in the sandbox's room service, made as the client makes them.</summary>
internal static class RaidRooms
{
    /// <summary>
    /// Another player who found the event's raid monster (level, leave time) opens its listed room on a raw
    /// room client and stays inside; the room's name and the owner's client come back.
    /// </summary>
    public static (string Name, RoomTestPeer Owner) Open(SandboxServer server, long raidEventId = DemoIds.RaidFestival, int level = 2,
        DateTime? timeToGetAway = null, string ownerName = "Brin")
    {
        var peer = Connect(server, ownerName, p => p.Record.raidStockInfo = new RaidMonsterStockInfo
        {
            raidEventId = raidEventId, level = level, encountType = RaidEncountType.Normal,
            timeToGetAway = timeToGetAway ?? server.Clock.UtcNow.AddHours(1),
        });
        var property = new BattlePropertyInfo { raidEventId = raidEventId, joinQuestId = DemoIds.QuestRaid, zoneId = DemoIds.ZoneMeadowGate, isVisible = true };
        Assert.True(peer.Client.OpCreateRoom(new EnterRoomParams
        {
            RoomOptions = property.GetRoomOptions(),
            Lobby = new TypedLobby(RoomMaster.RaidLobbyName, LobbyType.Default),
            CustomParameters = new Dictionary<byte, object?> { [0] = (byte)GameType.Battle, [1] = (byte)1, [2] = false, [12] = "hash" },
        }));
        RoomTestPeer.PumpUntil(() => peer.Client.State == ClientState.Joined, peer);
        return (peer.Client.CurrentRoom!.Name, peer);
    }

    /// <summary>Another player signed in on a raw room client, on the master server outside any room.</summary>
    public static RoomTestPeer Connect(SandboxServer server, string name, Action<StoredPlayer>? arrange = null)
    {
        var player = server.Store.CreateUser(ApplicationContext.CreateClientKey(), "raid-peer-device", DateTime.UtcNow);
        server.Store.Update(player, p =>
        {
            p.Record.user!.name = name;
            arrange?.Invoke(p);
            return 0;
        });
        var peer = new RoomTestPeer(player.UserId);
        Assert.True(peer.Connect(server.RoomServiceEndpoint, server.Store.OpenSession(player.UserId).Token));
        RoomTestPeer.PumpUntil(() => peer.Client.State == ClientState.ConnectedToMasterServer, peer);
        return peer;
    }

    /// <summary>The listed rooms of the raid event as the hunt menu's search asks for them.</summary>
    public static List<BattleRoomInfo> List(RoomTestPeer searcher, long raidEventId = DemoIds.RaidFestival, params RoomTestPeer[] others)
    {
        Assert.True(searcher.Client.OpCustom(RoomMaster.RoomListOperation, new Dictionary<byte, object?>
        {
            [RoomProtocol.ExpectedPropertiesKey] = new Hashtable { ["r"] = raidEventId, [RoomProtocol.IsVisibleProperty] = true },
            [RoomProtocol.LobbyNameKey] = BattlePropertyInfo.LOBBY_NAME_RAID,
            [RoomProtocol.LobbyTypeKey] = (byte)LobbyType.Default,
        }, true));
        return NetBase.ToBattleRoomInfos(searcher.WaitResponse(RoomMaster.RoomListOperation, others));
    }
}
