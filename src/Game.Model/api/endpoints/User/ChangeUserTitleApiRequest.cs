/*
 * Names the title to switch to by its id, under a number check.
 */
using System.Runtime.Serialization;
using Kelvo.Api.Validate;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.User;

[DataContract]
public class ChangeUserTitleApiRequest : DarvApiRequest
{
    [DataMember, RequiredNumber] public long titleId;
}
