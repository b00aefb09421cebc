using System.Runtime.Serialization;

namespace Kelvo.Darv.Api.Message;

/// <summary>The base of every response record of the API.</summary>
[DataContract]
public class DarvApiResponse
{
}
