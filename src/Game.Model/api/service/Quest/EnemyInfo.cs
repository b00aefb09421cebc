/*
 * Describes one enemy of a formation with its row and loot; overridePosition is null when no
 * position is given.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.SharedParam;

namespace Kelvo.Darv.Service.Quest;

public class EnemyInfo
{
    public long monsterId { get; set; }
    public RowType rowType { get; set; }
    public PointSP? overridePosition { get; set; }
    public List<LootItemInfo>? lootItemList { get; set; }
    public int drawCount { get; set; }
}
