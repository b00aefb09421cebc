/*
 * Returns the items of a selective pack together with the player's own records for them.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.ItemPack;

namespace Kelvo.Darv.Api.EndPoints.ItemPack;

[DataContract]
public class GetSelectiveItemPackItemListApiResponse : DarvApiResponse
{
    /// <summary>The items the player can choose from.</summary>
    [DataMember, RequiredField] public List<SelectiveItemPackInfo>? selectiveItemPackList;
    /// <summary>
    /// A separate list, so don't pair the two by index.
    /// </summary>
    [DataMember, RequiredField] public List<UserSelectiveItemPackInfo>? userSelectiveItemPackList;
}
