/*
 * Answers an account check with the account's required name, its rank level and its battle power.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.Account;

[DataContract]
public class AccountCheckApiResponse : DarvApiResponse
{
    [DataMember, RequiredField] public string? name;
    [DataMember] public int rankLevel;
    [DataMember] public int battlePower;
}
