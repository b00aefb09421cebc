/*
 * Answers the mission calls by joining the demo missions with the player's stored progress. The
 * two list calls only read the player; receiving rewards and reporting jumps change the player and
 * so run inside store.Update. MissionRules decides progress and which steps can be received,
 * RewardGrant changes the holdings, and a GrantedRewards gathers what was handed out for the
 * answer. Receive must note each step it hands out through MissionRules, since that note is what
 * stops the step from being received again.
 */
using Kelvo.Api.Message;
using Kelvo.Darv.Api.EndPoints.Mission;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Mission;
using Talvorn.Sandbox.Api.Present;

namespace Talvorn.Sandbox.Api.Mission;

/// <summary>The mission calls: lists built from the demo missions, rewards received once per step, reported jumps.</summary>
public static class MissionArea
{
    public static void Register(AreaRoutes routes, PlayerStore store)
    {
        routes.Add(APIConstants.GET_MISSION_DATA, call => store.Read(call.Player, p => MissionData(p, call.Read<GetMissionDataApiRequest>().category, call)));
        routes.Add(APIConstants.GET_DAILY_PAY_MISSION_DATA, call => store.Read(call.Player, p => call.Ok(new GetDailyPayMissionListApiResponse
        {
            missionList = MissionRules.MissionsOf(MissionCategoryType.DailyPay).Select(m => Plain(p, m, call.Now)).ToList(),
            receivedPresentList = new(),
            dailyPayMissionProgressInfo = p.Record.dailyPayMissionProgressInfo,
            display = "",
        })));
        routes.Add(APIConstants.RECEIVE_MISSION_REWARD, call => store.Update(call.Player, p => Receive(p, call.Read<ReceiveMissionRewardApiRequest>(), call)));
        routes.Add(APIConstants.RECEIVE_PANEL_MISSION_REWARD, call => store.Update(call.Player, p => call.Ok(PanelMissionRules.Receive(p))));
        routes.Add(APIConstants.JUMP_REPORT, call => store.Update(call.Player, p =>
        {
            var request = call.Read<JumpReportApiRequest>();
            // Refused before the record is touched.
            if (request.jumpCount < 0) return call.Refuse("Jumps", "A jump count cannot be negative.");
            // The client reports its running total, so a report never counts jumps twice nor lowers the count.
            p.Record.jumpCount = Math.Max((p.Record.jumpCount ?? 0), request.jumpCount);
            // Counted after the new total is stored, because missions of type JumpTotal read their
            // progress from jumpCount and this report may have made one receivable.
            return call.Ok(new JumpReportApiResponse { receivableMissionCountInfo = MissionRules.CountInfo(p, call.Now) });
        }));
    }

    private static ApiResponse<object> MissionData(StoredPlayer player, MissionCategoryType category, AreaCall call)
    {
        var response = new GetMissionDataApiResponse { missionList = new(), regularMissionList = new(), eventMissionList = new() };
        foreach (var mission in MissionRules.MissionsOf(category))
        {
            // Daily missions answer with a single received flag, the others with the last received
            // step, from which the client can tell which step comes next.
            switch (mission.type)
            {
                case MissionType.Daily:
                    response.missionList.Add(Plain(player, mission, call.Now));
                    break;
                // Panel missions are shown on their board, not in the lists.
                case MissionType.PanelCountable or MissionType.PanelUserStatus:
                    break;
                case MissionType.EventCountable or MissionType.EventUserStatus:
                    response.eventMissionList.Add(Stepable(player, mission, call.Now));
                    break;
                default:
                    response.regularMissionList.Add(Stepable(player, mission, call.Now));
                    break;
            }
        }
        return call.Ok(response);
    }

