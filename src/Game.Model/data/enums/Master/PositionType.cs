namespace Kelvo.Darv.Master;

/// <summary>Horizontal position on the scenario stage. The numbers are wire and file values.</summary>
public enum PositionType : byte
{
    None = 0,
    /// <summary>None.</summary>
    NoValue = 1,
    Left_End = 2,
    Left = 3,
    Center_Left = 4,
    Center = 5,
    Center_Right = 6,
    Right = 7,
    Right_End = 8,
}
