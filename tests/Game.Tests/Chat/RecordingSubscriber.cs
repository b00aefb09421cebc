/*
 * Notes each notification in order of arrival before running During, so a callback that throws
 * still leaves its message in Seen, and a null text is noted as an empty string.
 */
using Kelvo.Darv.Service.Chat;

namespace Talvorn.Game.Tests.Chat;

/// <summary>Records the store's notifications; optionally runs an action inside each.</summary>
internal sealed class RecordingSubscriber : IMQSubscriber
{
    public List<(string Message, string RoutingKey)> Seen { get; } = new();

    public Action<MQChatMessage, string>? During { get; set; }

    public void OnUpdateMQChatMsg(MQChatMessage message, string routingKey)
    {
        Seen.Add((message.message ?? "", routingKey));
        During?.Invoke(message, routingKey);
    }
}
