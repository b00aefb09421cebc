/*
 * Returns the tutorial state, marked RequiredField, with the tutorial type and a zone transition
 * guide that may be null.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.Guide;
using Kelvo.Darv.Service.Tutorial;

namespace Kelvo.Darv.Api.EndPoints.Tutorial;

[DataContract]
public class TutorialStepApiResponse : DarvApiResponse
{
    [DataMember, RequiredField] public TutorialInfo? tutorialInfo;
    [DataMember] public TutorialType tutorialType;
    [DataMember] public ZoneTransitionGuideInfo? zoneTransitionGuideInfo;
}
