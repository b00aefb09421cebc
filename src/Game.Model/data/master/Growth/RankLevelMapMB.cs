/*
 * Wraps the level and xp pairs that make up one rank experience table.
 */
namespace Kelvo.Darv.Master.Data;

/// <summary>Experience needed per rank level.</summary>
[MasterEntry("master/rankLevelMap", IsClientTarget = true, IsServerTarget = true)]
public class RankLevelMapMB : MasterBookBase
{
    public List<RequiredXpMI>? requiredXpList { get; set; }
}
