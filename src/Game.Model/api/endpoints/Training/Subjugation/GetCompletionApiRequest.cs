/*
 * Asks for subjugation training completion, adding no members to DarvApiRequest.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.Training.Subjugation;

[DataContract]
public class GetCompletionApiRequest : DarvApiRequest
{
}
