namespace Kelvo.Darv.Master;

/// <summary>Rank of a skill. The numbers are wire and file values.</summary>
public enum SkillRank : byte
{
    None = 0,
    D = 1,
    C = 2,
    B = 3,
    A = 4,
    S = 5,
    EX = 6,
}
