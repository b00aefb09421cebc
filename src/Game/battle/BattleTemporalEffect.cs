using System.Globalization;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn;
using Talvorn.MasterRecords;

/// <summary>One buff or debuff on a combatant, until the loop count <see cref="DurationEndLoopCount"/>.</summary>
public sealed class BattleTemporalEffect
{
    /// <summary>
    /// From room data. <paramref name="remainLoopCount"/> is an end loop count: the mappings pass creation loop plus
    /// remaining loops, the status list passes 0. A missing record or one of type None leaves every field at its default.
    /// </summary>
    public BattleTemporalEffect(long id, long remainLoopCount, bool wasEnhanced, int count, double strength)
    {
        var master = MasterRecord.TryGetMasterOf<StatusChangingSkillMB>()?.Get(id);
        if (master is null)
        {
            ZerynLogger.LogError("TemporalEffectMBから該当するデータが見つかりませんでした。ID: " + id.ToString(CultureInfo.InvariantCulture));
            return;
        }
        var wrapper = new StatusChangingSkillWrapper(master, wasEnhanced);
        if ((wrapper.EffectStat?.type ?? EffectStatType.None) == EffectStatType.None) return;
        WrappedData = wrapper;
        StatusChangingCount = count;
        Strength = strength;
        DurationEndLoopCount = remainLoopCount;
    }

    /// <summary>From a skill result: lasts the wrapper's duration formula at the skill level from <paramref name="startLoopCount"/>.</summary>
    public BattleTemporalEffect(StatusChangingSkillWrapper wrapper, long startLoopCount, int skillLevel)
    {
        WrappedData = wrapper;
        DurationEndLoopCount = startLoopCount + SkillCommandUtil.GetTempDuration(wrapper, skillLevel);
        StatusChangingCount = wrapper.EffectStat?.count ?? 0;
    }

    /// <summary>The loop count at which the effect ends; it is gone once the current loop count has reached it.</summary>
    public float DurationEndLoopCount { get; set; }

    /// <summary>Remaining uses of a use-limited effect.</summary>
    public int StatusChangingCount { get; set; }

    /// <summary>The strength the room's status list reports; 0 otherwise.</summary>
    public double Strength { get; set; }

    /// <summary>None when the record was missing or of type None.</summary>
    public StatusChangingSkillWrapper? WrappedData { get; set; }

    /// <summary>The wrapped effect's type, None without one.</summary>
    public EffectStatType EffectType => WrappedData?.EffectStat?.type ?? EffectStatType.None;

    public void UpdateWrappedData(StatusChangingSkillWrapper wrapper) => WrappedData = wrapper;
}
