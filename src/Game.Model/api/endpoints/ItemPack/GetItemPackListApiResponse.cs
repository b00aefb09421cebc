using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.ItemPack;

namespace Kelvo.Darv.Api.EndPoints.ItemPack;

[DataContract]
public class GetItemPackListApiResponse : DarvApiResponse
{
    /// <summary>The packs on sale.</summary>
    [DataMember] public List<ItemPackInfo>? itemPackList;
    /// <summary>The player's purchases of them.</summary>
    [DataMember] public List<UserItemPackInfo>? userItemPackList;
}
