/*
 * Returns the equipment deck's info after a save, in a field marked as required.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.Equipment;

namespace Kelvo.Darv.Api.EndPoints.Deck;

[DataContract]
public class SaveEquipmentDeckApiResponse : DarvApiResponse
{
    [DataMember, RequiredField] public UserEquipmentDeckInfo? deck;
}
