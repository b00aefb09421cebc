/*
 * Adds no fields of its own, so the fishing info call takes no parameters.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.Fishing;

[DataContract]
public class GetFishingInfoApiRequest : DarvApiRequest
{
}
