/*
 * Follows a player into a battle room that a sandbox demo player holds open. The start option
 * makes the server open the room; the test reads the host's name from the server's store, then
 * goes through the client's quest list, quest detail and room list to join. From there it checks
 * the room's state on the server and fights on until the client's list of joined players appears.
 */
using Talvorn.Net;
using Talvorn.Sandbox.Content.Demo;
using Talvorn.Sandbox.Rooms;
using Talvorn.Sandbox.Tests.Startup;
using Talvorn.Sandbox.World.Kits;
using Talvorn.UI;
using static Talvorn.Sandbox.Tests.Quest.QuestRoad;

namespace Talvorn.Sandbox.Tests.Quest;

/// <summary>A demo player's open battle room: listed for the quest, joined from its row and fought by both.</summary>
public class DemoOpenRoomTests
{
    [Fact]
    public async Task The_demo_player_s_room_is_listed_joined_and_its_battle_names_the_demo_player_among_the_joined()
    {
        await using var road = await StartupRoad.StartAsync(options: new SandboxOptions
        {
            OpenRoom = new DemoOpenRoom(DemoIds.QuestFirstBattle, Group, DemoIds.ZoneMeadowGate),
        });
        // A fighter who wins the quest alone: the demo player stands in the battle and never acts.
        var me = Battle.BattleSceneTests.EnterZone(road, FighterKit.KitName);
        // Rooms opened by ordinary players have a zero demo host id, so Single also proves that
        // exactly one demo room is open.
        var open = road.Server.Rooms.Rooms.Values.Single(r => r.DemoHostUserId != 0);
        var host = road.Server.Store.FindUser(open.DemoHostUserId)!;
        var hostName = road.Server.Store.Read(host, p => p.Record.user!.name);
        Assert.False(string.IsNullOrEmpty(hostName));

        var detail = OpenDetail(road, OpenList(road), DemoIds.QuestFirstBattle);
        Assert.True(detail._battleSelectButton.TryClick());
        road.Until(() => road.Window<QuestJoinUIScript>() is { Rows.Count: > 0 }, "the room list");
        var list = road.Window<QuestJoinUIScript>()!;
        Assert.Equal([hostName], list.Rows.Select(r => r._userName.Value));

        // Skills are cast automatically, so the test needs no battle input; it is set before
        // joining so that it holds from the start of the fight.
        PlayerPrefsUtil.SetIsAutoSkill(true);
        Assert.True(list.Rows[0].Button.TryClick());
        road.Until(() => SceneLoader.loadedSceneType == SceneType.Battle, "the battle scene", 60);
        // Two players: the demo host and the one who just joined.
        Assert.Equal(2, open.PlayerCount);
        Assert.Contains(open.Members, m => m.UserId == me.UserId);
        var battle = (BattleRoomLogic)open.Logic;
        Assert.True(battle.Holds(me.UserId) && battle.Holds(host.UserId), "the battle does not hold both players");

        // The condition also acts: on each poll it confirms a rank-up dialog or a finished result
        // window, since either would otherwise hold up the way to the joined players. It becomes
        // true once that list has a row.
        road.Until(() =>
        {
            if (road.Dialog<RankUpDialogUIScript>() is { } rankUp) rankUp._okButton.TryClick();
            if (road.Window<BattleResultUIScript>() is { State: AnimationState.Complete } result) result._okButton.TryClick();
            return road.Window<ClearRewardAndJoinUserUIScript>() is { JoinUserList.Rows.Count: > 0 };
        }, "the joined players", 240);
        var rows = road.Window<ClearRewardAndJoinUserUIScript>()!.JoinUserList!.Rows;
        // Only the host is listed; the player's own name is not among the joined.
        Assert.Equal([hostName], rows.Select(r => r._textUserName.Value));
    }
}
