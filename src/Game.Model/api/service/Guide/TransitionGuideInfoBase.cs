/*
 * Holds the title and body texts that ZoneTransitionGuideInfo inherits; either may be null.
 */
namespace Kelvo.Darv.Service.Guide;

public class TransitionGuideInfoBase
{
    public string? guideTitle;
    public string? guideBody;
}
