/*
 * Applies an appearance equipment deck, chosen by its number rather than by sending its contents.
 */
using System.ComponentModel.DataAnnotations;
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.AvatarDeck;

[DataContract]
public class ApplyAppearanceEquipmentDeckApiRequest : DarvApiRequest
{
    [DataMember, Required] public int deckNo;
}
