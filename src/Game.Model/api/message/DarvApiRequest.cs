using System.Runtime.Serialization;

namespace Kelvo.Darv.Api.Message;

/// <summary>The base of every request record of the API.</summary>
[DataContract]
public class DarvApiRequest
{
}
