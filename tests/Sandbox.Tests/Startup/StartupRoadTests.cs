using System.Globalization;
using Kelvo.Darv.Service.User;
using Talvorn.Sandbox.Api;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Startup;

public class StartupRoadTests
{
    private sealed class RecordingAnalytics : IAnalyticsService
    {
        public List<string> Names { get; } = new();

        public void LogEvent(string eventName, IReadOnlyList<KeyValuePair<string, string>> parameters) => Names.Add(eventName);
    }

    [Fact]
    public async Task A_new_player_goes_from_the_title_to_the_tutorial_and_a_second_start_goes_straight_to_the_zone()
    {
        await using var road = await StartupRoad.StartAsync();
        var analytics = new RecordingAnalytics();
        EventConstant.Service = analytics;

        road.TapTitle();
        road.PassFirstStartDialogs();
        road.PassNewPlayerScreensAndStart();
        road.Until(() => road.ArrivedIn(SceneType.Tutorial), "the tutorial placeholder", 60);

        // The title sent its launch event and handed the API calls' events to the gateway.
        Assert.Equal(1, analytics.Names.Count(n => n == "GameLaunch"));
        Assert.Contains("DownloadStart", analytics.Names);
        Assert.NotNull(QuestAnalytics.SendGameAnalytics);

        var first = road.ApiPaths();
        AssertInOrder(first, "info/status/", "init/user/", "session/new/", "user/data/");
        Assert.StartsWith("endpoint/", first[0]);
        Assert.NotEmpty(road.Server.Content.ServedFiles);
        Assert.NotEmpty(road.Server.Assets.Requests);
        Assert.True(File.Exists(LocalFiles.CATALOGASSETBUNDLE_PATH));

        // The tutorial stand-in walks the tutorial on and enters the zone.
        var view = FindView(road);
        view.OnAction();
        road.Until(() => road.ArrivedIn(SceneType.Zone), "the zone placeholder", 60);
        // The zone screen brings the chat up: both world tabs' first loads and the offline check go out.
        Assert.NotNull(road.Window<ZoneUIScript>());
        road.Until(() => road.ApiPaths().Count(p => p == APIConstants.CHAT_WORLD_MESSAGE_READ) >= 2 && road.ApiPaths().Contains(APIConstants.CHAT_OFFLINE),
            "the chat's first loads");
        Assert.Contains(APIConstants.CHAT_CREATEQUEUE, road.ApiPaths());

        road.Relaunch();
        road.Server.Content.ClearServedFiles();
        road.Server.Assets.ClearRequests();
        road.TapTitle();
        road.TapStartWhenShown();
        road.Until(() => road.ArrivedIn(SceneType.Zone), "the zone on the second start", 60);

        // A returning player's data are cached whole, so the events carry the rank.
        var rank = ApplicationContext.UserData.Rank?.level;
        Assert.True(rank > 0, "the player has a rank");
        Assert.Equal(rank, QuestAnalytics.PlayerRankLevel());

        var second = road.ApiPaths();
        AssertInOrder(second, "info/status/", "session/new/", "user/data/");
        Assert.DoesNotContain("init/user/", second);
        Assert.DoesNotContain(road.Server.Content.ServedFiles, f => !f.EndsWith(".mct", StringComparison.Ordinal));
        Assert.DoesNotContain(road.Server.Assets.Requests, r => !r.RemotePath.EndsWith(".mct", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_second_tap_on_the_tutorial_placeholder_while_its_steps_run_joins_the_zone_once()
    {
        await using var road = await StartupRoad.StartAsync();
        road.TapTitle();
        road.PassFirstStartDialogs();
        road.PassNewPlayerScreensAndStart();
        road.Until(() => road.ArrivedIn(SceneType.Tutorial), "the tutorial placeholder", 60);
        road.Server.Api.ClearRequests();

        var view = FindView(road);
        view.OnAction();
        // The second step is asked for once the first one's answer is in: the tap lands amid the steps.
        road.Until(() => road.ApiPaths().Count(p => p == APIConstants.TUTORIAL_STEP) >= 2, "the second tutorial step");
        view.OnAction();
        road.Until(() => road.ArrivedIn(SceneType.Zone), "the zone placeholder", 60);
        road.Api.Settle(0.5);

        Assert.Equal(1, road.ApiPaths().Count(p => p == APIConstants.INFO_ROOM_REGIST));
        Assert.Null(UIManager.Instance.currentDialogInfo);
    }

    [Fact]
    public async Task A_server_in_maintenance_shows_the_maintenance_panel_and_stops()
    {
        await using var road = await StartupRoad.StartAsync();
        SignedUpDevice(road);
        road.Server.Faults.Add(SandboxFault.WithStatus(WebApiStatus.Maintenance, "info/status/", count: 5));

        road.TapTitle();
        road.Until(() => road.Window<TitleLoadingScript>() is { IsShowingMaintenance: true }, "the maintenance panel");
        road.Api.Settle();

        Assert.DoesNotContain("user/data/", road.ApiPaths());
        Assert.False(road.Window<TitleLoadingScript>()!.IsShowingClientUpdate);
    }

    [Fact]
    public async Task A_banned_account_sees_only_the_ban_dialog()
    {
        await using var road = await StartupRoad.StartAsync();
        SignedUpDevice(road);
        road.Server.Faults.Add(SandboxFault.WithStatus(WebApiStatus.BannedAccount, "info/status/", count: 5));

        road.TapTitle();
        road.Until(() => road.Dialog<BanMessageDialogUIScript>() is not null, "the ban dialog");
        road.Api.Settle(0.5);

        Assert.True(PlayerPrefsUtil.GetAccountBanned());
        Assert.Null(UIManager.Instance.currentDialogInfo!.parent);
        Assert.DoesNotContain("notice/custom/", road.ApiPaths());
        Assert.DoesNotContain("session/new/", road.ApiPaths());
        var window = road.Window<TitleLoadingScript>()!;
        Assert.False(window.IsShowingMaintenance);
        Assert.False(window.IsShowingClientUpdate);
    }

    [Fact]
    public async Task Three_warnings_show_one_after_another_with_the_first_on_top_and_the_chain_waits_for_the_last()
    {
        await using var road = await StartupRoad.StartAsync();
        var player = SignedUpDevice(road);
        road.Server.Store.Update(player, p =>
        {
            p.Record.userWarningMessageList =
            [
                new UserWarningMessageInfo { warningTitle = "First", warningText = "one" },
                new UserWarningMessageInfo { warningTitle = "Second", warningText = "two" },
                new UserWarningMessageInfo { warningTitle = "Third", warningText = "three" },
            ];
            return 0;
        });

        road.TapTitle();
        road.Until(() => CountDialogs() == 3 && road.Dialog<WarningDialogUIScript>() is { TitleText: "First" }, "three warnings");

        foreach (var expected in new[] { "First", "Second", "Third" })
        {
            var top = road.Dialog<WarningDialogUIScript>()!;
            Assert.Equal(expected, top.TitleText);
            Assert.False(top._buttonOk.TryClick());
            Assert.True(top._buttonCheck.TryClick());
            Assert.Null(FindBroker(road));
            Assert.True(top._buttonOk.TryClick());
            road.Api.Host.Step();
        }
        road.Until(() => FindBroker(road) is not null, "the download after the last warning");
        // Let the download finish, so nothing of it outlives the test.
        road.Until(() => FindBroker(road) is { IsComplete: true }, "the end of the download", 60);
    }

    private static int CountDialogs()
    {
        var n = 0;
        for (var node = UIManager.Instance.currentDialogInfo; node is not null; node = node.parent) n++;
        return n;
    }

    private static DownloadBroker? FindBroker(StartupRoad road) => road.Title.Initialization?.Broker;

    // A device that has signed up before: its key and user id are stored, the terms and the graphics
    // setting are done, and a file check is due, so the tap goes straight into the start-up chain.
    private static StoredPlayer SignedUpDevice(StartupRoad road)
    {
        var key = ApplicationContext.CreateClientKey();
        var player = road.Server.Store.CreateUser(key, "test-device", DateTime.UtcNow);
        PlayerPrefsUtil.SetClientKey(key);
        PlayerPrefsUtil.SetUserId(player.UserId.ToString(CultureInfo.InvariantCulture));
        PlayerPrefsUtil.SetTermsOfUseAgreement();
        PlayerPrefsUtil.SetFirstGraphicSetting();
        PlayerPrefsUtil.SetFileCheckSumFlag(true);
        return player;
    }

    private static PlaceholderSceneView FindView(StartupRoad road)
    {
        foreach (var root in road.Api.Host.Scenes.ActiveScene.RootObjects)
            if (root.GetComponent<PlaceholderSceneView>() is { } view) return view;
        throw new InvalidOperationException("No placeholder on screen.");
    }

    internal static void AssertInOrder(List<string> paths, params string[] expected)
    {
        var at = -1;
        foreach (var path in expected)
        {
            var next = paths.FindIndex(at + 1, p => p == path);
            Assert.True(next > at, $"'{path}' not after position {at} in: {string.Join(", ", paths)}");
            at = next;
        }
    }

    private static class WebApiStatus
    {
        public const byte Maintenance = 4;
        public const byte BannedAccount = 7;
    }
}
