using Kelvo.Darv.Service.Chat;

namespace Talvorn;

/// <summary>Told about each message filed in the chat store under a routing key it subscribed to.</summary>
public interface IMQSubscriber
{
    void OnUpdateMQChatMsg(MQChatMessage message, string routingKey);
}
