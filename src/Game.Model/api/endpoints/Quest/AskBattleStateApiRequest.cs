using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.Quest;

[DataContract]
public class AskBattleStateApiRequest : DarvApiRequest
{
    /// <summary>The realtime battle room asked about.</summary>
    [DataMember] public string? roomName;
}
