/*
 * One table row that describes a cast and points to what the cast does. The main and sub pointers
 * name skills by id and class, and the skills built on BaseSkillMB hold the damage, healing or
 * status effect. Durations and gauge are text, so they must be evaluated before use as numbers.
 */
namespace Kelvo.Darv.Master.Data;

/// <summary>A command skill, carried by weapons and cast in battle. Fields prefixed enhanced apply in the enhanced form.</summary>
[MasterEntry("master/commandSkill", IsClientTarget = true, IsServerTarget = true)]
public class CommandSkillMB : MasterBookBase
{
    public List<SpeciesSpecialAttackMI>? speciesBasedSpecialAttack { get; set; }
    /// <summary>
    /// Read skillClass along with skillId, since the id alone does not tell which table it belongs
    /// to.
    /// </summary>
    public SkillPointerMI? mainSkillPointer { get; set; }

    /// <summary>Skills that trigger with their own chance.</summary>
    public List<SkillPointerMI>? subSkillsPointer { get; set; }

    public RowTypeAfterCast rowTypeAfterCast { get; set; }
    public SkillType type { get; set; }
    public SkillMotionMI? motion { get; set; }
    public SkillCategory skillCategory { get; set; }
    /// <summary>
    /// Holds SkillEffectMB ids by cast phase, not the effects themselves.
    /// </summary>
    public SkillEffectMI? effect { get; set; }
    public ElementAffinity elementAffinity { get; set; }
    public SkillRank rank { get; set; }
    public string? display { get; set; }
    public string? displayForEnhancement { get; set; }
    public string? displayForReinforcement { get; set; }

    /// <summary>Formula text.</summary>
    public string? gaugeWhenCast { get; set; }

    public int initialLevelLimit { get; set; }
    public int maxLevelLimit { get; set; }
    public string? name { get; set; }
    public long skillReinforcementMapId { get; set; }

    /// <summary>Formula text.</summary>
    public string? castDuration { get; set; }

    public string? enhancedCastDuration { get; set; }
    public string? cooldown { get; set; }
    public string? enhancedCooldown { get; set; }
    public string? waitAfterCast { get; set; }
    public string? enhancedWaitAfterCast { get; set; }
    public bool canIgnoreShield { get; set; }
    /// <summary>
    /// Stands beside a list of the same type; both are nullable, so a reader must cope with either
    /// being absent.
    /// </summary>
    public SkillBalloonMI? skillBalloon { get; set; }
    public List<SkillBalloonMI>? skillBalloonList { get; set; }
    public BattleSpecialEffectType battleSpecialEffectType { get; set; }
}
