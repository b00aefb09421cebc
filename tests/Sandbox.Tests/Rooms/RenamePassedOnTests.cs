using Kelvo.Darv.Api.EndPoints.Chat;
using Kelvo.Darv.Api.EndPoints.Group;
using Kelvo.Darv.Api.EndPoints.User;
using Kelvo.Darv.Master;
using Talvorn.Net.RoomClient;
using Talvorn.Sandbox.Tests.Chat;

namespace Talvorn.Sandbox.Tests.Rooms;

/// <summary>Two players in one zone room and one group: a rename of one reaches the other over the avatar, in the group's header and as a chat sender.</summary>
public sealed class RenamePassedOnTests
{
    private const string OldName = "Aldric";
    private const string NewName = "Aldwin";

    [Fact]
    public async Task A_new_name_reaches_the_other_player_s_room_group_and_chat()
    {
        await using var h = await ApiHarness.StartAsync(new SandboxOptions { RoomServicePort = 0 });
        // Signing the test's client in points the players' calls at the sandbox's endpoint.
        h.SignIn();
        await using var renamer = ChatTestPlayer.Create(h);
        await using var other = ChatTestPlayer.Create(h);
        h.Server.Store.Update(renamer.Player, p =>
        {
            p.Record.user!.name = OldName;
            (p.Record.currency ??= new Kelvo.Darv.Service.User.CurrencyInfo()).paid = 10_000;
            return 0;
        });

        // The renamer leads a group the other is in, made while it had its old name.
        await renamer.PostAsync(APIConstants.GROUP_CREATE, new CreateGroupApiRequest { name = "crew" });
        var groupId = h.Server.Store.Read(renamer.Player, p => p.Social.OwnedGroups.Single().Info.id);
        h.Server.Store.Update(renamer.Player, p => { p.Social.OwnedGroups.Single().MemberIds.Add(other.UserId); return 0; });
        h.Server.Store.Update(other.Player, p => { p.Social.JoinedGroupIds.Add(groupId); return 0; });

        // Both stand in one zone room; the other saw the renamer come in under the old name.
        var renamerPeer = Peer(h, renamer);
        var otherPeer = Peer(h, other);
        ZoneRoomTests.EnterZone(otherPeer, "1");
        ZoneRoomTests.EnterZone(renamerPeer, "1", otherPeer);
        RoomTestPeer.PumpUntil(() => NamesOf(otherPeer, renamer.UserId).Count == 1, otherPeer, renamerPeer);
        Assert.Equal(OldName, NamesOf(otherPeer, renamer.UserId).Single());
        Assert.Equal(OldName, await LeaderNameAsync(other));

        await renamer.PostAsync(APIConstants.USER_NAME, new ChangeNameApiRequest { name = NewName });

        RoomTestPeer.PumpUntil(() => NamesOf(otherPeer, renamer.UserId).Count == 2, otherPeer, renamerPeer);
        Assert.Equal(new[] { OldName, NewName }, NamesOf(otherPeer, renamer.UserId));
        // The renamer is seen to leave and come back, where it stood: never gone for good.
        Assert.Contains(otherPeer.Events, e => e.Code == 13 && Equals(((Hashtable)e.CustomData!)[(byte)0], renamer.UserId));
        Assert.Equal(NewName, await LeaderNameAsync(other));

        await renamer.PostAsync(APIConstants.CHAT_GROUP_MESSAGE, new GroupChatMessageApiRequest { groupId = groupId, message = "new me", type = ChatMessageType.Text });
        var log = await other.PostAsync(APIConstants.CHAT_GROUP_LOG, new GroupChatLogApiRequest { groupId = groupId });
        Assert.Equal(NewName, (string?)log["logList"]!.Single(m => (string?)m["message"] == "new me")["avatarInfo"]!["userName"]);
    }

