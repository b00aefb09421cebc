namespace Kelvo.Darv.Master.Data;

/// <summary>Draw weights, used by the server only.</summary>
[MasterEntry("master/combinedPassiveSkillWeightTable", IsServerTarget = true, IsBattleHashTarget = true)]
public class CombinedPassiveSkillWeightTableMB : MasterBookBase
{
    public List<int>? weights { get; set; }
}
