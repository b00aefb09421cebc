namespace Kelvo.Darv.Master;

/// <summary>Phase of a skill effect. The numbers are wire and file values.</summary>
public enum SkillEffectMotionType : byte
{
    None = 0,
    Casting = 1,
    Actuation = 2,
    Impact = 3,
}
