/*
 * Plays one session from the zone through a private battle and its result back to the zone,
 * checking that the chat returns on the tab it had. The chat is looked up through ChatManager on
 * every use, so the check holds whether its UI object is kept or rebuilt.
 */
using Talvorn.Sandbox.Content.Demo;
using Talvorn.Sandbox.Tests.Battle;
using Talvorn.Sandbox.Tests.BattleResult;
using Talvorn.Sandbox.Tests.Startup;
using Talvorn.Sandbox.World.Kits;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Chat;

/// <summary>The chat's tab across the scene changes that hide and show it: the battle and back to the zone.</summary>
public sealed class ChatTabAcrossScenesTests
{
    /// <summary>
    /// The casts need a chat UI to exist, so call this only after a wait for it.
    /// </summary>
    private static ChatTabIndex Tab() => ((ChatUIScript)ChatManager.Instance.chatUI!).chatTab.CurrentTab;

    [Theory]
    [InlineData(ChatTabIndex.Room)]
    [InlineData(ChatTabIndex.World)]
    public async Task Back_in_the_zone_after_a_battle_the_chat_shows_the_tab_it_showed_before(ChatTabIndex before)
    {
        await using var road = await StartupRoad.StartAsync();
        BattleSceneTests.EnterZone(road, FighterKit.KitName);
        road.Until(() => ChatManager.Instance.chatUI is ChatUIScript { GameObject.ActiveInHierarchy: true }, "the zone's chat", 60);
        ((ChatUIScript)ChatManager.Instance.chatUI!).chatTab.ChangeTab(before, false, false);
        road.Api.Host.Step(2);
        // Confirms the starting tab, so the final check cannot pass on a change that never took
        // effect.
        Assert.Equal(before, Tab());

        var (groupId, zoneId) = BattleResultAgainstSandboxTests.GroupAndZoneOf(DemoIds.QuestFirstBattle);
        BattleRoutes.StartPrivateBattle(DemoIds.QuestFirstBattle, groupId, zoneId, onAuto: true);
        road.Until(() => road.Window<BattleResultUIScript>() is not null, "the result", 180);
        road.Until(() => ResultRoad.StepOut(road), "the zone after the result", 60);
        road.Until(() => ChatManager.Instance.chatUI is ChatUIScript { GameObject.ActiveInHierarchy: true }, "the zone's chat again", 60);
        road.Api.Host.Step(2);

        Assert.Equal(before, Tab());
    }
}
