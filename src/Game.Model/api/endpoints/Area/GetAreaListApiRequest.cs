/*
 * Asks for the area list, adding no fields to the base request.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.Area;

[DataContract]
public class GetAreaListApiRequest : DarvApiRequest
{
}
