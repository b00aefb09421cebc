/*
 * Enemy entry held in FormationMI.enemyList, naming its monster by id instead of embedding the
 * monster's data.
 */
using Kelvo.Darv.Master.SharedParam;

namespace Kelvo.Darv.Master.Data;

/// <summary>One enemy of a formation.</summary>
public class EnemyMI
{
    public long monsterId { get; set; }
    public RowType rowType { get; set; }
    public PointSP? overridePosition { get; set; }
    /// <summary>
    /// Weights are relative: entries weighted 1 and 3 stand at one to three.
    /// </summary>
    public List<LootItemMI>? lootItemList { get; set; }
    public int drawCount { get; set; }
}
