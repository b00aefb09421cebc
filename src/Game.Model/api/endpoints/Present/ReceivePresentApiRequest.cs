using System.Runtime.Serialization;
using Kelvo.Api.Validate;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Master;

namespace Kelvo.Darv.Api.EndPoints.Present;

[DataContract]
public class ReceivePresentApiRequest : DarvApiRequest
{
    [DataMember, EnumDefined(typeof(ReceivingType))] public ReceivingType receivingType;
    /// <summary>The entry received with Each; 0 with the other kinds.</summary>
    [DataMember] public long presentBoxId;
}
