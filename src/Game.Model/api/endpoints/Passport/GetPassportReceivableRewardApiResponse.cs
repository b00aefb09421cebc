/*
 * Returns the passport state used to show receivable rewards; it may be null.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.Passport;

namespace Kelvo.Darv.Api.EndPoints.Passport;

[DataContract]
public class GetPassportReceivableRewardApiResponse : DarvApiResponse
{
    [DataMember] public PassportStateInfo? passportStateInfo;
}
