/*
 * Renames the equipment deck with the given number; the name is required here, unlike in
 * SaveEquipmentDeckApiRequest.
 */
using System.ComponentModel.DataAnnotations;
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.Deck;

[DataContract]
public class ChangeEquipmentDeckNameApiRequest : DarvApiRequest
{
    [DataMember] public int deckNo;
    [DataMember, Required] public string? deckName;
}
