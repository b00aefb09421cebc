using System.Net.Sockets;

namespace Talvorn.Sandbox.Tests.Chat;

/// <summary>
/// A test that needs the chat broker on 127.0.0.1:5672 (and the client account that scripts/broker.sh
/// creates). Skipped when none answers, unless TALVORN_REQUIRE_BROKER=1 (CI), where it runs and fails.
/// </summary>
public class BrokerFactAttribute : FactAttribute
{
    public const string RequireVariable = "TALVORN_REQUIRE_BROKER";
    public const string Host = "127.0.0.1";
    public const int Port = 5672;

    public BrokerFactAttribute()
    {
        if (!IsRequired && !Answers()) Skip = $"needs a RabbitMQ on {Host}:{Port} (none answers; scripts/broker.sh starts one)";
    }

    public static bool IsRequired => Environment.GetEnvironmentVariable(RequireVariable) == "1";

    public static bool Answers()
    {
        try
        {
            using var client = new TcpClient();
            return client.ConnectAsync(Host, Port).Wait(TimeSpan.FromMilliseconds(500)) && client.Connected;
        }
        catch (AggregateException)
        {
            return false;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
