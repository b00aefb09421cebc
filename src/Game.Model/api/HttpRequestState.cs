namespace Talvorn;

/// <summary>The states of one HTTP request.</summary>
public enum HttpRequestState
{
    Initial = 0,
    Queued = 1,
    Processing = 2,

    /// <summary>An answer arrived, whatever its HTTP status.</summary>
    Finished = 3,

    /// <summary>A transport failure with an exception.</summary>
    Error = 4,
    Aborted = 5,
    ConnectionTimedOut = 6,
    TimedOut = 7,
}
