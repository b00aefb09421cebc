/*
 * Returns a box's item list as text sections to show in order.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.Gacha;

[DataContract]
public class GetGachaBoxItemListApiResponse : DarvApiResponse
{
    [DataMember, RequiredField] public List<GachaBoxItemListSection>? sections;
}
