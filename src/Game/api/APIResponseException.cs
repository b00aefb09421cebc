using Kelvo.Api.Message;

namespace Talvorn;

/// <summary>A failed API call: answered with a status other than OK, undecodable (status 3) or timed out (status 0).</summary>
public class APIResponseException : Exception
{
    public APIResponseException(HttpRequestState state, byte code, ApiErrorInfo? error)
        : base($"API call failed: status {code}, state {state}" + (error is null ? "" : $", error code {error.errorCode}"))
    {
        State = state;
        responseStatusCode = code;
        Error = error;
    }

    public HttpRequestState State { get; }

    public byte responseStatusCode { get; }

    /// <summary>Absent for time-outs and for envelopes without an error record.</summary>
    public ApiErrorInfo? Error { get; }
}
