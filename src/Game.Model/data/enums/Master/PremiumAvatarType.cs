namespace Kelvo.Darv.Master;

/// <summary>Premium class of an avatar part. The numbers are wire and file values.</summary>
public enum PremiumAvatarType : byte
{
    None = 0,
    Basic = 1,
    Premium = 2,
}
