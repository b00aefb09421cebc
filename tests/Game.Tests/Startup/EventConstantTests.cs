/*
 * Follows analytics events from the game's senders to the installed service, checking which
 * parameters arrive, in what order and as what text. A test builds a StartupFixture, swaps a
 * RecordingService into PlatformServices, sends an event and reads the recorded list. The last
 * test starts without a recorder, so only the log shows the result, and then installs one to
 * follow the delegates of QuestAnalytics.
 */
using Kelvo.Darv.Master;

namespace Talvorn.Game.Tests.Startup;

public sealed class EventConstantTests
{
    private sealed class RecordingService : IAnalyticsService
    {
        public List<(string Name, IReadOnlyList<KeyValuePair<string, string>> Parameters)> Events { get; } = new();

        public void LogEvent(string eventName, IReadOnlyList<KeyValuePair<string, string>> parameters) => Events.Add((eventName, parameters));
    }

    [Fact]
    public void A_tutorial_event_carries_only_the_stored_user_id()
    {
        using var f = new StartupFixture();
        PlayerPrefsUtil.SetUserId("90210");
        var service = new RecordingService();
        // The with expression copies the current services and replaces Analytics alone. It has to
        // run before the send, or the event would miss the recorder.
        PlatformServices.Use(PlatformServices.Current with { Analytics = service });
        EventConstant.SendTutorialAnalytics("GameLaunch");
        var (name, parameters) = Assert.Single(service.Events);
        Assert.Equal("GameLaunch", name);
        Assert.Equal(new[] { new KeyValuePair<string, string>("userId", "90210") }, parameters);
    }

    [Fact]
    public void Attributes_go_as_text_in_the_order_added()
    {
        using var f = new StartupFixture();
        var service = new RecordingService();
        PlatformServices.Use(PlatformServices.Current with { Analytics = service });
        EventConstant.SendGameAnalytics("GachaDraw", new Dictionary<string, object?>
        {
            ["userId"] = "7",
            ["BoxId"] = 9_000_000_001L,
            ["GachaType"] = TransferSpotType.GachaBox,
            ["Ratio"] = 1.5f,
            ["Nothing"] = null,
        });
        // Pairs keep insertion order; the enum goes out by name, and null becomes an empty text
        // instead of dropping its key.
        Assert.Equal(new[] { "userId=7", "BoxId=9000000001", "GachaType=GachaBox", "Ratio=1.5", "Nothing=" },
            service.Events[0].Parameters.Select(p => p.Key + "=" + p.Value));
        Assert.Equal("1|2|3|4|5", EventConstant.JoinAmounts(1, 2, 3, 4, 5));
    }

    [Fact]
    public void The_local_sink_writes_one_log_line_and_the_api_events_reach_the_gateway_once_initialised()
    {
        using var f = new StartupFixture();
        using var log = new Talvorn.Game.Tests.Core.LogCapture();
        EventConstant.SendGameAnalytics("ShopVisited", new Dictionary<string, object?> { ["userId"] = "3", ["Player_Rank"] = "12" });
        Assert.True(log.Has(Talvorn.Engine.Diagnostics.LogLevel.Info, "Analytics event ShopVisited {userId=3, Player_Rank=12}"));
        Assert.True(log.Has(Talvorn.Engine.Diagnostics.LogLevel.Error, "ANALYTICS  ShopVisited"));

        var service = new RecordingService();
        PlatformServices.Use(PlatformServices.Current with { Analytics = service });
        EventConstant.Initialize();
        QuestAnalytics.SendGameAnalytics!("QuestStarted", new Dictionary<string, object> { ["QuestId"] = 5L });
        Assert.Equal("QuestStarted", Assert.Single(service.Events).Name);
        // RecordingService writes no log, so this line does not depend on the local sink being
        // installed.
        Assert.True(log.Has(Talvorn.Engine.Diagnostics.LogLevel.Error, "ANALYTICS  QuestStarted"));
        // The rank is set after Initialize, so PlayerRankLevel has to read the user data when it
        // is called.
        ApplicationContext.UserData.Rank = new Kelvo.Darv.Service.User.RankInfo { level = 23 };
        Assert.Equal(23, QuestAnalytics.PlayerRankLevel());
    }
}
