/*
 * Returns the deck's info once an avatar deck is applied, in a field marked as required.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.AvatarDeck;

namespace Kelvo.Darv.Api.EndPoints.AvatarDeck;

[DataContract]
public class ApplyAvatarDeckApiResponse : DarvApiResponse
{
    [DataMember, RequiredField] public UserAvatarDeckInfo? deckInfo;
}
