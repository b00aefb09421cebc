/*
 * Returns the deck's name after a rename, in a field marked as required.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.Deck;

[DataContract]
public class ChangeEquipmentDeckNameApiResponse : DarvApiResponse
{
    [DataMember, RequiredField] public string? deckName;
}
