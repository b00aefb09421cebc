namespace Kelvo.Darv.Master;

/// <summary>Row a character moves to after casting. The numbers are wire and file values.</summary>
public enum RowTypeAfterCast : byte
{
    None = 0,
    /// <summary>Move to the front row.</summary>
    Front = 1,
    /// <summary>Move to the back row.</summary>
    Back = 2,
    /// <summary>Stay.</summary>
    NoAction = 3,
}
