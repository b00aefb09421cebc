/*
 * Checks that what the store keeps about a player reaches other players through the sandbox's room
 * service. Two stored players enter one zone room, where the entry event and the user list are
 * compared with their records, then reconnect and share a battle room, where the player rows are
 * compared. Player prepares the records, Connected opens a store session and brings a peer to the
 * master server, and MasterOf turns a worn item's id into the master id that is sent to clients.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.Avatar;
using Kelvo.Darv.Service.Equipment;
using Talvorn.Net;
using Talvorn.Net.RoomClient;
using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.World.Kits;

namespace Talvorn.Sandbox.Tests.Rooms;

public sealed class RoomUserDirectoryTests
{
    private const long AppearanceCoat = 3002;

    // A player the store keeps as given: name, job and looks chosen by the test.
    private static StoredPlayer Player(SandboxServer server, string name, long jobId, Action<StoredPlayer>? more = null)
    {
        var player = server.Store.CreateUser(new byte[128], null, server.Clock.UtcNow);
        // The callback more runs last, so it can override the name and job set before it. Update
        // expects a result from its callback; the 0 is not used.
        server.Store.Update(player, p =>
        {
            p.Record.user!.name = name;
            p.Record.userEquipment!.jobId = jobId;
            more?.Invoke(p);
            return 0;
        });
        return player;
    }

    /// <summary>
    /// Each call opens a new store session, so the same player can be connected again after an
    /// earlier peer has disconnected.
    /// </summary>
    private static RoomTestPeer Connected(SandboxServer server, StoredPlayer player)
    {
        var peer = new RoomTestPeer(player.UserId);
        Assert.True(peer.Connect(server.RoomServiceEndpoint, server.Store.OpenSession(player.UserId).Token));
        RoomTestPeer.PumpUntil(() => peer.Client.State == ClientState.ConnectedToMasterServer, peer);
        return peer;
    }

    /// <summary>
    /// The equipment record names worn items by the player's own item ids. Single throws when an id
    /// is missing from the item list or occurs twice, so every slot looked up here must hold an
    /// item the player owns.
    /// </summary>
    private static long MasterOf(StoredPlayer p, long userItemId) => p.Record.userEquipmentItemList!.Single(i => i.id == userItemId).equipmentItemId;

    [Fact]
    public async Task Two_players_in_one_zone_room_see_the_names_and_looks_the_store_keeps_and_their_jobs_in_battle()
    {
        var dir = Path.Combine(Path.GetTempPath(), "talvorn-directory-" + Guid.NewGuid().ToString("N"));
        try
        {
            await using var server = await SandboxServer.StartAsync(new SandboxOptions { Port = 0, DataDirectory = dir });
            var veteran = Player(server, "Aldric", 1);
            // The kit must leave the veteran with an item in all six slots compared further down,
            // since MasterOf throws for a slot without one.
            server.Kits.Apply(veteran, VeteranKit.KitName);
            var newcomer = Player(server, "Brannoc", 3, p =>
            {
                // The nine looks ids all differ, so two of them swapped on the way would fail the
                // comparison.
                p.Record.userAvatar = new UserAvatarInfo { gender = GenderType.Female, hairId = 2, eyeId = 5, earId = 8, mouthId = 10, eyebrowId = 13, makeupId = 16, skinColorId = 3, hairColorId = 6, eyeColorId = 11 };
                p.Record.userAppearanceEquipment = new UserAppearanceEquipmentInfo { upperBodyId = AppearanceCoat, isHairDisabled = true };
                p.Record.profile!.voiceTypeId = 2;
            });

            var a = Connected(server, veteran);
            ZoneRoomTests.EnterZone(a, "12");
            // The order matters: the veteran is already in the room, so it receives the newcomer's
            // entry as an event, while the newcomer finds the veteran in the user list of its own
            // entry.
            var b = Connected(server, newcomer);
            ZoneRoomTests.EnterZone(b, "12", a);

            // The newcomer's entry as the veteran sees it.
            RoomTestPeer.PumpUntil(() => a.Events.Any(e => e.Code == 12), a, b);
            var created = Assert.IsType<Hashtable>(a.Events.First(e => e.Code == 12).CustomData);
            var n = newcomer.Record;
            // The casts are checks as well: unboxing needs the exact type, so an id sent as an int
            // would throw instead of comparing equal.
            Assert.Equal(("Brannoc", true, n.userAvatar!.earId, n.userAvatar.eyeColorId, n.userAvatar.eyeId, n.userAvatar.eyebrowId, (byte)GenderType.Female),
                ((string)created[(byte)41]!, (bool)created[(byte)42]!, (long)created[(byte)43]!, (long)created[(byte)44]!, (long)created[(byte)45]!, (long)created[(byte)46]!, (byte)created[(byte)47]!));
            // Keys 48 to 53 hold hair colour, hair, makeup, mouth, skin colour and, last, the
            // voice type 2 set above.
            Assert.Equal((n.userAvatar.hairColorId, n.userAvatar.hairId, n.userAvatar.makeupId, n.userAvatar.mouthId, n.userAvatar.skinColorId, 2L),
                ((long)created[(byte)48]!, (long)created[(byte)49]!, (long)created[(byte)50]!, (long)created[(byte)51]!, (long)created[(byte)52]!, (long)created[(byte)53]!));
            Assert.Equal(MasterOf(newcomer, n.userEquipment!.weaponIdList![0]), created[(byte)54]);
            // Only upperBodyId was given an item, so the other element is 0.
            Assert.Equal(new object[] { AppearanceCoat, 0L }, Assert.IsType<object[]>(created[(byte)55]));

            // The veteran's record in the newcomer's user list: looks from the worn items' masters.
            var list = Assert.IsType<Hashtable>(b.Responses.Last(r => r.OperationCode == 11)[0]);
            var record = Assert.IsType<object[]>(list[veteran.UserId]);
            var v = veteran.Record;
            var worn = v.userEquipment!;
            Assert.Equal("Aldric", record[2]);
            Assert.Equal((v.userAvatar!.earId, v.userAvatar.hairId, v.userAvatar.skinColorId), ((long)record[4], (long)record[10], (long)record[13]));
            // The range runs to the end of the record, so it must hold exactly these six ids from
            // index 15 on; an extra element fails too.
            Assert.Equal(new object[] { MasterOf(veteran, worn.weaponIdList![0]), MasterOf(veteran, worn.upperBodyId), MasterOf(veteran, worn.lowerBodyId),
                MasterOf(veteran, worn.headAccessoryId), MasterOf(veteran, worn.upperAccessoryId), MasterOf(veteran, worn.lowerAccessoryId) }, record[15..]);

            // In one battle room each sees the other's job, battle power, max HP and worn weapons.
            a.Client.Disconnect();
            b.Client.Disconnect();
            // New peers take the place of the disconnected ones and start with empty event and
            // response lists, so nothing from the zone room can satisfy a wait below.
            a = Connected(server, veteran);
            b = Connected(server, newcomer);
            var info = new BattlePropertyInfo { joinQuestId = 10011, questGroupId = 1011, zoneId = 101 };
            Assert.True(a.Client.OpCreateRoom(new EnterRoomParams
            {
                RoomOptions = info.GetRoomOptions(), Lobby = info.GetTypedLobby(),
                CustomParameters = new Dictionary<byte, object?> { [0] = (byte)2, [1] = (byte)1, [2] = false, [12] = "" },
            }));
            // The room's name is awaited as well as the state, because the second peer joins by
            // that name.
            RoomTestPeer.PumpUntil(() => a.Client.State == ClientState.Joined && a.Client.CurrentRoom?.Name is not null && a.Client.CurrentRoom.Name.Length > 0, a, b);
            Assert.True(b.Client.OpJoinRoom(new EnterRoomParams { RoomName = a.Client.CurrentRoom!.Name }));
            RoomTestPeer.PumpUntil(() => b.Client.State == ClientState.Joined && b.Client.CurrentRoom?.Name == a.Client.CurrentRoom.Name, a, b);
            Assert.True(b.Client.OpCustom(12, new Dictionary<byte, object?>(), true));
            // Rows are keyed again by their first element, the user id. Of the rest, index 2 is
            // max HP, 4 the job, 5 battle power as an int, 6 the name and 19 the first weapon's
            // master.
            var players = Assert.IsType<Hashtable>(b.WaitResponse(12, a)[0]).Values.Cast<object[]>().ToDictionary(row => (long)row[0]);
            Assert.Equal((1L, v.battlePower, v.baseStat!.maxHitPoint, "Aldric"), ((long)players[veteran.UserId][4], (int)players[veteran.UserId][5], (long)players[veteran.UserId][2], (string)players[veteran.UserId][6]));
            Assert.Equal(MasterOf(veteran, worn.weaponIdList[0]), players[veteran.UserId][19]);
            Assert.Equal((3L, "Brannoc"), ((long)players[newcomer.UserId][4], (string)players[newcomer.UserId][6]));
        }
        finally
        {
            // The server is disposed on leaving the try block, before this runs. A failed delete
            // is ignored, so it neither fails the test nor hides an earlier failure.
            try { Directory.Delete(dir, true); }
            catch (IOException) { }
        }
    }
}
