using System.Globalization;

namespace Talvorn;

/// <summary>The line each server call writes at error level as it completes: its status code and state.</summary>
public static class ApiCallReport
{
    private const string StatusLabel = "【StatusCode】：";
    private const string StateLabel = " 【State】：";

    public static string Format(int? statusCode, HttpRequestState state) =>
        StatusLabel + (statusCode?.ToString(CultureInfo.InvariantCulture) ?? "null") + StateLabel + state;

    public static bool IsReport(string message) => message.StartsWith(StatusLabel, StringComparison.Ordinal);

    /// <summary>Whether a log line is the report of a call that finished with a 2xx answer: no fault.</summary>
    public static bool IsFinishedCall(string message) =>
        IsReport(message)
        && message.EndsWith(StateLabel + HttpRequestState.Finished, StringComparison.Ordinal)
        && int.TryParse(message.AsSpan(StatusLabel.Length, 3), NumberStyles.None, CultureInfo.InvariantCulture, out var code)
        && code is >= 200 and < 300;
}
