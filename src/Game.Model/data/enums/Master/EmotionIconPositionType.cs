namespace Kelvo.Darv.Master;

/// <summary>Position of an emotion icon. The numbers are wire and file values.</summary>
public enum EmotionIconPositionType : byte
{
    None = 0,
    Left = 1,
    Center = 2,
    Right = 3,
}
