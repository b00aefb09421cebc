/*
 * Works out a job's status values and writes them into eight texts supplied by the caller.
 * StatusOf does the calculation and Show the formatting, so a screen passes the result of the
 * first to the second; neither keeps any state.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Master.Extention;
using Kelvo.Darv.Master.SharedParam;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>A job's status at the player's rank level, and the eight value texts the job screens show of it.</summary>
public static class JobStatusTexts
{
    /// <summary>
    /// A null job gives a fresh, unfilled status, and a player without rank data is calculated at
    /// level 1.
    /// </summary>
    public static BaseStatSP StatusOf(JobMB? job) =>
        job is null ? new BaseStatSP() : AttributeCalculator.Compute(ApplicationContext.UserData.Rank?.level ?? 1, job);

    /// <summary>
    /// The eight targets share one type, so the compiler cannot catch a swapped pair. Physical
    /// defence comes third, before hit and critical, unlike the order on the job page.
    /// </summary>
    public static void Show(BaseStatSP s, Text hp, Text physicsAttack, Text physicsDefense, Text hit, Text critical, Text magicAttack, Text magicDefense, Text avoidance)
    {
        hp.Value = TextUtil.ChangeStatusEnumToString(EffectStatType.MaxHitPoint, s.maxHitPoint, false, false, false);
        physicsAttack.Value = TextUtil.ChangeStatusEnumToString(EffectStatType.PhysicalPower, s.physicalPower, false, false, false);
        physicsDefense.Value = TextUtil.ChangeStatusEnumToString(EffectStatType.PhysicalResist, s.physicalResist, false, false, false);
        hit.Value = TextUtil.ChangeStatusEnumToString(EffectStatType.HitRating, s.hitRating, false, false, false);
        critical.Value = TextUtil.ChangeStatusEnumToString(EffectStatType.CriticalChance, s.critChance, false, false, false);
        magicAttack.Value = TextUtil.ChangeStatusEnumToString(EffectStatType.SpellPower, s.spellPower, false, false, false);
        magicDefense.Value = TextUtil.ChangeStatusEnumToString(EffectStatType.SpellResist, s.spellResist, false, false, false);
        avoidance.Value = TextUtil.ChangeStatusEnumToString(EffectStatType.EvasionRating, s.evasionRating, false, false, false);
    }
}
