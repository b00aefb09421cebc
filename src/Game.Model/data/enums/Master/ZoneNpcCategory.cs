namespace Kelvo.Darv.Master;

/// <summary>Category of a zone NPC. The numbers are wire and file values.</summary>
public enum ZoneNpcCategory : byte
{
    None = 0,
    /// <summary>Grand battle.</summary>
    GrandBattle = 1,
}
