namespace Kelvo.Darv.Master;

/// <summary>How a monster chooses its target. The numbers are wire and file values.</summary>
public enum AiType : byte
{
    None = 0,
    /// <summary>The enemy with the highest hate.</summary>
    SelectMostHatedTarget = 1,
    /// <summary>An enemy drawn with hate as weight.</summary>
    SelectWeightedHatedTarget = 2,
    /// <summary>A random enemy.</summary>
    SelectRandomTarget = 3,
}
