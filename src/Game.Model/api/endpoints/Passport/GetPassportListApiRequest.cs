/*
 * Asks for the passport list, adding no members to DarvApiRequest.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.Passport;

[DataContract]
public class GetPassportListApiRequest : DarvApiRequest
{
}
