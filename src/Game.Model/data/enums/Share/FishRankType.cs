namespace Kelvo.Darv.Enums.Share;

/// <summary>Rank of a caught fish, D lowest, S highest. The numbers are wire and file values.</summary>
public enum FishRankType : byte
{
    None = 0,
    D = 1,
    C = 2,
    B = 3,
    A = 4,
    S = 5,
}
