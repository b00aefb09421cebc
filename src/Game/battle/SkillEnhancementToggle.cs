namespace Talvorn;

/// <summary>What a change of the skill enhancement reservation asks for.</summary>
public enum SkillEnhancementToggle
{
    Auto = 0,
    Off = 1,
    On = 2,
}
