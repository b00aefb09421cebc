namespace Kelvo.Darv.Master;

/// <summary>What raising a monster-training grade costs. The numbers are wire and file values.</summary>
public enum RaiseTrainingGradeCostType : byte
{
    None = 0,
    /// <summary>Books of secrets.</summary>
    EssentialPointBook = 1,
    /// <summary>Premium currency.</summary>
    Currency = 2,
}
