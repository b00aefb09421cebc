/*
 * Asks for the selectable items of one item pack.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.ItemPack;

[DataContract]
public class GetSelectiveItemPackItemListApiRequest : DarvApiRequest
{
    [DataMember] public long itemPackId;
}
