/*
 * Holds a result filled in two steps: the constructor stores the caller's three values, then the
 * inherited mapping reads hits, triggers, category and HP from the array.
 */
namespace Talvorn.Net;

/// <summary>The main effect of a skill on one target.</summary>
public sealed class BaseEffectData : AbstractEffectData
{
    public BaseEffectData()
    {
    }

    public BaseEffectData(byte battleCharacterId, int skillLevel, bool isEnhanced, object[] effect)
    {
        BattleCharacterId = battleCharacterId;
        SkillLevel = skillLevel;
        IsEnhanced = isEnhanced;
        MappingAttackData(effect);
    }

    public void MappingAttackData(object[] effect) => MapAttackData(effect);
}
