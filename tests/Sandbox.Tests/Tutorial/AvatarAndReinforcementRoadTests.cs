using Kelvo.Darv.Master;
using Talvorn.Engine.UI.Events;
using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.Content.Demo;
using Talvorn.Sandbox.Tests.Startup;
using Talvorn.Sandbox.World.Kits;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Tutorial;

/// <summary>
/// The zone's avatar stage and level reinforcement stage walked as a player does, from the title of a new player
/// whose tutorial quests are won (the apprentice kit), against the sandbox.
/// </summary>
public class AvatarAndReinforcementRoadTests
{
    private static TutorialType ServerStage(StartupRoad road, StoredPlayer player) =>
        road.Server.Store.Read(player, p => p.Record.tutorialInfo!.type);

    private static ZoneUIScript? Zone(StartupRoad road) =>
        road.ArrivedIn(SceneType.Zone) && ZoneUIScript.IsWorldReady && road.Window<ZoneUIScript>() is { } zone ? zone : null;

    // Taps pass the buttons' own tap interval.
    private static void Tap(StartupRoad road, Engine.UI.Button button)
    {
        road.Api.Host.StepSeconds(Engine.UI.Button.DefaultTapInterval + 0.05f);
        Assert.True(button.TryClick(), button.GameObject.Name + " took no tap");
        road.Api.Host.Step(2);
    }

    // Waits for the zone screen at rest, closing the start-up notices a player closes.
    private static void AtRest(StartupRoad road)
    {
        var frames = 0;
        road.Until(() =>
        {
            if (Zone(road) is { Preview: null } && ZoneUIScript.IsZoneScreenIdle()) return true;
            if (++frames % 6 != 0 || UIManager.Instance.asyncOpeningDialog) return false;
            if (road.Dialog<PurchaseRecommendUIScript>() is { } recommend) recommend._closeButton.TryClick();
            else if (road.Dialog<GuidanceCoopBattleDialogUIScript>() is { } guidance) guidance._closeButton.TryClick();
            return false;
        }, "the zone screen at rest", 60);
    }

    // The zone list opened from the zone screen, and the zone's button tapped.
    private static void MoveByZoneList(StartupRoad road, long zoneId)
    {
        AtRest(road);
        var before = Zone(road)!;
        Tap(road, before._zoneButton!);
        road.Until(() => road.Window<ZoneMenuUIScript>() is { Buttons.Count: > 0 } && !UIManager.Instance.asyncOpeningWindow, "the zone list");
        Tap(road, road.Window<ZoneMenuUIScript>()!.Buttons.First(b => b.ZoneId == zoneId)._button);
        road.Until(() => road.Window<ZoneUIScript>() is { CurrentZoneId: var id } zone && id == zoneId && zone != before && ZoneUIScript.IsWorldReady, "zone " + zoneId, 60);
    }

    // Follows the guides (pages read, guided copies tapped) until the condition holds.
    // With reachable, a guide is tapped only once a tap at its centre reaches it, as in the window: one covered for a
    // moment (a screen's scrim on its way out) is waited for, one that stays covered fails the stage, naming its cover.
    private static void Follow(StartupRoad road, Func<bool> until, string what, bool reachable = false)
    {
        var frames = 0;
        var guided = new List<string>();
        string? covered = null;
        try
        {
            road.Until(() =>
            {
                if (until()) return true;
                if (++frames % 6 != 0) return false;
                var ui = UIManager.Instance;
                if (reachable && !ui.asyncOpeningDialog && !ui.asyncOpeningWindow && ui.currentDialogInfo?.component is not GeneralDescription { IsActiveAndEnabled: true }
                    && TutorialGuidePass.CurrentGuide() is { } guide)
                {
                    var height = road.Api.Host.ScreenHeight;
                    if (!ScreenPoints.IsReachable(guide, height))
                    {
                        covered = $"the guide on {guide.Target?.GameObject.Name} lies under {ScreenPoints.TopAt(guide, height)}";
                        return false;
                    }
                    covered = null;
                    guided.Add(guide.Target?.GameObject.Name ?? "");
                }
                TutorialGuidePass.Act();
                return false;
            }, what, 120);
        }
        catch (Exception e) when (covered is not null)
        {
            throw new Xunit.Sdk.XunitException(covered + ": " + e.Message);
        }
        if (reachable) Assert.NotEmpty(guided);
    }

