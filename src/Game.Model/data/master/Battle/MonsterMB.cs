using Kelvo.Darv.Master.SharedParam;

namespace Kelvo.Darv.Master.Data;

/// <summary>A monster.</summary>
[MasterEntry("master/monster", IsClientTarget = true, IsServerTarget = true)]
public class MonsterMB : MasterBookBase
{
    public AffinityStatSP? affinityStat { get; set; }
    public AiType aiType { get; set; }

    /// <summary>The monster's animation asset.</summary>
    public string? assetPath { get; set; }

    public ElementAffinity elementAffinity { get; set; }
    public int level { get; set; }
    public MonsterGrade monsterGrade { get; set; }
    public MonsterRewardMI? monsterReward { get; set; }
    public string? name { get; set; }
    public double poisonResist { get; set; }
    public List<MonsterSkillMI>? skillList { get; set; }

    /// <summary>The skill used when it is defeated.</summary>
    public MonsterSkillMI? skillOnDeath { get; set; }

    public SpeciesType speciesType { get; set; }
    public ExtendedStatSP? stat { get; set; }

    /// <summary>Sound played when it enters the battle.</summary>
    public string? summonSePath { get; set; }

    /// <summary>Sound played when it is defeated.</summary>
    public string? dieSePath { get; set; }

    public int waitAfterBattleStart { get; set; }
    public bool isWaitingMonster { get; set; }

    /// <summary>Statistics come from levelOverrideFormulas for the monster's level.</summary>
    public bool isOverriddenByLevel { get; set; }

    public StatusOverrideFormulaMI? levelOverrideFormulas { get; set; }
}
