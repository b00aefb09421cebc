/*
 * Holds the token of a new session and an optional socket endpoint; both are null when omitted.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.Session;

[DataContract]
public class NewSessionApiResponse : DarvApiResponse
{
    [DataMember] public string? sessionToken;

    /// <summary>Non-empty only for store-review builds.</summary>
    [DataMember] public string? overrideSocketEndpoint;
}
