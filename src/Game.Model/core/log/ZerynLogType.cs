namespace Talvorn;

/// <summary>Kinds of log message; a kind's number is its bit in <see cref="ZerynLogger.LogOutBit"/>.</summary>
public enum ZerynLogType
{
    Error = 0,
    Assert = 1,
    Warning = 2,
    Log = 3,
    Exception = 4,
}
