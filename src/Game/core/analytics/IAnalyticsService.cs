namespace Talvorn;

/// <summary>The analytics service: logs one event by name with its text parameters, in the order given.</summary>
public interface IAnalyticsService
{
    void LogEvent(string eventName, IReadOnlyList<KeyValuePair<string, string>> parameters);
}
