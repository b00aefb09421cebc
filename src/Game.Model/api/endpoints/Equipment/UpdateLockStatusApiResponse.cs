/*
 * Answers a lock switch with a list of user equipment items.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.Equipment;

namespace Kelvo.Darv.Api.EndPoints.Equipment;

[DataContract]
public class UpdateLockStatusApiResponse : DarvApiResponse
{
    /// <summary>
    /// A list, since the request can name several ids at once.
    /// </summary>
    [DataMember, RequiredField] public List<UserEquipmentItemInfo>? itemList;
}
