namespace Kelvo.Darv.Master;

/// <summary>Time of day a group is active. The numbers are wire and file values.</summary>
public enum GroupActiveTime : byte
{
    None = 0,
    Morning = 1,
    Noon = 2,
    Evening = 3,
    Night = 4,
}
