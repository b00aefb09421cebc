using System.Globalization;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Tutorial;
using Talvorn.MasterRecords;
using Talvorn.Sandbox.Content.Demo;
using Talvorn.Sandbox.Tests.Startup;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Quest;

public class QuestScenarioLaunchTests
{
    private const long PrologueGroup = 1013;
    private const string Toast = "Prologue cleared";

    [Fact]
    public async Task A_story_quest_plays_over_the_zone_and_continuing_ends_it_with_the_queued_toasts()
    {
        await using var road = await StartupRoad.StartAsync();
        EnterZone(road);
        var ui = UIManager.Instance;
        var zoneScreen = road.Window<ZoneUIScript>();
        Assert.NotNull(zoneScreen);
        var quest = MasterRecord.TryGetMasterOf<QuestMB>()!.Get(DemoIds.QuestPrologue)!;
        ui.AddQueueToast(new ToastInfo { Message = Toast, ClearNewsType = QuestClearNewsType.Information });
        road.Server.Api.ClearRequests();
        var started = 0;

        ui.ShowQuestScenario(quest, PrologueGroup, DemoIds.ZoneMeadowGate, () => started++);
        road.Until(() => Overlay(road) is not null, "the story overlay");
        road.Api.Host.Step();

        var start = Assert.Single(road.Server.Requests, r => r.Path == APIConstants.START_QUEST);
        Assert.Contains("\"questId\":" + DemoIds.QuestPrologue.ToString(CultureInfo.InvariantCulture), start.Body);
        Assert.Equal(1, started);
        var view = Overlay(road)!;
        Assert.Null(ui.parameter);
        Assert.Null(ui.callback);
        Assert.Equal(DemoIds.QuestPrologue, view.QuestId);
        Assert.Equal(PrologueGroup, view.QuestGroupId);
        var rows = DemoContent.BuildScenarios()[quest.scenarioId].Count;
        Assert.True(rows > 0);
        Assert.Equal(rows, view.Rows.Count);
        Assert.Equal(quest.title, view.TitleText);
        Assert.Equal(rows + " story rows", view.RowsText);
        // Over the zone, which stays the active scene with its screen.
        Assert.Equal(SceneType.Zone.ToString(), road.Api.Host.Scenes.ActiveScene.Name);
        Assert.Same(zoneScreen, road.Window<ZoneUIScript>());
        Assert.Equal(SceneType.Scenario, SceneLoader.loadedSceneType);
        Assert.False(ToastShown());

        // A tap away from the button reaches the overlay, not the zone screen under it.
        var host = road.Api.Host;
        host.Tap(host.ScreenWidth * 0.5f, host.ScreenHeight * 0.1f);
        road.Until(() => ToastShown(), "the queued toast");

        Assert.Empty(host.Scenes.AdditiveScenes);
        Assert.False(view);
        Assert.Null(Overlay(road));
        Assert.Equal(SceneType.Zone, SceneLoader.loadedSceneType);
        Assert.True(road.ArrivedIn(SceneType.Zone));
        Assert.Same(zoneScreen, road.Window<ZoneUIScript>());
        Assert.Null(ui.currentDialogInfo);
    }

    // The client's own check needs the server to accept the start; the sandbox refuses a quest it does not know.
    public static TheoryData<long, long, string, string, bool> LaunchesWithoutAStory => new()
    {
        { DemoIds.QuestPrologue, 0, "[QUEST_DETAIL]", "[NOT_EXIST_QUEST_DATA]", true },
        { 0, PrologueGroup, "Quest", "No such quest.", false },
    };

    [Theory]
    [MemberData(nameof(LaunchesWithoutAStory))]
    public async Task A_launch_without_a_quest_or_group_shows_its_dialog_and_plays_no_story(long questId, long groupId, string title, string content,
        bool okReturnsToTitle)
    {
        await using var road = await StartupRoad.StartAsync();
        EnterZone(road);
        var ui = UIManager.Instance;
        var quest = MasterRecord.TryGetMasterOf<QuestMB>()!.Get(DemoIds.QuestPrologue)!;
        var started = 0;

        ui.ShowQuestScenario(questId == 0 ? new QuestMB { id = 0, title = quest.title } : quest, groupId, DemoIds.ZoneMeadowGate, () => started++);
        road.Until(() => road.Api.Dialog is not null, "the dialog");
        road.Api.Host.Step();

        var texts = ApplicationContext.LocaledTextResource;
        Assert.Equal(title.StartsWith('[') ? texts.GetString(title) : title, road.Api.Dialog!.Title);
        Assert.Equal(content.StartsWith('[') ? texts.GetString(content) : content, road.Api.Dialog.Content);
        Assert.Contains(APIConstants.START_QUEST, road.ApiPaths());
        Assert.Null(Overlay(road));
        Assert.Empty(road.Api.Host.Scenes.AdditiveScenes);
        Assert.Null(ui.parameter);
        Assert.Null(ui.callback);
        Assert.Equal(0, started);

        road.Api.Dialog.ClickOk();
        if (okReturnsToTitle)
            road.Until(() => SceneLoader.loadedSceneType == SceneType.Title && road.Api.Host.Scenes.ActiveScene.Name == TitleSceneBuilder.Name, "the title");
        else
            Assert.True(road.ArrivedIn(SceneType.Zone));
    }

    // A returning player past the tutorial's story: the title's start goes straight into the zone.
    private static void EnterZone(StartupRoad road)
    {
        var key = ApplicationContext.CreateClientKey();
        var player = road.Server.Store.CreateUser(key, "test-device", DateTime.UtcNow);
        road.Server.Store.Update(player, p =>
        {
            p.Record.user!.name = "Aster";
            p.Record.tutorialInfo = new TutorialInfo { type = TutorialType.Gacha };
            return 0;
        });
        PlayerPrefsUtil.SetClientKey(key);
        PlayerPrefsUtil.SetUserId(player.UserId.ToString(CultureInfo.InvariantCulture));
        PlayerPrefsUtil.SetTermsOfUseAgreement();
        PlayerPrefsUtil.SetFirstGraphicSetting();
        road.TapTitle();
        road.Until(() => road.Dialog<DownloadTypeSelectDialogUIScript>() is { IsShowingChoice: true } || IsStartShown(road), "the download", 60);
        if (road.Dialog<DownloadTypeSelectDialogUIScript>() is { } choice) Assert.True(choice._allDownButton.TryClick());
        road.TapStartWhenShown();
        road.Until(() => road.ArrivedIn(SceneType.Zone), "the zone placeholder", 60);
    }

    private static bool IsStartShown(StartupRoad road) =>
        road.Window<TitleLoadingScript>() is { } title && title._startButton.GameObject.ActiveInHierarchy;

    private static bool ToastShown() =>
        UIManager.Instance.LocalToastQueue is { } queue && queue.Pool.Any(t => t.GameObject.ActiveSelf && t.Message == Toast);

    private static ScenarioOverlayView? Overlay(StartupRoad road)
    {
        foreach (var scene in road.Api.Host.Scenes.AdditiveScenes)
            foreach (var root in scene.RootObjects)
                if (root.GetComponent<ScenarioOverlayView>() is { IsDestroyed: false } view) return view;
        return null;
    }
}
