namespace Talvorn;

/// <summary>The developer switches that skip the main and the one-off tutorials.</summary>
public sealed class TutorialSkipConfig
{
    public bool isSkipTutorial;
    public bool isSkipSpotTutorial;
}
