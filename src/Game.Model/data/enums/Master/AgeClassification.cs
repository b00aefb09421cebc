namespace Kelvo.Darv.Master;

/// <summary>Age bracket confirmed by the user. The numbers are wire and file values.</summary>
public enum AgeClassification : int
{
    None = 0,
    /// <summary>15 or younger.</summary>
    FifteenOrYounger = 1,
    /// <summary>16 to 19.</summary>
    NineteenOrYounger = 2,
    /// <summary>20 or older.</summary>
    TwentyAndOver = 3,
}
