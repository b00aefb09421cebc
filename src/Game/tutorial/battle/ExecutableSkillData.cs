using Talvorn.Net;

namespace Talvorn.Tutorial.Battle;

/// <summary>One target of one skill use with its results.</summary>
public sealed class ExecutableSkillData
{
    public TutorialBattleCharacter? target;
    public BaseEffectData? baseEffectData;
    public ProcEffectData? procEffectData;
}
