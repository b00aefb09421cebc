/*
 * Carries zone searches and exchanges, monster training and fishing to the server. ZoneSearch goes
 * through PostQuiet with the caller's handler; the others use Post, with the loading view on and
 * no handler. No state is kept between calls, so the order of steps, such as starting and then
 * ending a fishing round, is up to the caller. UpgradeMonsterTraining sends nextGrade as
 * targetGrade, the grade to reach and not a number of steps: going from grade 3 to 4 takes 4, not
 * 1.
 */
using Kelvo.Darv.Api.EndPoints.Fishing;
using Kelvo.Darv.Api.EndPoints.Training;
using Kelvo.Darv.Api.EndPoints.Training.Subjugation;
using Kelvo.Darv.Api.EndPoints.Zone;
using Kelvo.Darv.Master;

namespace Talvorn;

// The Zone, Training and Fishing areas.
public static partial class APIConnection
{
    /// <summary>Searches a spot of the day; no loading view, the search screen shows its own progress.</summary>
    public static IObservable<ZoneSearchExecApiResponse> ZoneSearch(long zoneSearchSpotDailyDataId, Action<APIResponseException>? onError) =>
        PostQuiet<ZoneSearchExecApiRequest, ZoneSearchExecApiResponse>(APIConstants.ZONE_SEARCH_EXEC,
            new ZoneSearchExecApiRequest { zoneSearchSpotDailyDataId = zoneSearchSpotDailyDataId }, onError);

    /// <summary>
    /// Sends no amount or cost; the caller learns the outcome from the answer alone.
    /// ZoneSearchPointExtend works the same way with its own path.
    /// </summary>
    public static IObservable<ZoneSearchPointRecoveryApiResponse> ZoneSearchPointRecovery() =>
        Post<ZoneSearchPointRecoveryApiRequest, ZoneSearchPointRecoveryApiResponse>(APIConstants.ZONE_SEARCH_RECOVERY, new ZoneSearchPointRecoveryApiRequest());

    public static IObservable<ZoneSearchPointExtendApiResponse> ZoneSearchPointExtend() =>
        Post<ZoneSearchPointExtendApiRequest, ZoneSearchPointExtendApiResponse>(APIConstants.ZONE_SEARCH_EXTEND, new ZoneSearchPointExtendApiRequest());

    /// <summary>
    /// Three long ids stand side by side, so a swap compiles unnoticed. For example,
    /// ZoneExchangeItem(2, 5, 31, 4) asks for zone 2, shop 5, item 31 and a count of 4, in one
    /// request. The count is not checked here, so zero or a negative number is sent too.
    /// </summary>
    public static IObservable<ZoneExchangeItemExecApiResponse> ZoneExchangeItem(long zoneId, long specialExchangeItemShopId, long zoneExchangeItemId, int exchangeCount) =>
        Post<ZoneExchangeItemExecApiRequest, ZoneExchangeItemExecApiResponse>(APIConstants.ZONE_EXCHANGE_EXEC, new ZoneExchangeItemExecApiRequest
        {
            zoneId = zoneId,
            specialExchangeItemShopId = specialExchangeItemShopId,
            zoneExchangeItemId = zoneExchangeItemId,
            exchangeCount = exchangeCount,
        });

    /// <summary>The achievement of one training page (always exactly one).</summary>
    public static IObservable<GetAchievementApiResponse> GetTrainingSubjugationAchievement(long trainingPageId) =>
        Post<GetAchievementApiRequest, GetAchievementApiResponse>(APIConstants.MONSTER_TRAINING_SUBJUGATION_ACHIEVEMENT,
            new GetAchievementApiRequest { trainingPageIds = new List<long> { trainingPageId } });

    /// <summary>
    /// Takes no page id, in contrast to GetTrainingSubjugationAchievement, which wraps its single
    /// id in a list because that request expects several.
    /// </summary>
    public static IObservable<GetCompletionApiResponse> GetTrainingSubjugationCompletion() =>
        Post<GetCompletionApiRequest, GetCompletionApiResponse>(APIConstants.MONSTER_TRAINING_SUBJUGATION_COMPLETION, new GetCompletionApiRequest());

    /// <summary>Raises a training grade, paid with essential-point books (<paramref name="useItem"/>) or currency.</summary>
    public static IObservable<RaiseTrainingBySubjugationGradeApiResponse> UpgradeMonsterTraining(bool useItem, long trainingPageId, int displayMonsterLevel, int nextGrade) =>
        Post<RaiseTrainingBySubjugationGradeApiRequest, RaiseTrainingBySubjugationGradeApiResponse>(APIConstants.MONSTER_TRAINING_SUBJUGATION_RAISEGRADE,
            new RaiseTrainingBySubjugationGradeApiRequest
            {
                costType = useItem ? RaiseTrainingGradeCostType.EssentialPointBook : RaiseTrainingGradeCostType.Currency,
                trainingPageId = trainingPageId,
                displayMonsterLevel = displayMonsterLevel,
                targetGrade = nextGrade,
            });

    public static IObservable<GetFishingInfoApiResponse> GetFishingInfo() =>
        Post<GetFishingInfoApiRequest, GetFishingInfoApiResponse>(APIConstants.GET_FISHING_INFO, new GetFishingInfoApiRequest());

    /// <summary>
    /// Both ids are long and are sent as fishingLureId and fishingDifficultyId, so keep the lure
    /// first.
    /// </summary>
    public static IObservable<StartFishingApiResponse> StartFishing(long lureId, long difficultyId) =>
        Post<StartFishingApiRequest, StartFishingApiResponse>(APIConstants.START_FISHING,
            new StartFishingApiRequest { fishingLureId = lureId, fishingDifficultyId = difficultyId });

    /// <summary>
    /// Carries only the outcome. Neither the lure nor the difficulty given to StartFishing is
    /// repeated, so nothing in this request ties it to a particular round, and the result is the
    /// client's own word.
    /// </summary>
    public static IObservable<EndFishingApiResponse> EndFishing(bool isSuccessful) =>
        Post<EndFishingApiRequest, EndFishingApiResponse>(APIConstants.END_FISHING, new EndFishingApiRequest { isSuccessful = isSuccessful });

    /// <summary>
    /// Has no amount to choose, and each subscription sends another charge request, so share one
    /// subscription where several listeners need the answer.
    /// </summary>
    public static IObservable<ChargeFishingStaminaApiResponse> ChargeFishingStamina() =>
        Post<ChargeFishingStaminaApiRequest, ChargeFishingStaminaApiResponse>(APIConstants.CHARGE_FISHING_STAMINA, new ChargeFishingStaminaApiRequest());

    public static IObservable<GetUserFishListApiResponse> GetUserFishList() =>
        Post<GetUserFishListApiRequest, GetUserFishListApiResponse>(APIConstants.GET_FISH_LIST, new GetUserFishListApiRequest());

    /// <summary>
    /// Names no mission: the caller cannot pick a reward and has to read from the answer what was
    /// received.
    /// </summary>
    public static IObservable<ReceiveFishingRodMissionRewardApiResponse> ReceiveFishingRodMissionReward() =>
        Post<ReceiveFishingRodMissionRewardApiRequest, ReceiveFishingRodMissionRewardApiResponse>(APIConstants.RECEIVE_FISHING_ROD_MISSION_REWARD,
            new ReceiveFishingRodMissionRewardApiRequest());
}
