using System.Text;

namespace Talvorn;

/// <summary>The local analytics sink: every event becomes one line of the client's log.</summary>
public sealed class LogAnalyticsService : IAnalyticsService
{
    public const string TAG = "Analytics";

    public void LogEvent(string eventName, IReadOnlyList<KeyValuePair<string, string>> parameters)
    {
        ZerynLogger.Log(Format(eventName, parameters), TAG);
    }

    /// <summary>"Analytics event Name {a=1, b=x}".</summary>
    public static string Format(string eventName, IReadOnlyList<KeyValuePair<string, string>> parameters)
    {
        var line = new StringBuilder("Analytics event ").Append(eventName).Append(" {");
        for (var i = 0; i < parameters.Count; i++)
        {
            if (i > 0) line.Append(", ");
            line.Append(parameters[i].Key).Append('=').Append(parameters[i].Value);
        }
        return line.Append('}').ToString();
    }
}
