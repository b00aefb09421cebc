namespace Kelvo.Darv.Master;

/// <summary>Movement curve of a scenario object. The numbers are wire and file values.</summary>
public enum EaseType : byte
{
    None = 0,
    Linear = 1,
    /// <summary>Entrance.</summary>
    EaseIn = 2,
    /// <summary>Exit.</summary>
    EaseOut = 3,
}
