/*
 * Turns quest, area and raid actions into server calls, each a cold observable that sends only
 * when subscribed to. Most calls go through Post, which shows the loading view and takes no error
 * handler. Starting a quest or a raid battle passes the caller's handler on, and ending a quest
 * calls SendRequest itself so that the caller can also choose the loading view. Starting and
 * ending a quest add an analytics step behind the answer. The ids are all long values, so the
 * compiler does not notice two of them swapped.
 */
using System.Reactive.Linq;
using Kelvo.Darv.Api.EndPoints.Area;
using Kelvo.Darv.Api.EndPoints.Quest;
using Kelvo.Darv.Api.EndPoints.Raid;
using Kelvo.Darv.Enums.Share;

namespace Talvorn;

// The Quest, Area and Raid areas.
public static partial class APIConnection
{
    /// <summary>
    /// Starts a quest. <paramref name="isSkip"/> is not sent: only the end of a quest carries it. The
    /// analytics events go out once the server has answered.
    /// </summary>
    public static IObservable<StartQuestApiResponse> RequestStartQuest(long questId, long questGroupId, long zoneId, bool isSkip,
        Action<APIResponseException>? onError) =>
        PostWithHandler<StartQuestApiRequest, StartQuestApiResponse>(APIConstants.START_QUEST,
                new StartQuestApiRequest { questId = questId, questGroupId = questGroupId, zoneId = zoneId, isSkip = false }, onError)
            .Do(_ => QuestAnalytics.QuestStartEvent(questId, zoneId, questGroupId));

    /// <summary>
    /// Needs only the scenario's id; no quest or zone id goes with it, so the answer cannot depend
    /// on where the caller came from unless the server knows that already.
    /// </summary>
    public static IObservable<GetScenarioDataApiResponse> GetScenarioData(long scenarioId) =>
        Post<GetScenarioDataApiRequest, GetScenarioDataApiResponse>(APIConstants.GET_SCENARIO_DATA, new GetScenarioDataApiRequest { scenarioId = scenarioId });

    /// <summary>
    /// Calls SendRequest directly because Post fixes the loading view to on and the handler to
    /// null. Here isSkip is sent as given, while RequestStartQuest sends false whatever it
    /// receives. The Do step runs on an answer, before the subscriber sees it, and not on a
    /// failure, so a failed end reports no progress. It runs once per subscription, and an
    /// exception thrown in it reaches the subscriber as an error.
    /// </summary>
    public static IObservable<EndQuestApiResponse> RequestEndQuest(long questId, long questGroupId, long zoneId, bool isSkip,
        Action<APIResponseException>? onError, bool displayLoadingView) =>
        SendRequest<EndQuestApiRequest, EndQuestApiResponse>(APIConstants.END_QUEST,
                new EndQuestApiRequest { questId = questId, questGroupId = questGroupId, zoneId = zoneId, isSkip = isSkip },
                displayLoadingView, onError, false, HttpMethod.Post, 60f, true)
            .Do(_ => QuestAnalytics.QuestEventProgressEvent(questId, zoneId));

    /// <summary>
    /// The request names no user; apart from the path, what can tell the server whose progress is
    /// meant are the session headers that NewRequestMessage adds.
    /// </summary>
    public static IObservable<GetUserQuestProgressApiResponse> RequestUserQuestProgress() =>
        Post<GetUserQuestProgressApiRequest, GetUserQuestProgressApiResponse>(APIConstants.GET_QUEST, new GetUserQuestProgressApiRequest());

    /// <summary>
    /// ToList runs when the method is called, not on subscription, so a lazy sequence is read once
    /// and later changes to its source do not reach the request. A null sequence throws
    /// ArgumentNullException at the call instead of arriving through the observable. An empty one
    /// is sent as an empty list.
    /// </summary>
    public static IObservable<ShowUserInMatchMakingApiResponse> RequestShowUserInMatchMaking(IEnumerable<long> userIds) =>
        Post<ShowUserInMatchMakingApiRequest, ShowUserInMatchMakingApiResponse>(APIConstants.QUEST_USER,
            new ShowUserInMatchMakingApiRequest { idList = userIds.ToList() });

    public static IObservable<WithdrawalQuestRewardCheckApiResponse> WithdrawalQuestRewardCheck() =>
        Post<WithdrawalQuestRewardCheckApiRequest, WithdrawalQuestRewardCheckApiResponse>(APIConstants.QUEST_WITHDRAWAL_REWARD,
            new WithdrawalQuestRewardCheckApiRequest());

