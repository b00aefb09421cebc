/*
 * Adds no fields of its own, as the call only tests that the server answers.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.Info;

[DataContract]
public class ServerStatusApiRequest : DarvApiRequest
{
}
