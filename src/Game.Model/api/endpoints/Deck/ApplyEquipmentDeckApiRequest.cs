/*
 * Applies an equipment deck by number; ApplyEquipmentDeckApiResponse returns the resulting
 * equipment.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.Deck;

[DataContract]
public class ApplyEquipmentDeckApiRequest : DarvApiRequest
{
    [DataMember] public int deckNo;
}
