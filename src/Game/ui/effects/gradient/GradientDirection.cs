namespace UiEffect;

/// <summary>The end of a gradient a colour key is set at.</summary>
public enum GradientDirection
{
    Top = 0,
    Bottom = 1,
    Left = 2,
    Right = 3,
}
