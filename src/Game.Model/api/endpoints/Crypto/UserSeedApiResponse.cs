/*
 * Answers UserSeedApiRequest with the seed as raw bytes, which may be null.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.Crypto;

[DataContract]
public class UserSeedApiResponse : DarvApiResponse
{
    /// <summary>A per-user seed.</summary>
    [DataMember] public byte[]? encipherSeed;
}
