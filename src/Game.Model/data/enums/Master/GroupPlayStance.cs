namespace Kelvo.Darv.Master;

/// <summary>Play style of a group. The numbers are wire and file values.</summary>
public enum GroupPlayStance : byte
{
    None = 0,
    /// <summary>Relaxed.</summary>
    Free = 1,
    /// <summary>Lively chatting.</summary>
    Talk = 2,
    /// <summary>Easy-going clearing.</summary>
    Soft = 3,
    /// <summary>Committed clearing.</summary>
    Hard = 4,
    /// <summary>Extreme clearing.</summary>
    Expert = 5,
    /// <summary>Pick-up play only.</summary>
    InstantOnly = 6,
    /// <summary>Helping each other.</summary>
    Cooperative = 7,
}
