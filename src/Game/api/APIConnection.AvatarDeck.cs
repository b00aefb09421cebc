/*
 * Posts the change and apply requests for two separate kinds of deck, avatar and appearance. The
 * endpoint and request type tell the kinds apart, so the same deck number can be sent for either.
 */
using Kelvo.Darv.Api.EndPoints.AvatarDeck;

namespace Talvorn;

// The avatar-deck area: avatar decks hold body, face and voice; appearance decks the equipment look.
public static partial class APIConnection
{
    /// <summary>
    /// Only the number and name are sent; what the deck holds is not part of the request.
    /// </summary>
    public static IObservable<ChangeAvatarDeckApiResponse> RequestChangeAvatarDeck(int deckNo, string deckName) =>
        Post<ChangeAvatarDeckApiRequest, ChangeAvatarDeckApiResponse>(APIConstants.AVATAR_DECK_CHANGE, new ChangeAvatarDeckApiRequest { deckNo = deckNo, name = deckName });

    public static IObservable<ChangeAppearanceEquipmentDeckApiResponse> RequestChangeAppearanceDeck(int deckNo, string deckName) =>
        Post<ChangeAppearanceEquipmentDeckApiRequest, ChangeAppearanceEquipmentDeckApiResponse>(APIConstants.APPEARANCE_DECK_CHANGE,
            new ChangeAppearanceEquipmentDeckApiRequest { deckNo = deckNo, name = deckName });

    /// <summary>
    /// Covers the avatar deck alone; switching the equipment look as well takes a second request,
    /// through RequestApplyAppearanceDeck.
    /// </summary>
    public static IObservable<ApplyAvatarDeckApiResponse> RequestApplyAvatarDeck(int deckNo) =>
        Post<ApplyAvatarDeckApiRequest, ApplyAvatarDeckApiResponse>(APIConstants.AVATAR_DECK_APPLY, new ApplyAvatarDeckApiRequest { deckNo = deckNo });

    public static IObservable<ApplyAppearanceEquipmentDeckApiResponse> RequestApplyAppearanceDeck(int deckNo) =>
        Post<ApplyAppearanceEquipmentDeckApiRequest, ApplyAppearanceEquipmentDeckApiResponse>(APIConstants.APPEARANCE_DECK_APPLY,
            new ApplyAppearanceEquipmentDeckApiRequest { deckNo = deckNo });
}
