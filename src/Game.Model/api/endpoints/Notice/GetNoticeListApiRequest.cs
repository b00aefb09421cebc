/*
 * Asks for the notice list, adding no members to DarvApiRequest.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.Notice;

[DataContract]
public class GetNoticeListApiRequest : DarvApiRequest
{
}
