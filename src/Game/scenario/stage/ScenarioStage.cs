using Kelvo.Darv.Master;

namespace Talvorn;

/// <summary>The story stage's coordinates: the line characters stand on and its seven places.</summary>
public static class ScenarioStage
{
    public const float LineY = -1.2f;

    /// <summary>x of the places from the far left to the far right.</summary>
    public static readonly float[] PositionX = [-2.43f, -1.8f, -0.82f, 0f, 0.82f, 1.8f, 2.43f];

    /// <summary>x of a stage place; none for the values that leave a character where it is.</summary>
    public static float? XOf(PositionType type) =>
        type is >= PositionType.Left_End and <= PositionType.Right_End ? PositionX[type - PositionType.Left_End] : null;
}
