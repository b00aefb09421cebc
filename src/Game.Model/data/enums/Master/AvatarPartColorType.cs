namespace Kelvo.Darv.Master;

/// <summary>Avatar part whose colour can be chosen. The numbers are wire and file values.</summary>
public enum AvatarPartColorType : byte
{
    None = 0,
    Skin = 1,
    Hair = 2,
    Eye = 3,
}
