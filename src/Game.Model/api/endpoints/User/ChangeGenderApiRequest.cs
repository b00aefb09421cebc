/*
 * Carries the gender and role-play voice type to switch to, each with its own validation
 * attribute.
 */
using System.Runtime.Serialization;
using Kelvo.Api.Validate;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Master;

namespace Kelvo.Darv.Api.EndPoints.User;

[DataContract]
public class ChangeGenderApiRequest : DarvApiRequest
{
    [DataMember, EnumDefined(typeof(GenderType))] public GenderType genderType;
    [DataMember, RequiredNumber] public long rPVoiceTypeId;
}
