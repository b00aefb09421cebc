namespace Talvorn;

/// <summary>
/// Where the API calls hand their analytics events until the analytics gateway exists; the gateway takes
/// over <see cref="Sink"/>, and the cached user data supplies <see cref="PlayerRankLevel"/>.
/// </summary>
internal static class ApiAnalyticsHook
{
    /// <summary>Receives each event: its name and its attributes in the order they were added.</summary>
    internal static Action<string, IReadOnlyDictionary<string, object?>>? Sink;

    /// <summary>The player's rank level, reported as "Player_Rank".</summary>
    internal static Func<int> PlayerRankLevel = () => 0;

    internal static void SendGameAnalytics(string eventName, Dictionary<string, object?> data)
    {
        ZerynLogger.Log("ANALYTICS  " + eventName);
        Sink?.Invoke(eventName, data);
    }

    /// <summary>An event whose only attribute is the stored user id.</summary>
    internal static void SendTutorialAnalytics(string eventName)
    {
        ZerynLogger.Log("EVENTNAME  " + eventName);
        SendGameAnalytics(eventName, new Dictionary<string, object?> { ["userId"] = PlayerPrefsUtil.GetUserId() });
    }

    internal static void ResetForTests()
    {
        Sink = null;
        PlayerRankLevel = () => 0;
    }
}
