using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.Crypto;

[DataContract]
public class GenericSeedApiResponse : DarvApiResponse
{
    /// <summary>A seed handed out by the server.</summary>
    [DataMember] public byte[]? encryptSeed;
    /// <summary>The seed's sequence number.</summary>
    [DataMember] public int sequence;
}
