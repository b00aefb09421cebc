using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Master;

namespace Kelvo.Darv.Api.EndPoints.Chat;

[DataContract]
public class WorldChatMessageReadApiRequest : DarvApiRequest
{
    /// <summary>The newCreated of the tab's previous answer.</summary>
    [DataMember] public int oldCreated;
    [DataMember] public WorldChatTabType tab;
}
