/*
 * Drives a whole battle from the zone to the result screen and checks the chat along the way. The
 * balloon message is handed directly to the animation manager, so no broker is needed. The steps
 * follow the battle's own order: running, finished, left.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Chat;
using Talvorn.MasterRecords;
using Talvorn.Sandbox.Content.Demo;
using Talvorn.Sandbox.Tests.Battle;
using Talvorn.Sandbox.Tests.Startup;
using Talvorn.Sandbox.World.Kits;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Chat;

/// <summary>The chat over a real battle against the sandbox's battle room: a balloon over a player character, the quick voice lines of a won finish.</summary>
public sealed class ChatInBattleTests
{
    /// <summary>
    /// Null while another scene is loaded. It is read afresh at each call, so the polls below see
    /// scene changes.
    /// </summary>
    private static BattleGameController? Battle() => SceneLoader.loadedController as BattleGameController;

    [Fact]
    public async Task A_balloon_follows_the_sender_s_battle_character_and_a_won_finish_shows_the_quick_voice_lines_until_the_scene_goes()
    {
        await using var road = await StartupRoad.StartAsync();
        BattleSceneTests.EnterZone(road, FighterKit.KitName);
        const long quest = DemoIds.QuestFirstBattle;
        // The battle needs the quest's group and zone as well, so they are searched upwards: the
        // group that lists the quest, then the zone that lists the group. First throws if the
        // master data has no such entry.
        var group = MasterRecord.GetMasterOf<QuestGroupMB>().GetAll().First(g => g.questIdList?.Contains(quest) == true).id;
        var zone = MasterRecord.GetMasterOf<ZoneMB>().GetAll().First(z => z.questGroupIdList?.Contains(group) == true).id;

        BattleRoutes.StartPrivateBattle(quest, group, zone, onAuto: true);
        // Waits for the local player as well as the state, since the balloon needs its character.
        road.Until(() => Battle() is { CurrentBattleState: BattleState.Battle, localPlayer: not null }, "the battle running", 60);
        var chat = (ChatUIScript)ChatManager.Instance.chatUI!;
        var own = ApplicationContext.UserData.UserInfo!.id;
        var character = ChatBalloonAnimationManager.FindBattleCharacter(own);
        Assert.Same(Battle()!.localPlayer!.GameObject, character);

        chat.BalloonAnimationManager!.OnUpdateMQChatMsg(new MQChatMessage
        {
            userId = own, message = "go!", messageType = ChatMessageType.Text, sendTime = APIConnection.CurrentTime,
        }, MQChatRoutingKey.ZONE_CHAT_ROUTINGKEY_PREFIX + "battle");
        // A pooled balloon counts as shown when it is in use and follows exactly this object.
        Assert.Contains(chat.BalloonAnimationManager.Pool, u => ReferenceEquals(u.PositionTargetObject, character) && !u.IsUseable);

        // In a battle the favourites of a fresh profile are voice lines only.
        chat.chatPanelUI.SelectTab(ChatPanelCategory.Favorite);
        chat.SetChatPanelActive(true);
        road.Api.Host.Step(2);
        var favourites = chat.chatPanelUI._favoriteSelectPage!.Slots;
        // Needed before the check below, because Assert.All passes on an empty list.
        Assert.NotEmpty(favourites);
        Assert.All(favourites, f => Assert.Null(f.emotionContents));
        Assert.Contains(favourites, f => f.HasVoice);
        chat.SetChatPanelActive(false);

        var quick = chat.chatCommandUI._battleFinishedChatUI!;
        Assert.False(quick.GameObject.ActiveSelf);
        // Accepts the visible panel as well as the finished state, so the wait also ends if the
        // state has moved on between two polls.
        road.Until(() => Battle() is { CurrentBattleState: BattleState.BattleFinished } || quick.GameObject.ActiveSelf, "the battle's finish", 120);
        road.Until(() => quick.GameObject.ActiveSelf, "the quick voice lines of the won finish", 30);
        Assert.NotEmpty(quick._battleEndContentTransform!.Children);

        // StepOut is called again on each poll until it reports that the result has been left.
        road.Until(() => BattleResult.ResultRoad.StepOut(road), "the result and the zone", 120);
        Assert.False(quick.GameObject.ActiveSelf);
        // The lines must be removed as well as hidden, so none are left over for a later battle.
        Assert.Empty(quick._battleEndContentTransform!.Children);
    }
}
