/*
 * Covers the equipment calls: updating what is worn, upgrading the box, breaking, reinforcing,
 * locking, converting to stock, and combining, changing or inheriting passive skills in slots. The
 * methods fill a request object and hand it to the shared Post or SendRequest, returning the
 * answer as an observable. Those with an onError parameter call SendRequest directly to pass the
 * handler on, with the loading view shown, a 60-second time-out and retry on. For combined skills,
 * the history and inherit lookups take the same item and slot values as the calls that make the
 * change.
 */
using Kelvo.Darv.Api.EndPoints.Equipment;
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.Equipment;

namespace Talvorn;

// The Equipment area. Slots and id lists hold user equipment item ids.
public static partial class APIConnection
{
    /// <summary>
    /// The userJobId value goes into the request field called jobId. Both are plain longs, so the
    /// compiler will not catch an id of the wrong kind.
    /// </summary>
    public static IObservable<UpdateEquipmentApiResponse> RequestUpdateEquipment(long userJobId, UserEquipmentInfo equipment) =>
        Post<UpdateEquipmentApiRequest, UpdateEquipmentApiResponse>(APIConstants.EQUIPMENT_UPDATE, new UpdateEquipmentApiRequest { jobId = userJobId, equipment = equipment });

    /// <summary>
    /// Nothing is set on the request, so a caller cannot choose an amount or a way of paying
    /// through this method.
    /// </summary>
    public static IObservable<UpgradeEquipmentBoxApiResponse> RequestUpgradeEquipmentBox() =>
        Post<UpgradeEquipmentBoxApiRequest, UpgradeEquipmentBoxApiResponse>(APIConstants.EQUIPMENT_BOXUPGRADE, new UpgradeEquipmentBoxApiRequest());

    /// <summary>Sells owned items and equipment stock for reinforcement points; a list not given is sent as absent.</summary>
    public static IObservable<BreakEquipmentItemApiResponse> RequestBreakEquipment(List<long>? ids, List<UserEquipmentStockInfo>? consumedEquipmentStockList) =>
        Post<BreakEquipmentItemApiRequest, BreakEquipmentItemApiResponse>(APIConstants.EQUIPMENT_BREAK,
            new BreakEquipmentItemApiRequest { idList = ids, consumedEquipmentStockList = consumedEquipmentStockList });

    /// <summary>
    /// The level is the one to reach, not the number of steps: going from 3 to 5 means passing 5,
    /// not 2. The handler has no default here, so a caller without one must pass null.
    /// </summary>
    public static IObservable<ReinforceEquipmentItemApiResponse> RequestReinforceEquipmentItem(long userEquipmentItemId, int afterLevel, Action<APIResponseException>? onError) =>
        SendRequest<ReinforceEquipmentItemApiRequest, ReinforceEquipmentItemApiResponse>(APIConstants.EQUIPMENTSKILL_REINFORCE,
            new ReinforceEquipmentItemApiRequest { id = userEquipmentItemId, toLevel = afterLevel }, true, onError, false, HttpMethod.Post, 60f, true);

    /// <summary>Switches the lock of one item; the request always carries exactly that one id.</summary>
    public static IObservable<UpdateLockStatusApiResponse> UpdateLockStatus(long userEquipmentId) =>
        Post<UpdateLockStatusApiRequest, UpdateLockStatusApiResponse>(APIConstants.EQUIPMENTSKILL_LOCK_STATUS,
            new UpdateLockStatusApiRequest { idList = new List<long> { userEquipmentId } });

    /// <summary>Turns owned items into equipment stock.</summary>
    public static IObservable<ChangeEquipmentStockApiResponse> RequestChangeEquipment(List<long> ids) =>
        Post<ChangeEquipmentStockApiRequest, ChangeEquipmentStockApiResponse>(APIConstants.EQUIPMENT_CHANGE, new ChangeEquipmentStockApiRequest { idList = ids });

