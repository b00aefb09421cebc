/*
 * Reports whether an advert was redeemed and what it gave; the point and currency blocks are
 * nullable, so check them before reading.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.User;

namespace Kelvo.Darv.Api.EndPoints.Ads;

[DataContract]
public class AdRedeemResponse : DarvApiResponse
{
    [DataMember] public UserReinforcementPointInfo? afterReinforcementPoint;
    [DataMember] public bool isSuccessful;
    [DataMember] public int skippedIntervalInSeconds;
    [DataMember] public UserReinforcementPointInfo? monsterDropPoint;
    [DataMember] public AdRedeemShopResponse? currency;
}
