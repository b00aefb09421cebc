/*
 * Wraps the details of the gacha point shop in one GachaPointShopDetailInfo, marked as required.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.Gacha;

namespace Kelvo.Darv.Api.EndPoints.Gacha;

[DataContract]
public class GetGachaPointShopDetailInfoApiResponse : DarvApiResponse
{
    [DataMember, RequiredField] public GachaPointShopDetailInfo? shopDetailInfo;
}
