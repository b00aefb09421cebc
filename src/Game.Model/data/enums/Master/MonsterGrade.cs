namespace Kelvo.Darv.Master;

/// <summary>Size grade of a monster. The numbers are wire and file values.</summary>
public enum MonsterGrade : byte
{
    None = 0,
    Small = 1,
    Medium = 2,
    Large = 3,
    Special = 4,
}