    /// <summary>Combines into a slot; <paramref name="onError"/> hears a refusal, after the standard error handling.</summary>
    public static IObservable<ExecCombineEquipmentItemApiResponse> RequestCombineEquipment(long baseEquipmentId, ushort slotNumber, CombineEquipmentItemCostType costType, long targetId,
        Action<APIResponseException>? onError = null) =>
        SendRequest<ExecCombineEquipmentItemApiRequest, ExecCombineEquipmentItemApiResponse>(APIConstants.EQUIPMENT_COMBINE,
            new ExecCombineEquipmentItemApiRequest { baseUserEquipmentItemId = baseEquipmentId, targetSlotNo = slotNumber, costType = costType, targetId = targetId },
            true, onError, false, HttpMethod.Post, 60f, true);

    /// <summary>
    /// The history belongs to one slot of one item, so another slot of the same item needs its own
    /// request.
    /// </summary>
    public static IObservable<GetCombinedPassiveSkillHistoryApiResponse> GetCombinedPassiveSkillHistory(long itemId, ushort slotNumber) =>
        Post<GetCombinedPassiveSkillHistoryApiRequest, GetCombinedPassiveSkillHistoryApiResponse>(APIConstants.COMBINED_PASSIVESKILL_HISTORY,
            new GetCombinedPassiveSkillHistoryApiRequest { userEquipmentItemId = itemId, slotNo = slotNumber });

    /// <summary>
    /// Uses the same item and slot pair as GetCombinedPassiveSkillHistory, plus the id of the skill
    /// wanted in that slot. The handler may be left out when the caller has nothing of its own to
    /// do on a failure.
    /// </summary>
    public static IObservable<ChangeCombinedPassiveSkillApiResponse> ChangeCombinedPassiveSkill(long itemId, ushort slotNumber, long skillId,
        Action<APIResponseException>? onError = null) =>
        SendRequest<ChangeCombinedPassiveSkillApiRequest, ChangeCombinedPassiveSkillApiResponse>(APIConstants.COMBINED_PASSIVESKILL_CHANGE,
            new ChangeCombinedPassiveSkillApiRequest { userEquipmentItemId = itemId, slotNo = slotNumber, passiveSkillId = skillId },
            true, onError, false, HttpMethod.Post, 60f, true);

    /// <summary>
    /// The slot type is sent only with this lookup; InheritCombinedPassiveSkill has no such
    /// parameter and names the second item by its id instead.
    /// </summary>
    public static IObservable<GetInheritUserEquipmentItemApiResponse> GetInheritUserEquipmentItem(SlotType slotType, ushort slotNo, long baseUserEquipmentItemId) =>
        Post<GetInheritUserEquipmentItemApiRequest, GetInheritUserEquipmentItemApiResponse>(APIConstants.GET_INHERIT_USER_EQUIPMENT_ITEM,
            new GetInheritUserEquipmentItemApiRequest { slotType = slotType, slotNo = slotNo, baseUserEquipmentItemId = baseUserEquipmentItemId });

    /// <summary>
    /// Base and target ids are neighbouring longs, so swapping them still compiles; the base is the
    /// item that was given to GetInheritUserEquipmentItem. Several skills can go in one request,
    /// but they share a single slot number.
    /// </summary>
    public static IObservable<InheritCombinedPassiveSkillApiResponse> InheritCombinedPassiveSkill(long baseUserEquipmentItemId, long targetUserEquipmentItemId, ushort slotNo,
        List<long> passiveSkillIdList, Action<APIResponseException>? onError = null) =>
        SendRequest<InheritCombinedPassiveSkillApiRequest, InheritCombinedPassiveSkillApiResponse>(APIConstants.COMBINE_INHERIT, new InheritCombinedPassiveSkillApiRequest
        {
            baseUserEquipmentItemId = baseUserEquipmentItemId,
            targetUserEquipmentItemId = targetUserEquipmentItemId,
            slotNo = slotNo,
            passiveSkillIdList = passiveSkillIdList,
        }, true, onError, false, HttpMethod.Post, 60f, true);
}
