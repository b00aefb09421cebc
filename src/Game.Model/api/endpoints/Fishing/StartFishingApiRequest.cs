using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.Fishing;

[DataContract]
public class StartFishingApiRequest : DarvApiRequest
{
    /// <summary>Kept at 64 bits so a large id reaches the server whole.</summary>
    [DataMember] public long fishingDifficultyId;
    [DataMember] public long fishingLureId;
}