    // The copy guarding the editor's way out, wherever it lies.
    private static TutorialStepButton? GuardedClose(AvatarPartsUpdateUIScript editor) =>
        editor.GameObject.GetComponentInChildren<TutorialStepButton>() ?? UIManager.Instance.floatingObjectParent.GameObject.GetComponentInChildren<TutorialStepButton>();

    // The index in the draw order of the last drawn graphic of the pages' chrome that comes after the guide's finger, or -1.
    private static int LastChromeAfterFinger(TutorialStepButton guide)
    {
        var order = new List<Engine.UI.DrawnGraphic>();
        EventSystem.Current!.CollectDrawOrder(order);
        var finger = order.FindIndex(d => d.Drawn && Under(d.Graphic.Transform, guide._tapGuideParent!));
        Assert.True(finger >= 0, "the guide's finger is not drawn");
        return order.FindLastIndex(d => d.Drawn && d.Graphic.GameObject.GetComponentInParent<ShellChrome>() is not null) is var chrome && chrome > finger ? chrome : -1;
    }

    private static bool Under(Engine.Core.Transform? t, Engine.Core.Transform parent)
    {
        for (; t is not null; t = t.Parent)
            if (ReferenceEquals(t, parent)) return true;
        return false;
    }

    [Fact]
    public async Task The_avatar_stage_then_the_level_and_skill_reinforcement_stages_run_on_their_screens_with_one_step_each()
    {
        SystemTutorialUtil.ResetForTests();
        await using var road = await StartupRoad.StartAsync(options: new SandboxOptions { Kit = ApprenticeKit.KitName });
        road.TapTitle();
        road.PassFirstStartDialogs();
        road.PassNewPlayerScreensAndStart();
        road.Until(() => road.ArrivedIn(SceneType.Tutorial), "the tutorial scene", 60);
        road.PassTutorial();
        var player = road.Server.Store.FindUser(long.Parse(PlayerPrefsUtil.GetUserId()!, System.Globalization.CultureInfo.InvariantCulture))!;
        Assert.Equal(TutorialType.System3, ServerStage(road, player));
        var firstZone = ConfigData.Loaded.tutorialZoneIds[0];
        var secondZone = ConfigData.Loaded.tutorialZoneIds[1];

        // Into the first tutorial zone, whose tutorial quests are won: the avatar stage's guides begin.
        road.Server.Api.ClearRequests();
        if (Zone(road)!.CurrentZoneId != firstZone) MoveByZoneList(road, firstZone);
        Follow(road, () => road.Window<MyPageUIScript>() is not null && TutorialGuidePass.CurrentGuide() is { } g && g.Target == road.Window<MyPageUIScript>()!._avatarButton.Transform,
            "the guide on the home page's avatar button");
        Assert.False(SystemTutorialUtil.IsCompleteAvatarTutorial);
        TutorialGuidePass.Act();
        Assert.True(SystemTutorialUtil.IsCompleteAvatarTutorial);

        // On the editor: no way out while a change is unsaved; the finger stands at the save button meanwhile.
        AvatarPartsUpdateUIScript? editor = null;
        TutorialStepButton? close = null;
        Follow(road, () => (editor = road.Window<AvatarPartsUpdateUIScript>()) is { } e && e.ListEntries.Any() && UIManager.Instance.currentDialogInfo is null
                           && (close = GuardedClose(e)) is not null, "the appearance editor with its guarded close");
        Assert.False(editor!._appearanceDeckButton.GameObject.ActiveSelf);
        Assert.True(editor._tutorialMessagePanel.ActiveSelf);
        Assert.False(string.IsNullOrWhiteSpace(editor._tutorialMessagePanel.GetComponentInChildren<Engine.UI.Text>()?.Value), "the editor's tutorial message says nothing");
        // The guarded close and its finger lie over the title bar, where the close button is, and take the tap there.
        var height = road.Api.Host.ScreenHeight;
        Assert.True(ScreenPoints.IsReachable(close!, height), "the guarded close lies under " + ScreenPoints.TopAt(close!, height));
        Assert.Equal(-1, LastChromeAfterFinger(close!));
        Tap(road, editor._mainTabList[(int)AvatarTabTypeMain.HairColor]);
        var saved = ApplicationContext.UserData.UserAvatarInfo!.hairColorId;
        var chip = editor.ListEntries.OfType<AvatarColorPartsSlot>().First(c => c.ColorId != saved);
        Tap(road, chip.button);
        road.Until(() => editor.saveButton.IsInteractable() && !close!.GetComponent<Engine.UI.Button>()!.Interactable, "the close guide held while unsaved");
        road.Api.Host.Step();
        Assert.Equal(editor.saveButton.Transform.Position.X, close!._tapGuideParent!.Position.X, 3);
        Assert.Equal(close.Transform.Position.Y, close._tapGuideParent.Position.Y, 3);
        close.OnPointerClick(new PointerEventData(0));
        Assert.False(close.IsDestroyed);
        Assert.Same(editor, road.Window<AvatarPartsUpdateUIScript>());
        Tap(road, editor.saveButton);
        road.Until(() => ApplicationContext.UserData.UserAvatarInfo!.hairColorId == chip.ColorId && close.GetComponent<Engine.UI.Button>()!.Interactable,
            "the saved look and the close guide free");
        Assert.Equal(close.Transform.Position.X, close._tapGuideParent.Position.X, 3);
        close.OnPointerClick(new PointerEventData(0));

        // Back on the zone: the zone list's guide leads to the second tutorial zone, whose load makes the avatar stage's step.
        Follow(road, () => Zone(road) is { CurrentZoneId: var id } && id == secondZone && ServerStage(road, player) == TutorialType.System4,
            "the second tutorial zone after the avatar stage's step");
        road.Until(() => !TutorialGuidePass.IsPending(), "the avatar stage's end");
        // The pages' ‹ Back, off while the editor showed, takes taps again once it is gone.
        Assert.True(UIManager.Instance.Shell.BackControl._returnButton.Interactable, "the pages' ‹ Back stays off after the avatar editor closed");
        Assert.Equal(1, road.ApiPaths().Count(p => p == APIConstants.TUTORIAL_STEP));
        Assert.Equal(chip.ColorId, road.Server.Store.Read(player, p => p.Record.userAvatar!.hairColorId));

        // The next load of the second zone (by way of the first, where nothing runs) runs the level reinforcement
        // stage, through the growth menu, to its step.
        road.Server.Api.ClearRequests();
        MoveByZoneList(road, firstZone);
        MoveByZoneList(road, secondZone);
        var weapon = SystemTutorialUtil.GetReinforcableEquipment(true)!;
        var level = weapon.level;
        Follow(road, () => !TutorialGuidePass.IsPending() && Zone(road) is not null && ServerStage(road, player) == TutorialType.System5,
            "the zone after the level reinforcement stage");
        var paths = road.ApiPaths();
        Assert.Equal(1, paths.Count(p => p == APIConstants.TUTORIAL_STEP));
        StartupRoadTests.AssertInOrder(paths, APIConstants.EQUIPMENTSKILL_REINFORCE, APIConstants.TUTORIAL_STEP);
        Assert.True(road.Server.Store.Read(player, p => p.Record.userEquipmentItemList!.First(i => i.id == weapon.id).level) > level);
        Assert.Equal(TutorialType.System5, ApplicationContext.UserData.TutorialInfo!.type);
        Assert.False(UIManager.Instance.floatingObjectParent.GameObject.ActiveSelf);
        Assert.False(UIManager.Instance.floatingDialogObjectParent.GameObject.ActiveSelf);
        Assert.True(InputSource.isEnabled);

        // And the skill reinforcement stage at the load after, with one large skill stone.
        road.Server.Api.ClearRequests();
        MoveByZoneList(road, firstZone);
        MoveByZoneList(road, secondZone);
        var stones = road.Server.Store.Read(player, p => p.Record.userReinforcementPoint!.weaponSkillLarge);
        Follow(road, () => !TutorialGuidePass.IsPending() && Zone(road) is not null && ServerStage(road, player) == TutorialType.System6,
            "the zone after the skill reinforcement stage", reachable: true);
        paths = road.ApiPaths();
        Assert.Equal(1, paths.Count(p => p == APIConstants.TUTORIAL_STEP));
        StartupRoadTests.AssertInOrder(paths, APIConstants.EQUIPMENTSKILL_SKILL_REINFORCE, APIConstants.TUTORIAL_STEP);
        Assert.Equal(stones - 1, road.Server.Store.Read(player, p => p.Record.userReinforcementPoint!.weaponSkillLarge));
        Assert.True(InputSource.isEnabled);
    }
}
