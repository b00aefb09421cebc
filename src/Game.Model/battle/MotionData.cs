namespace Talvorn;

/// <summary>One motion a zone background object may play: its name, whether it loops, its weight among the others, and whether idle follows.</summary>
public sealed class MotionData
{
    public string? motionName;
    public bool isLoop;
    public int ratio;
    public bool returnToIdle;
}
