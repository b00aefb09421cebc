namespace Talvorn;

/// <summary>Where and as whom the chat consumes its queue.</summary>
public sealed record RabbitMQConfig
{
    public string HostName { get; init; } = "";
    public int Port { get; init; }
    public string QueueName { get; init; } = "";
    public string UserName { get; init; } = "";

    /// <summary>Never logged: the record's text form leaves it out.</summary>
    public string Password { get; init; } = "";

    public string VirtualHost { get; init; } = "/";

    public override string ToString() => $"{UserName}@{HostName}:{Port}{VirtualHost} queue {QueueName}";
}
