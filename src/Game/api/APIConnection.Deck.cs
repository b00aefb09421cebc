/*
 * Posts the requests that apply, rename, save and delete equipment decks, which are addressed by
 * number. Callers pass no equipment, even when saving: the request holds just a number and a name.
 * Saving also reports an analytics event when its answer arrives.
 */
using System.Reactive.Linq;
using Kelvo.Darv.Api.EndPoints.Deck;

namespace Talvorn;

// The equipment-deck area: saved equipment states under a number and a name.
public static partial class APIConnection
{
    /// <summary>
    /// Sent by RequestSaveSetEquipment as the answer passes through its stream, so a failed save
    /// reports nothing.
    /// </summary>
    public const string EQUIPMENT_SET_REGISTERED_EVENT = "EquipmentSet_Registered";

    public static IObservable<ApplyEquipmentDeckApiResponse> RequestApplySetEquipment(int setNumber) =>
        Post<ApplyEquipmentDeckApiRequest, ApplyEquipmentDeckApiResponse>(APIConstants.SET_EQUIPMENT_APPLY, new ApplyEquipmentDeckApiRequest { deckNo = setNumber });

    /// <summary>
    /// Takes the same two values as a save but goes to a different endpoint and reports no
    /// registration event.
    /// </summary>
    public static IObservable<ChangeEquipmentDeckNameApiResponse> RequestChangeSetEquipmentName(int setNumber, string setName) =>
        Post<ChangeEquipmentDeckNameApiRequest, ChangeEquipmentDeckNameApiResponse>(APIConstants.SET_EQUIPMENT_NAME_CHANGE,
            new ChangeEquipmentDeckNameApiRequest { deckNo = setNumber, deckName = setName });

    /// <summary>Saves the current equipment as a deck; the registration is reported once the server has stored it.</summary>
    public static IObservable<SaveEquipmentDeckApiResponse> RequestSaveSetEquipment(int setNumber, string setName) =>
        Post<SaveEquipmentDeckApiRequest, SaveEquipmentDeckApiResponse>(APIConstants.SET_EQUIPMENT_SAVE, new SaveEquipmentDeckApiRequest { deckNo = setNumber, deckName = setName })
            .Do(_ => ApiAnalyticsHook.SendTutorialAnalytics(EQUIPMENT_SET_REGISTERED_EVENT));

    public static IObservable<DeleteEquipmentDeckApiResponse> RequestDeleteSetEquipment(int setNumber) =>
        Post<DeleteEquipmentDeckApiRequest, DeleteEquipmentDeckApiResponse>(APIConstants.SET_EQUIPMENT_DELETE, new DeleteEquipmentDeckApiRequest { deckNo = setNumber });
}
