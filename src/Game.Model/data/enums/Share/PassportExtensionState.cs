namespace Kelvo.Darv.Enums.Share;

/// <summary>Whether a passport can be extended. The numbers are wire and file values.</summary>
public enum PassportExtensionState : byte
{
    None = 0,
    Active = 1,
    /// <summary>Inactive.</summary>
    InActive = 2,
    /// <summary>Cannot be extended.</summary>
    Impossible = 3,
}
