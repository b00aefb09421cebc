namespace Kelvo.Darv.Master;

/// <summary>Kind of treasure box. The numbers are wire and file values.</summary>
public enum BoxType : byte
{
    None = 0,
    Wood = 1,
    Silver = 2,
    Gold = 3,
}
