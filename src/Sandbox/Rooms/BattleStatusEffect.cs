using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Master.SharedParam;

namespace Talvorn.Sandbox.Rooms;

/// <summary>
/// A status change on a combatant: its record read with or without the enhanced columns, the loop at
/// which it ends, and for counted effects (barriers) the hits it still takes.
/// </summary>
internal sealed class BattleStatusEffect
{
    public BattleStatusEffect(StatusChangingSkillMB record, bool enhanced, int level, long startLoop)
    {
        Record = record;
        Enhanced = enhanced;
        var stat = (enhanced ? record.enhancedEffectStat : record.effectStat) ?? record.effectStat ?? new EffectStatSP();
        Type = stat.type;
        Value = BattleRules.Value(stat.value, level);
        Strength = stat.strength;
        Count = stat.count;
        Group = enhanced ? record.enhancedStackingGroup : record.stackingGroup;
        IsHarmful = enhanced ? record.enhancedIsHarmful : record.isHarmful;
        // The same formula the client reads for the effect's life.
        var duration = SkillCommandUtil.ConvertFormuraToInt(enhanced ? record.enhancedDuration ?? record.duration : record.duration, level);
        EndsAt = startLoop + Math.Max(1, duration);
    }

    public StatusChangingSkillMB Record { get; }
    public long Id => Record.id;
    public bool Enhanced { get; }
    public EffectStatType Type { get; }
    public double Value { get; }
    public int Strength { get; }
    public int Group { get; }
    public bool IsHarmful { get; }
    public long EndsAt { get; set; }

    /// <summary>Hits left for a counted effect; 0 for one that lasts by time alone.</summary>
    public int Count { get; set; }

    public bool IsPoison => Type is EffectStatType.Poison or EffectStatType.DeadlyPoison;

    /// <summary>Applied once and not kept: cleanses.</summary>
    public bool IsInstant => Type is EffectStatType.PoisonCleanse or EffectStatType.FullCleanse or EffectStatType.UpliftingCleanse or EffectStatType.WeakeningCleanse;
}
