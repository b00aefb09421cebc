using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.Info;

/// <summary>Empty: the call only tests that the server answers OK.</summary>
[DataContract]
public class ServerStatusApiResponse : DarvApiResponse
{
}
