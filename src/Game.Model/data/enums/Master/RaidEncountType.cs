namespace Kelvo.Darv.Master;

/// <summary>Kind of raid boss encounter. The numbers are wire and file values.</summary>
public enum RaidEncountType : byte
{
    None = 0,
    /// <summary>Ordinary encounter.</summary>
    Normal = 1,
}
