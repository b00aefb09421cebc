namespace Talvorn.Net;

/// <summary>One target's share of a skill action: the character hit, its main effect and its proc effects.</summary>
public sealed class ExecutableSkillData
{
    /// <summary>The scene's character for the target, as the battle sink handed it out.</summary>
    public object? target;

    public List<SimpleEffectData> byActionData = new();
    public BaseEffectData? baseEffectData;
    public List<ProcEffectData> procEffectData = new();
}