    [Fact]
    public async Task A_ready_member_renamed_in_a_private_room_stays_ready_on_the_owner_s_screen()
    {
        await using var h = await ApiHarness.StartAsync(new SandboxOptions { RoomServicePort = 0 });
        h.SignIn();
        await using var owner = ChatTestPlayer.Create(h);
        await using var member = ChatTestPlayer.Create(h);
        h.Server.Store.Update(member.Player, p =>
        {
            p.Record.user!.name = OldName;
            (p.Record.currency ??= new Kelvo.Darv.Service.User.CurrencyInfo()).paid = 10_000;
            return 0;
        });
        var ownerPeer = Peer(h, owner);
        var memberPeer = Peer(h, member);
        Assert.True(ownerPeer.Client.OpCreateRoom(new EnterRoomParams
        {
            Lobby = new TypedLobby("1", LobbyType.Private),
            CustomParameters = new Dictionary<byte, object?> { [0] = (byte)1, [1] = (byte)1, [2] = false, [12] = "h" },
        }));
        RoomTestPeer.PumpUntil(() => ownerPeer.Client.State == ClientState.Joined, ownerPeer);
        Assert.True(ownerPeer.Client.OpCustom(11, new Dictionary<byte, object?> { [0] = 0f, [1] = 0f }, true));
        ownerPeer.WaitResponse(11);
        Assert.True(memberPeer.Client.OpJoinRoom(new EnterRoomParams { RoomName = ownerPeer.Client.CurrentRoom!.Name }));
        RoomTestPeer.PumpUntil(() => memberPeer.Client.State == ClientState.Joined, memberPeer, ownerPeer);
        Assert.True(memberPeer.Client.OpCustom(11, new Dictionary<byte, object?> { [0] = 0f, [1] = 0f }, true));
        memberPeer.WaitResponse(11, ownerPeer);
        Assert.True(memberPeer.Client.OpCustom(ReadyOperation, new Dictionary<byte, object?> { [0] = true }, true));
        memberPeer.WaitResponse(ReadyOperation, ownerPeer);
        // The owner hears of the first ready on its own, maybe after the member's answer.
        RoomTestPeer.PumpUntil(() => ownerPeer.Events.Any(e => e.Code == ReadyEvent), ownerPeer, memberPeer);
        var seen = ownerPeer.Events.Count;

        await member.PostAsync(APIConstants.USER_NAME, new ChangeNameApiRequest { name = NewName });

        // Seen to leave and come back under the new name, the member is ready again on the owner's screen.
        RoomTestPeer.PumpUntil(() => ownerPeer.Events.Skip(seen).Any(e => e.Code == ReadyEvent), ownerPeer, memberPeer);
        var after = ownerPeer.Events.Skip(seen).Select(e => e.Code).Where(c => c is 12 or 13 or ReadyEvent).ToList();
        Assert.Equal(new byte[] { 13, 12, ReadyEvent }, after);
        Assert.Equal(new[] { OldName, NewName }, NamesOf(ownerPeer, member.UserId));
        Assert.Equal(true, ((Hashtable)ownerPeer.Events.Last(e => e.Code == ReadyEvent).CustomData!)[(byte)1]);
    }

    private const byte ReadyOperation = 37;
    private const byte ReadyEvent = 41;

    private static RoomTestPeer Peer(ApiHarness h, ChatTestPlayer player)
    {
        var peer = new RoomTestPeer(player.UserId);
        Assert.True(peer.Connect(h.Server.RoomServiceEndpoint, player.SessionToken));
        RoomTestPeer.PumpUntil(() => peer.Client.State == ClientState.ConnectedToMasterServer, peer);
        return peer;
    }

    // The names the room announced a user's arrivals under, in order.
    private static List<string?> NamesOf(RoomTestPeer peer, long userId) => peer.Events
        .Where(e => e.Code == 12 && e.CustomData is Hashtable p && Equals(p[(byte)0], userId))
        .Select(e => ((Hashtable)e.CustomData!)[(byte)41] as string)
        .ToList();

    private static async Task<string?> LeaderNameAsync(ChatTestPlayer member) =>
        (string?)(await member.PostAsync(APIConstants.GROUP_LIST, new GetUserGroupListApiRequest()))["groupList"]![0]!["leaderUserName"];
}
