namespace Talvorn.Net.RoomClient;

/// <summary>A room event: code, parameters and the sender (0 is the service itself).</summary>
public sealed class EventData
{
    public EventData(byte code, Dictionary<byte, object?>? parameters, int sender)
    {
        Code = code;
        Parameters = parameters ?? new Dictionary<byte, object?>();
        Sender = sender;
    }

    public byte Code { get; }
    public Dictionary<byte, object?> Parameters { get; }

    /// <summary>Actor that caused the event; <see cref="RoomProtocol.ServiceSender"/> for the service.</summary>
    public int Sender { get; }

    /// <summary>The game's payload (parameter 245), or null.</summary>
    public object? CustomData => Parameters.TryGetValue(RoomProtocol.CustomDataKey, out var v) ? v : null;

    public object? this[byte key] => Parameters.TryGetValue(key, out var v) ? v : null;

    public override string ToString() => $"Event {Code} from {Sender}";
}
