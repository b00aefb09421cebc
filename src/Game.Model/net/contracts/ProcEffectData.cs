/*
 * Stores the target, skill level and enhanced flag, then leaves the effect array to the inherited
 * MapAttackData.
 */
namespace Talvorn.Net;

/// <summary>A follow-up effect of a skill on one target.</summary>
public sealed class ProcEffectData : AbstractEffectData
{
    public ProcEffectData()
    {
    }

    public ProcEffectData(byte battleCharacterId, int skillLevel, bool isEnhanced, object[] effect)
    {
        BattleCharacterId = battleCharacterId;
        SkillLevel = skillLevel;
        IsEnhanced = isEnhanced;
        MappingAttackData(effect);
    }

    /// <summary>
    /// Fills an instance made with the empty constructor, which has no effect values until this
    /// call.
    /// </summary>
    public void MappingAttackData(object[] effect) => MapAttackData(effect);
}
