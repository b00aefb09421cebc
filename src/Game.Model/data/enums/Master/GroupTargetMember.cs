namespace Kelvo.Darv.Master;

/// <summary>Player level a group wants. The numbers are wire and file values.</summary>
public enum GroupTargetMember : byte
{
    None = 0,
    Beginner = 1,
    Intermediate = 2,
    Advanced = 3,
}
