/*
 * Carries no data; the outcome shows in the envelope's status.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.User;

[DataContract]
public class UpdateUserDataOfRedisApiResponse : DarvApiResponse
{
}
