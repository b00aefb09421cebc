/*
 * Saves an equipment deck under a number, with an optional name.
 */
using System.ComponentModel.DataAnnotations;
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.Deck;

[DataContract]
public class SaveEquipmentDeckApiRequest : DarvApiRequest
{
    [DataMember] public int deckNo;
    /// <summary>
    /// Nine characters pass and ten fail; null passes too, as StringLength accepts it.
    /// </summary>
    [DataMember, StringLength(9)] public string? deckName;
}
