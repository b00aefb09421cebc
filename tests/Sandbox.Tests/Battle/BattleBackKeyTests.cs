using Talvorn.Engine.Input;
using Talvorn.Sandbox.Content.Demo;
using Talvorn.Sandbox.Tests.BattleResult;
using Talvorn.Sandbox.Tests.Startup;
using Talvorn.Sandbox.World.Kits;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Battle;

/// <summary>The back key over the battle: its menu's dialogs close one level each, the rematch's quest detail ignores it.</summary>
public sealed class BattleBackKeyTests
{
    public enum Over { Menu, MenuOptions, MenuRetire, RematchDetail }

    private static BattleGameController Battle() => (BattleGameController)SceneLoader.loadedController!;

    [Theory]
    // The menu closes and the battle goes on.
    [InlineData(Over.Menu, null)]
    // The options and the retire question go back to the menu.
    [InlineData(Over.MenuOptions, typeof(BattleMenuDialogUIScript))]
    [InlineData(Over.MenuRetire, typeof(BattleMenuDialogUIScript))]
    // The rematch's detail stays: in the battle scene only its ✕ leaves it.
    [InlineData(Over.RematchDetail, typeof(QuestDetailUIScript))]
    public async Task The_back_key_over_the_battle_does_what_its_screen_gives(Over over, Type? after)
    {
        await using var road = await StartupRoad.StartAsync();
        BattleSceneTests.EnterZone(road, FighterKit.KitName);
        var host = road.Api.Host;
        if (over == Over.RematchDetail)
        {
            var result = BattleResultAgainstSandboxTests.RetireToComplete(road, DemoIds.QuestFirstBattle);
            Assert.True(result._rematchButton.TryClick());
            road.Until(() => road.Window<QuestDetailUIScript>() is { Conditions: not null }, "the rematch's quest detail", 30);
            var detail = road.Window<QuestDetailUIScript>()!;
            road.Api.PassTapInterval();

            // Twice, as a player who got no answer the first time.
            host.PressKey(Key.Escape);
            road.Api.Settle();
            host.PressKey(Key.Escape);
            road.Api.Settle();

            Assert.Same(detail, road.Window<QuestDetailUIScript>());
            Assert.Null(UIManager.Instance.CurrentDialog);
            Assert.Equal(SceneType.Battle, SceneLoader.loadedSceneType);
            return;
        }

        var (groupId, zoneId) = BattleResultAgainstSandboxTests.GroupAndZoneOf(DemoIds.QuestFirstBattle + 1);
        BattleRoutes.StartPrivateBattle(DemoIds.QuestFirstBattle + 1, groupId, zoneId);
        road.Until(() => SceneLoader.loadedController is BattleGameController { CurrentBattleState: BattleState.Battle } b && b.BattleUI!.headerUI._retireButton.Interactable, "the battle running", 60);
        var battle = Battle();
        Assert.True(battle.BattleUI!.headerUI._retireButton.TryClick());
        road.Until(() => road.Dialog<BattleMenuDialogUIScript>() is not null, "the battle menu");
        var menu = road.Dialog<BattleMenuDialogUIScript>()!;
        road.Api.PassTapInterval();
        if (over == Over.MenuOptions)
        {
            Assert.True(menu._optionButton.TryClick());
            road.Until(() => road.Dialog<BattleOptionDialogUIScript>() is not null, "the options");
        }
        else if (over == Over.MenuRetire)
        {
            Assert.True(menu._retireButton.TryClick());
            road.Until(() => road.Dialog<BattleRetireDialogUIScript>() is not null, "the retire question");
        }
        road.Api.PassTapInterval();

        host.PressKey(Key.Escape);
        road.Api.Settle();

        Assert.Equal(after, UIManager.Instance.currentDialogInfo?.component?.GetType());
        if (after is not null) Assert.Same(menu, road.Dialog<BattleMenuDialogUIScript>());
        // Nothing was retired: the battle goes on.
        Assert.Same(battle, SceneLoader.loadedController);
        Assert.Null(road.Window<BattleResultUIScript>());
    }
}
