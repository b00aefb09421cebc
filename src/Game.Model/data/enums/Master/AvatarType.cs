namespace Kelvo.Darv.Master;

/// <summary>Kind of avatar part. The numbers are wire and file values.</summary>
public enum AvatarType : byte
{
    None = 0,
    Hair = 1,
    Eye = 2,
    Ear = 3,
    Mouth = 4,
    Eyebrow = 5,
    MakeUp = 6,
}