    /// <summary>
    /// Asks about one quest, whereas GetScoreAttackQuestList takes no id and leaves it to the
    /// server which quests to return.
    /// </summary>
    public static IObservable<GetScoreAttackStatusApiResponse> GetScoreAttackStatus(long questId) =>
        Post<GetScoreAttackStatusApiRequest, GetScoreAttackStatusApiResponse>(APIConstants.GET_SCORE_ATTACK_STATUS,
            new GetScoreAttackStatusApiRequest { questId = questId });

    public static IObservable<GetScoreAttackListApiResponse> GetScoreAttackQuestList() =>
        Post<GetScoreAttackListApiRequest, GetScoreAttackListApiResponse>(APIConstants.GET_SCORE_ATTACK_LIST, new GetScoreAttackListApiRequest());

    /// <summary>
    /// collectionEventId is the event's id, not a quest's; both are long, so a mix-up compiles and
    /// shows only in the server's answer.
    /// </summary>
    public static IObservable<GetCollectionEventGoalListApiResponse> GetCollectionEventGoalList(long collectionEventId) =>
        Post<GetCollectionEventGoalListApiRequest, GetCollectionEventGoalListApiResponse>(APIConstants.GET_COLLECTION_EVENT_GOAL_LIST,
            new GetCollectionEventGoalListApiRequest { collectionEventId = collectionEventId });

    public static IObservable<AskBattleStateApiResponse> AskBattleState(string roomName) =>
        Post<AskBattleStateApiRequest, AskBattleStateApiResponse>(APIConstants.ASK_BATTLE_STATE, new AskBattleStateApiRequest { roomName = roomName });

    /// <summary>
    /// Here zoneId is the last argument, not the third as in RequestStartQuest and RequestEndQuest,
    /// so a copied argument list needs reordering. skipCount goes out unchecked: 3 is sent as one
    /// request with skipCount 3, not as three requests, and zero or a negative number is left to
    /// the server. No analytics event follows, unlike a normal start or end.
    /// </summary>
    public static IObservable<SkipQuestApiResponse> RequestQuestSkip(long questId, long questGroupId, QuestSkipCostType costType, int skipCount, long zoneId) =>
        Post<SkipQuestApiRequest, SkipQuestApiResponse>(APIConstants.SKIP_QUEST, new SkipQuestApiRequest
        {
            zoneId = zoneId,
            questId = questId,
            questGroupId = questGroupId,
            costType = costType,
            skipCount = skipCount,
        });

    public static IObservable<GetAreaListApiResponse> RequestAreaList() =>
        Post<GetAreaListApiRequest, GetAreaListApiResponse>(APIConstants.AREA_LIST, new GetAreaListApiRequest());

    /// <summary>
    /// A null roomName is accepted and put in the request as it is, so a battle can be started
    /// without naming a room. Unlike RequestStartQuest, no analytics step is attached.
    /// </summary>
    public static IObservable<StartRaidBattleApiResponse> StartRaidBattle(long raidEventId, string? roomName, Action<APIResponseException>? onError) =>
        PostWithHandler<StartRaidBattleApiRequest, StartRaidBattleApiResponse>(APIConstants.START_RAID_BATTLE,
            new StartRaidBattleApiRequest { raidEventId = raidEventId, roomName = roomName }, onError);

    /// <summary>Ends a raid battle; never shows the loading view, as the battle screen stays up.</summary>
    public static IObservable<EndRaidBattleApiResponse> RequestEndRaidBattle(long raidEventId, Action<APIResponseException>? onError) =>
        PostQuiet<EndRaidBattleApiRequest, EndRaidBattleApiResponse>(APIConstants.END_RAID_BATTLE,
            new EndRaidBattleApiRequest { raidEventId = raidEventId }, onError);

    /// <summary>
    /// resetLevel is passed on without a range check, so the caller or the server has to keep it
    /// within bounds.
    /// </summary>
    public static IObservable<ResetRaidLevelApiResponse> ResetRaidLevel(long raidEventId, int resetLevel) =>
        Post<ResetRaidLevelApiRequest, ResetRaidLevelApiResponse>(APIConstants.RESET_RAID_LEVEL,
            new ResetRaidLevelApiRequest { raidEventId = raidEventId, resetLevel = resetLevel });

    public static IObservable<DiscardRaidMonsterApiResponse> DiscardRaidMonster(long raidEventId) =>
        Post<DiscardRaidMonsterApiRequest, DiscardRaidMonsterApiResponse>(APIConstants.DISCARD_RAID_MONSTER,
            new DiscardRaidMonsterApiRequest { raidEventId = raidEventId });
}
