namespace Kelvo.Darv.Master;

/// <summary>Element. The numbers are wire and file values.</summary>
public enum ElementAffinity : byte
{
    None = 0,
    Fire = 1,
    Water = 2,
    Wind = 3,
    Earth = 4,
    Light = 5,
    Dark = 6,
}
