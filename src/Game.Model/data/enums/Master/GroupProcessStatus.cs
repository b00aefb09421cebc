namespace Kelvo.Darv.Master;

/// <summary>Status of an application to a group. The numbers are wire and file values.</summary>
public enum GroupProcessStatus : int
{
    None = 0,
    /// <summary>Applied.</summary>
    Entry = 1,
    /// <summary>Approved.</summary>
    Approved = 2,
    /// <summary>Rejected.</summary>
    Rejected = 3,
}
