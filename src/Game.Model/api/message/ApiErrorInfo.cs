using System.Runtime.Serialization;

namespace Kelvo.Api.Message;

[DataContract]
public class ApiErrorInfo
{
    [DataMember] public ushort apiCode;

    /// <summary>The server's reason code (see <see cref="Talvorn.APIErrorCode"/>).</summary>
    [DataMember] public short errorCode;

    /// <summary>Diagnostic text; the client fills it itself for an undecodable answer.</summary>
    [DataMember] public string? message;

    [DataMember] public string? errorInfo;

    /// <summary>What to show the player.</summary>
    [DataMember] public ApiErrorMessageInfo? errorMessage;
}
