namespace Talvorn;

public static class LogTypeExtension
{
    /// <summary>The console filter a message kind falls under.</summary>
    public static LogFilter GetFilter(this ZerynLogType type) => type switch
    {
        ZerynLogType.Error or ZerynLogType.Assert or ZerynLogType.Exception => LogFilter.Error,
        ZerynLogType.Warning => LogFilter.Warning,
        ZerynLogType.Log => LogFilter.Log,
        _ => LogFilter.All,
    };
}
