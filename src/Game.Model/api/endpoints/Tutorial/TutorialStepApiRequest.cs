/*
 * Requests a tutorial step, adding no members to DarvApiRequest.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.Tutorial;

[DataContract]
public class TutorialStepApiRequest : DarvApiRequest
{
}
