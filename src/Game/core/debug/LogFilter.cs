namespace Talvorn;

/// <summary>Which messages the debug console lists.</summary>
public enum LogFilter
{
    All = 0,
    Log = 1,
    Warning = 2,
    Error = 3,
}
