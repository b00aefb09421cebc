namespace Talvorn;

/// <summary>
/// The analytics events of the mission and equipment-set calls. They leave through the same sink and
/// take the rank from the same source as the quest events (<see cref="QuestAnalytics"/>), so the analytics
/// gateway and the cached user data attach in one place.
/// </summary>
internal static class ApiAnalyticsHook
{
    internal static int PlayerRankLevel() => QuestAnalytics.PlayerRankLevel();

    // The gateway writes the event's log line.
    internal static void SendGameAnalytics(string eventName, Dictionary<string, object> data) =>
        QuestAnalytics.SendGameAnalytics?.Invoke(eventName, data);

    /// <summary>An event whose only attribute is the stored user id.</summary>
    internal static void SendTutorialAnalytics(string eventName)
    {
        ZerynLogger.LogError("EVENTNAME  " + eventName);
        SendGameAnalytics(eventName, new Dictionary<string, object> { ["userId"] = PlayerPrefsUtil.GetUserId() ?? "" });
    }
}
