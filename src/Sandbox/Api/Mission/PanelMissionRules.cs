using Kelvo.Darv.Api.EndPoints.Mission;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Mission;
using Talvorn.Sandbox.Api.Present;

namespace Talvorn.Sandbox.Api.Mission;

/// <summary>
/// The beginner panel sheets: a chain, each sheet naming the one before it. A receive call hands out every
/// achieved and not yet handed out mission of the current sheet; a sheet so completed gives its completion
/// reward and the walk goes on to the next sheet. Rewards go to the present box; each mission is handed out once.
/// </summary>
public static class PanelMissionRules
{
    /// <summary>The sheets in chain order, from the one naming no sheet before it.</summary>
    public static List<MissionPanelMB> Chain()
    {
        var all = DemoCatalog.All<MissionPanelMB>().ToList();
        var chain = new List<MissionPanelMB>();
        var previous = 0L;
        while (all.FirstOrDefault(s => s.prevMissionPanelId == previous && !chain.Contains(s)) is { } next)
        {
            chain.Add(next);
            previous = next.id;
        }
        return chain;
    }

    /// <summary>
    /// The panel missions count as achieved, those not yet handed out; the next "mission/panel/reward/" hands
    /// them out, and the player is offered the board.
    /// </summary>
    public static void MarkDone(StoredPlayer player, IEnumerable<long> missionIds)
    {
        var handedOut = player.Missions.PanelMissionsReceived.Values.SelectMany(l => l).ToHashSet();
        foreach (var id in missionIds)
            if (!handedOut.Contains(id)) player.Missions.PanelMissionsDone.Add(id);
        player.Record.showPanelMission = true;
    }

    /// <summary>How many achieved panel missions the next "mission/panel/reward/" hands out: the current sheet's, and the next sheet's once that completes it.</summary>
    public static int Receivable(StoredPlayer player)
    {
        var received = player.Missions.PanelMissionsReceived;
        var chain = Chain();
        var count = 0;
        for (var i = Math.Max(chain.FindIndex(s => !IsComplete(s, received)), 0); chain.Count > 0 && i < chain.Count; i++)
        {
            var targets = chain[i].targetMissions ?? new List<long>();
            var had = received.GetValueOrDefault(chain[i].id) ?? new List<long>();
            var fresh = targets.Count(id => player.Missions.PanelMissionsDone.Contains(id) && !had.Contains(id));
            if (fresh == 0) break;
            count += fresh;
            if (!targets.All(id => had.Contains(id) || player.Missions.PanelMissionsDone.Contains(id))) break;
        }
        return count;
    }

    public static ReceivePanelMissionRewardApiResponse Receive(StoredPlayer player)
    {
        var chain = Chain();
        var received = player.Missions.PanelMissionsReceived;
        var startAt = chain.FindIndex(s => !IsComplete(s, received));
        if (startAt < 0) startAt = Math.Max(chain.Count - 1, 0);
        var start = chain.Count > 0 ? chain[startAt] : null;
        var before = start is null ? new List<long>() : received.GetValueOrDefault(start.id)?.ToList() ?? new List<long>();

        var handedOut = new List<PanelMissionInfo>();
        var missions = DemoCatalog.All<MissionMB>().ToDictionary(m => m.id);
        for (var i = startAt; start is not null && i < chain.Count; i++)
        {
            var sheet = chain[i];
            var had = received.TryGetValue(sheet.id, out var list) ? list : received[sheet.id] = new List<long>();
            var fresh = (sheet.targetMissions ?? new List<long>()).Where(id => player.Missions.PanelMissionsDone.Contains(id) && !had.Contains(id)).ToList();
            if (fresh.Count == 0) break;
            foreach (var id in fresh)
            {
                had.Add(id);
                player.Missions.PanelMissionsDone.Remove(id);
                if (missions.GetValueOrDefault(id)?.missionSteps?.FirstOrDefault() is { rewardItem: { } reward } step)
                    RewardGrant.SendToPresentBox(player, reward, "Panel: " + step.title);
            }
            handedOut.Add(new PanelMissionInfo { missionPanelId = sheet.id, receivedMissionId = fresh });
            if (!IsComplete(sheet, received)) break;
            if (sheet.completedReward is { } completion) RewardGrant.SendToPresentBox(player, completion, "Panel sheet complete " + sheet.id);
        }
        if (chain.Count > 0 && chain.All(s => IsComplete(s, received))) player.Record.showPanelMission = false;

        return new ReceivePanelMissionRewardApiResponse
        {
            prevPanelMissionInfo = new PanelMissionInfo { missionPanelId = start?.id ?? 0, receivedMissionId = before },
            receivedPanelMissionInfoList = handedOut,
            presentNum = player.Presents.Box.Count,
        };
    }

    private static bool IsComplete(MissionPanelMB sheet, Dictionary<long, List<long>> received) =>
        received.TryGetValue(sheet.id, out var had) && (sheet.targetMissions ?? new List<long>()).All(had.Contains);
}
