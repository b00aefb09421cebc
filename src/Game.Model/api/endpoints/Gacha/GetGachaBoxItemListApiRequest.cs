/*
 * Asks for the item list of one gacha box.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.Gacha;

[DataContract]
public class GetGachaBoxItemListApiRequest : DarvApiRequest
{
    [DataMember] public long gachaBoxId;
}
