using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Sandbox.Api.Present;

namespace Talvorn.Sandbox.Rooms;

/// <summary>
/// A command skill at its level as a combatant casts it: its timings in loops, read from the record's
/// formula columns with the client's own reader, normal or enhanced; its main skill and its sub-skills.
/// Players cast it from a weapon; a monster's skills carry no weapon (ids 0).
/// </summary>
internal sealed class BattleSkill
{
    public BattleSkill(CommandSkillMB record, int level, long userWeaponId, long masterWeaponId, BaseSkillMB? main = null)
    {
        Record = record;
        Level = Math.Max(1, level);
        UserWeaponId = userWeaponId;
        MasterWeaponId = masterWeaponId;
        Main = main ?? Find(record.mainSkillPointer);
    }

    public CommandSkillMB Record { get; }
    public long Id => Record.id;
    public int Level { get; }
    public long UserWeaponId { get; }
    public long MasterWeaponId { get; }

    /// <summary>The HP-changing or status-changing skill the main pointer names; none when missing.</summary>
    public BaseSkillMB? Main { get; }

    public ValidTargetType TargetType => Main?.validTargetType ?? ValidTargetType.SingleHostile;

    public int CastLoops(bool enhanced) => Math.Max(1, enhanced ? SkillCommandUtil.GetEnhancedCastDuration(Record, Level) : SkillCommandUtil.GetCastDuration(Record, Level));

    public int CooldownLoops(bool enhanced) => Math.Max(0, enhanced ? SkillCommandUtil.GetEnhancedCooldown(Record, Level) : SkillCommandUtil.GetCollDown(Record, Level));

    public int WaitLoops(bool enhanced) => Math.Max(0, enhanced ? SkillCommandUtil.GetEnhancedWaitAfterCast(Record, Level) : SkillCommandUtil.GetWaitAfterCast(Record, Level));

    public int GaugeGain => Math.Max(0, SkillCommandUtil.ConvertFormuraToInt(Record.gaugeWhenCast, Level));

    public static BaseSkillMB? Find(SkillPointerMI? pointer) => pointer?.skillClass switch
    {
        SkillClass.HPChanging => DemoCatalog.Find<HPChangingSkillMB>(pointer.skillId),
        SkillClass.StatusChanging => DemoCatalog.Find<StatusChangingSkillMB>(pointer.skillId),
        _ => null,
    };

    /// <summary>The skill of the command skill id at the level, or none when the demo world has no such record.</summary>
    public static BattleSkill? Of(long commandSkillId, int level, long userWeaponId = 0, long masterWeaponId = 0) =>
        DemoCatalog.Find<CommandSkillMB>(commandSkillId) is { } record ? new BattleSkill(record, level, userWeaponId, masterWeaponId) : null;
}
