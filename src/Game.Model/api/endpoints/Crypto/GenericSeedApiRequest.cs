/*
 * Asks for the seed that GenericSeedApiResponse carries, adding no fields.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.Crypto;

[DataContract]
public class GenericSeedApiRequest : DarvApiRequest
{
}
