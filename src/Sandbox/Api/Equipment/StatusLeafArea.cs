using Kelvo.Darv.Api.EndPoints.StatusLeaf;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Equipment;
using Kelvo.Darv.Service.StatusLeaf;
using Talvorn.Sandbox.Api.Present;
using Talvorn.Sandbox.World;

namespace Talvorn.Sandbox.Api.Equipment;

/// <summary>
/// Status leaves. Sandbox rule: consuming uses every waiting leaf of each kind up to the kind's maximum number
/// of uses and drops the waiting ones beyond it; the base status is then computed again, each used leaf adding
/// its kind's value to its stat.
/// </summary>
public static class StatusLeafArea
{
    public static void Register(AreaRoutes routes, PlayerStore store)
    {
        routes.Add(APIConstants.STATUS_LEAF_USED, call => store.Read(call.Player, p => call.Ok(new CheckNotUsedStatusLeafApiResponse
        {
            existsNotUsedStatusLeaf = Leaves(p).Any(l => l.notUsedCount > 0),
        })));
        routes.Add(APIConstants.STATUS_LEAF_GET, call => store.Read(call.Player, p => call.Ok(new GetUserStatusLeafInfoApiResponse { userStatusLeafs = Leaves(p) })));
        routes.Add(APIConstants.STATUS_LEAF_CONSUME, call => store.Update(call.Player, p =>
        {
            // A refused call changes nothing: leaves beyond their maximum go only with a consume that uses some.
            if (!Leaves(p).Any(l => l.notUsedCount > 0 && MaxUsesOf(l) > l.usedCount)) return call.Refuse("Status leaves", "There is no leaf to use.");
            var results = new List<ConsumeStatusLeafResult>();
            foreach (var leaf in Leaves(p).Where(l => l.notUsedCount > 0))
            {
                var consumed = Math.Max(0, Math.Min(leaf.notUsedCount, MaxUsesOf(leaf) - leaf.usedCount));
                // Leaves beyond the kind's maximum can never be used; they go with the others.
                leaf.notUsedCount = 0;
                if (consumed == 0) continue;
                leaf.usedCount += consumed;
                results.Add(new ConsumeStatusLeafResult { leafId = leaf.leafId, consumedCount = consumed });
            }
            SandboxStatus.Refresh(p);
            return call.Ok(new ConsumeStatusLeafApiResponse { consumeStatusLeafResults = results, userStatusLeafInfoList = Leaves(p), baseStatSum = p.Record.baseStat });
        }));
    }

    private static int MaxUsesOf(UserStatusLeafInfo leaf) => DemoCatalog.Find<StatusLeafMB>(leaf.leafId)?.maxUsageCount ?? 0;

    private static List<UserStatusLeafInfo> Leaves(StoredPlayer player) => player.Record.userStatusLeafList ??= new List<UserStatusLeafInfo>();
}
