using Kelvo.Darv.Service.Chat;

namespace Talvorn;

/// <summary>The messages of one conversation, oldest first.</summary>
public sealed class MQChatMessageCollector
{
    public MQChatMessageCollector(string routingKey) => RoutingKey = routingKey;

    public string RoutingKey { get; }

    /// <summary>A log load replaces this list whole, so holders read it through the collector each time.</summary>
    public List<MQChatMessage> Messages { get; internal set; } = new();
}
