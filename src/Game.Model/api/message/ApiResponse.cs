using System.Runtime.Serialization;

namespace Kelvo.Api.Message;

/// <summary>The envelope of every API answer.</summary>
[DataContract]
public class ApiResponse
{
    /// <summary>The server's clock when it finished the call; becomes the client's server time.</summary>
    [DataMember] public DateTime endTime;

    /// <summary>Present when <see cref="status"/> is not OK.</summary>
    [DataMember] public ApiErrorInfo? error;

    /// <summary>Server-side details; read and ignored.</summary>
    [DataMember] public ApiExceptionInfo? exception;

    [DataMember] public DateTime startTime;

    /// <summary>One of the <see cref="Kelvo.Api.WebApiStatusCode"/> values.</summary>
    [DataMember] public byte status;

    /// <summary>The token the next request must carry; absent when the server did not roll it.</summary>
    [DataMember] public string? onetimeToken;
}
