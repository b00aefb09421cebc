namespace Kelvo.Darv.Master;

/// <summary>Avatar control direction. The numbers are wire and file values.</summary>
public enum AvatarMovementType : byte
{
    None = 0,
    Normal = 1,
    /// <summary>Reversed.</summary>
    Reversed = 2,
}
