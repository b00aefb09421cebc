using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.Session;

[DataContract]
public class NewSessionApiResponse : DarvApiResponse, ICheckedAnswer
{
    [DataMember] public string? sessionToken;

    /// <summary>Non-empty only for store-review builds.</summary>
    [DataMember] public string? overrideSocketEndpoint;

    /// <summary>The token travels as a header on every later call: bounded and printable.</summary>
    public string? FindFault()
    {
        if (!Talvorn.ApiAnswerCheck.IsHeaderToken(sessionToken)) return nameof(sessionToken) + " is not a usable token";
        if (!string.IsNullOrEmpty(overrideSocketEndpoint) && !Talvorn.ApiAnswerCheck.IsRoomAddress(overrideSocketEndpoint))
            return nameof(overrideSocketEndpoint) + " is not a usable address";
        return null;
    }
}
