namespace Kelvo.Darv.Master;

/// <summary>Delivery form of a skill. The numbers are wire and file values.</summary>
public enum SkillType : byte
{
    None = 0,
    Melee = 1,
    Spot = 2,
    Emit = 3,
}
