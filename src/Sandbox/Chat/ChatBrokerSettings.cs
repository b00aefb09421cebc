using System.Globalization;

namespace Talvorn.Sandbox.Chat;

/// <summary>
/// Where the sandbox reaches the chat broker and as whom it publishes. The defaults are a broker on this
/// machine and its stock local account; TALVORN_BROKER_HOST, TALVORN_BROKER_PORT, TALVORN_BROKER_ADMIN_USER
/// and TALVORN_BROKER_ADMIN_PASS replace them.
/// </summary>
public sealed record ChatBrokerSettings
{
    public const string DefaultHost = "127.0.0.1";
    public const int DefaultPort = 5672;
    public const string DefaultAdminUser = "guest";
    public const string DefaultAdminPassword = "guest";

    /// <summary>The prefix of the exchange a sandbox publishes every chat key on; each player's queue is bound to the keys it may read.</summary>
    public const string ExchangeName = "talvorn.chat";

    /// <summary>The queues' name prefix; the client account may read these queues and nothing else.</summary>
    public const string QueuePrefix = "chat.user.";

    public string Host { get; init; } = DefaultHost;
    public int Port { get; init; } = DefaultPort;
    public string AdminUser { get; init; } = DefaultAdminUser;
    public string AdminPassword { get; init; } = DefaultAdminPassword;

    public static ChatBrokerSettings FromEnvironment()
    {
        var port = Environment.GetEnvironmentVariable("TALVORN_BROKER_PORT");
        return new ChatBrokerSettings
        {
            Host = Read("TALVORN_BROKER_HOST", DefaultHost),
            Port = int.TryParse(port, NumberStyles.Integer, CultureInfo.InvariantCulture, out var p) && p > 0 ? p : DefaultPort,
            AdminUser = Read("TALVORN_BROKER_ADMIN_USER", DefaultAdminUser),
            AdminPassword = Read("TALVORN_BROKER_ADMIN_PASS", DefaultAdminPassword),
        };
    }

    private static string Read(string name, string fallback)
    {
        var value = Environment.GetEnvironmentVariable(name);
        return string.IsNullOrEmpty(value) ? fallback : value;
    }

    // Leaves the password out of any log line.
    public override string ToString() => $"{AdminUser}@{Host}:{Port}";
}
