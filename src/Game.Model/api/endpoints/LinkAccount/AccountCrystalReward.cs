/*
 * Returns the currency rewards for linking, listed by account kind.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.LinkAccount;

[DataContract]
public class AccountCrystalReward : DarvApiResponse
{
    [DataMember] public CrystalReward[]? seaCrystalRewards;
}
