namespace Kelvo.Darv.Master;

/// <summary>Category of a command skill. The numbers are wire and file values.</summary>
public enum SkillCategory : byte
{
    None = 0,
    PhysicalAttack = 1,
    SpellAttack = 2,
    /// <summary>Hit-point recovery.</summary>
    Heal = 3,
    Buff = 4,
    Debuff = 5,
    Resurrection = 6,
    /// <summary>Other.</summary>
    Etc = 255,
}
