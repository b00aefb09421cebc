/*
 * Adds a zone id and a force flag to the inherited guide texts.
 */
namespace Kelvo.Darv.Service.Guide;

public class ZoneTransitionGuideInfo : TransitionGuideInfoBase
{
    public long zoneId;
    public bool isForce;
}
