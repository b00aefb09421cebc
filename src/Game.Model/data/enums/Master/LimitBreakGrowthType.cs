namespace Kelvo.Darv.Master;

/// <summary>Growth curve after a limit break. The numbers are wire and file values.</summary>
public enum LimitBreakGrowthType : byte
{
    None = 0,
    Linear = 1,
}