    private static ApiResponse<object> Receive(StoredPlayer player, ReceiveMissionRewardApiRequest request, AreaCall call)
    {
        // Leaving panel missions out here means that naming one is refused below as unknown, and
        // that an empty list does not sweep them in. ToDictionary throws on a repeated key, so
        // mission ids must be unique within a category.
        var known = MissionRules.MissionsOf(request.category).Where(m => !MissionRules.IsPanel(m)).ToDictionary(m => m.id);
        var ids = request.receiveMissionIdList ?? new List<long>();
        // This has to come before the empty list is expanded, or a request for a single row would
        // reach every mission of the category.
        if (request.receivingType == ReceivingType.Each && ids.Count == 0) return call.Refuse("Missions", "Choose a mission to receive.");
        if (!Enum.IsDefined(request.receivingType) || request.receivingType == ReceivingType.None) return call.Refuse("Missions", "Unknown way of receiving.");
        // The whole list is checked before the first reward is applied, so an unknown id is
        // refused with nothing handed out.
        foreach (var id in ids)
            if (!known.ContainsKey(id)) return call.Refuse("Missions", "No such mission: " + id);

        // An empty list with All or ExceptEquipmentItem takes every mission of the category.
        var missions = ids.Count == 0 ? known.Values.ToList() : ids.Distinct().Select(id => known[id]).ToList();
        var granted = new GrantedRewards();
        var received = 0;
        var boxFull = false;
        foreach (var mission in missions)
        {
            // A list fixed before the loop, in rising requireCount. With steps at 10, 20 and 30,
            // progress 25 and nothing received yet, it holds 10 and 20; Each then takes only 10.
            var steps = MissionRules.ReceivableSteps(player, mission, call.Now);
            if (request.receivingType == ReceivingType.Each)
            {
                if (steps.Count == 0) return call.Refuse("Missions", "That mission has no reward to receive yet.");
                // A row's receipt takes the one step its row shows; the next waits for its own tap.
                steps = steps.GetRange(0, 1);
            }
            foreach (var step in steps)
            {
                // Steps are received in order: an equipment step left out, or one the equipment box has no
                // room for, keeps the later steps of its mission waiting too.
                if (step.rewardItem is { type: RewardType.EquipmentItem } piece)
                {
                    // The break ends this mission only; the loop goes on with the next one.
                    if (request.receivingType == ReceivingType.ExceptEquipmentItem) break;
                    // An itemCount below 1 still asks for room for one piece.
                    if (!RewardGrant.HasRoom(player, Math.Max(piece.itemCount, 1)))
                    {
                        // Only changes the refusal text when nothing at all was received; if other
                        // steps went through, the answer is a normal success.
                        boxFull = true;
                        break;
                    }
                }
                // A step without a reward is still noted and counted as received, so it does not
                // block the steps after it.
                if (step.rewardItem is { } reward) RewardGrant.Apply(player, reward, granted);
                // Stores requireCount as the last received progress, and only steps above it
                // remain receivable. That is why order matters: noting 30 while 20 was skipped
                // would lose the reward of step 20 for good.
                MissionRules.NoteReceived(player, mission, step.requireCount, call.Now);
                received++;
            }
        }
        if (received == 0) return call.Refuse("Missions", boxFull ? "The equipment box is full." : "There is no reward to receive.");
        return call.Ok(new ReceiveMissionRewardApiResponse
        {
            equipmentItemList = granted.EquipmentItems,
            reinforcementPoint = granted.ReinforcementPoint,
            currency = granted.Currency,
            userTitleList = granted.Titles,
            materialItemList = granted.Materials,
            premiumAvatarList = granted.PremiumAvatars,
            premiumRPVoiceTypeList = granted.PremiumVoices,
            userQuestTicketList = granted.QuestTickets,
            userStatusLeafList = granted.StatusLeaves,
            userEquipmentStockList = granted.EquipmentStock,
            userFishingStamina = granted.FishingStamina,
            userQuestSkipTicket = granted.QuestSkipTicket,
        });
    }

    /// <summary>One mission reward to the player; equipment that does not fit the box waits in the present box.</summary>
    internal static void Hand(StoredPlayer player, RewardItemMI reward, MissionMB mission, GrantedRewards granted)
    {
        // Receive leaves a step waiting when the equipment box is full; here the reward is handed
        // over either way, and one sent to the present box is listed in SentToPresentBox instead
        // of being applied to the holdings.
        if (reward.type == RewardType.EquipmentItem && !RewardGrant.HasRoom(player, Math.Max(reward.itemCount, 1)))
            granted.SentToPresentBox.Add(RewardGrant.SendToPresentBox(player, reward, "Mission reward " + mission.id));
        else
            RewardGrant.Apply(player, reward, granted);
    }

    /// <summary>
    /// isReceived turns true only once the mission's highest step is received, and stays false for
    /// a mission without steps.
    /// </summary>
    private static MissionInfo Plain(StoredPlayer player, MissionMB mission, DateTime now) => new()
    {
        missionId = mission.id,
        progress = MissionRules.ProgressOf(player, mission, now),
        isReceived = MissionRules.IsFullyReceived(player, mission, now),
    };

    /// <summary>
    /// lastReceivedProgress is the requireCount of the last step received, or 0 when there is none.
    /// </summary>
    private static StepableMissionInfo Stepable(StoredPlayer player, MissionMB mission, DateTime now) => new()
    {
        missionId = mission.id,
        progress = MissionRules.ProgressOf(player, mission, now),
        lastReceivedProgress = MissionRules.LastReceived(player, mission, now),
    };
}
