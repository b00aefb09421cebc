/*
 * Asks for the contents of one item pack, named by its id.
 */
using System.ComponentModel.DataAnnotations;
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.ItemPack;

[DataContract]
public class GetItemPackDetailInfoApiRequest : DarvApiRequest
{
    [DataMember, Required] public long itemPackId;
}
