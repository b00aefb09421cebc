/*
 * Asks for the present box, adding no members to DarvApiRequest.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.Present;

[DataContract]
public class GetPresentDataApiRequest : DarvApiRequest
{
}
