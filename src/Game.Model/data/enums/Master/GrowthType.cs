namespace Kelvo.Darv.Master;

/// <summary>Growth curve of equipment. The numbers are wire and file values.</summary>
public enum GrowthType : byte
{
    None = 0,
    /// <summary>First-degree formula.</summary>
    Linear = 1,
    /// <summary>Second-degree formula.</summary>
    Quadratic = 2,
}
