/*
 * Takes no parameters; the call itself is the whole request.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.Zone;

[DataContract]
public class ZoneSearchPointRecoveryApiRequest : DarvApiRequest
{
}
