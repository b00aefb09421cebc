namespace UiEffect;

/// <summary>How a gradient layer's colour combines with a vertex's colour.</summary>
public enum GradientLayerType
{
    Override = 0,
    Multiply = 1,
    Additional = 2,
}
