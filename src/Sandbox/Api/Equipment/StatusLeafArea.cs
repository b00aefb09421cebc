using Kelvo.Darv.Api.EndPoints.StatusLeaf;
using Kelvo.Darv.Service.Const.User;
using Kelvo.Darv.Service.Equipment;
using Kelvo.Darv.Service.StatusLeaf;

namespace Talvorn.Sandbox.Api.Equipment;

/// <summary>Status leaves. Sandbox rule: consuming uses every unused leaf, and each leaf adds 1 to physical and spell power.</summary>
public static class StatusLeafArea
{
    public const int PowerPerLeaf = 1;

    public static void Register(AreaRoutes routes, PlayerStore store)
    {
        routes.Add(APIConstants.STATUS_LEAF_USED, call => store.Read(call.Player, p => call.Ok(new CheckNotUsedStatusLeafApiResponse
        {
            existsNotUsedStatusLeaf = Leaves(p).Any(l => l.notUsedCount > 0),
        })));
        routes.Add(APIConstants.STATUS_LEAF_GET, call => store.Read(call.Player, p => call.Ok(new GetUserStatusLeafInfoApiResponse { userStatusLeafs = Leaves(p) })));
        routes.Add(APIConstants.STATUS_LEAF_CONSUME, call => store.Update(call.Player, p =>
        {
            var results = new List<ConsumeStatusLeafResult>();
            foreach (var leaf in Leaves(p).Where(l => l.notUsedCount > 0))
            {
                var consumed = Math.Min(leaf.notUsedCount, ConstStatusLeaf.MAX_COUNT_USED - leaf.usedCount);
                if (consumed <= 0) continue;
                leaf.notUsedCount -= consumed;
                leaf.usedCount += consumed;
                results.Add(new ConsumeStatusLeafResult { leafId = leaf.leafId, consumedCount = consumed });
            }
            if (results.Count == 0) return call.Refuse("Status leaves", "There is no leaf to use.");
            var stat = p.Record.baseStat ??= new BaseStatInfo();
            var added = results.Sum(r => r.consumedCount) * PowerPerLeaf;
            stat.physicalPower += added;
            stat.spellPower += added;
            return call.Ok(new ConsumeStatusLeafApiResponse { consumeStatusLeafResults = results, userStatusLeafInfoList = Leaves(p), baseStatSum = stat });
        }));
    }

    private static List<UserStatusLeafInfo> Leaves(StoredPlayer player) => player.Record.userStatusLeafList ??= new List<UserStatusLeafInfo>();
}
