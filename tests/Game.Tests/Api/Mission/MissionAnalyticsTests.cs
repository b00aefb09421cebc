/*
 * Checks the analytics events sent for completed missions by replacing the static hooks of
 * QuestAnalytics with a recorder. The constructor installs the hooks and Dispose removes them;
 * xUnit builds a new instance for each test, so the recorded list starts empty.
 */
using Talvorn.Game.Tests.Core;

namespace Talvorn.Game.Tests.Api.Mission;

public class MissionAnalyticsTests : IDisposable
{
    private readonly PrefsScope _prefs = new();
    private readonly List<(string Name, IReadOnlyDictionary<string, object> Data)> _events = new();

    public MissionAnalyticsTests()
    {
        // The field initialisers have run by now, so the preferences scope already exists when the
        // user id is stored.
        PlayerPrefsUtil.SetUserId("100042");
        QuestAnalytics.SendGameAnalytics = (name, data) => _events.Add((name, data));
        QuestAnalytics.PlayerRankLevel = () => 12;
    }

    [Fact]
    public void One_event_per_mission_in_list_order()
    {
        APIConnection.SendMissionAnalytics(new long[] { 7, 3_000_000_000, 5 }, "Fishing", panel: false);

        // Boxed values are equal only when their types match, so an id sent as an int would fail,
        // as would one cut to 32 bits.
        Assert.Equal(new object[] { 7L, 3_000_000_000L, 5L }, _events.Select(e => e.Data["MissionId"]).ToArray());
        Assert.All(_events, e =>
        {
            Assert.Equal("Missions_Completed", e.Name);
            Assert.Equal(new[] { "MissionId", "MissionType", "Player_Rank", "userId", "missionRewardAccepted" }, e.Data.Keys);
            Assert.Equal("Fishing", e.Data["MissionType"]);
            Assert.Equal("12", e.Data["Player_Rank"]);
            Assert.Equal("100042", e.Data["userId"]);
            Assert.Equal(true, e.Data["missionRewardAccepted"]);
        });
    }

    [Fact]
    public void Panel_rewards_have_their_own_event_and_an_empty_list_sends_nothing()
    {
        APIConnection.SendMissionAnalytics(Array.Empty<long>(), "General", panel: true);
        Assert.Empty(_events);

        APIConnection.SendMissionAnalytics(new long[] { 1 }, "General", panel: true);
        Assert.Equal("Panel_Missions_Completed", Assert.Single(_events).Name);
    }

    public void Dispose()
    {
        // The hooks are static and would otherwise keep feeding this instance's list from later
        // tests.
        QuestAnalytics.SendGameAnalytics = null;
        QuestAnalytics.PlayerRankLevel = () => 0;
        _prefs.Dispose();
    }
}
