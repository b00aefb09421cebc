namespace Talvorn;

/// <summary>The name plate of a skill over its caster.</summary>
public static class CommandSkillNamePartsUIScript
{
    public enum TargetType { Self = 0, Other = 1, Monster = 2 }
}
