using Talvorn.Net;

namespace Talvorn;

/// <summary>One target's share of a skill action: the character hit, its main effect and its proc effects.</summary>
public sealed class ExecutableSkillData
{
    /// <summary>The battle scene's character for the target, as <see cref="IBattleEventSink.FindBattleCharacter"/> handed it out.</summary>
    public BattleCharacter? target;

    public List<SimpleEffectData> byActionData = new();
    public BaseEffectData? baseEffectData;
    public List<ProcEffectData> procEffectData = new();
}
