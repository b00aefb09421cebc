/*
 * Names the spot tutorial concerned, as the single value added to the base request.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Master;

namespace Kelvo.Darv.Api.EndPoints.Tutorial;

[DataContract]
public class TutorialSpotApiRequest : DarvApiRequest
{
    [DataMember] public SpotTutorialType spotTutorialType;
}
