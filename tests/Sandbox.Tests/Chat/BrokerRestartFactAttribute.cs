namespace Talvorn.Sandbox.Tests.Chat;

/// <summary>
/// A test that stops the broker by its pid and starts it again. It runs only where the broker is
/// required (TALVORN_REQUIRE_BROKER=1) and the test can restart it: the broker's pid file
/// (TALVORN_BROKER_PID_FILE, which scripts/broker.sh exports) and rabbitmq-server and rabbitmqctl on PATH,
/// with the loopback settings (RABBITMQ_NODENAME, RABBITMQ_NODE_IP_ADDRESS, ERL_EPMD_ADDRESS) in the
/// environment, as .ci/run leaves them.
/// </summary>
public sealed class BrokerRestartFactAttribute : BrokerFactAttribute
{
    public BrokerRestartFactAttribute()
    {
        if (Skip is not null) return;
        if (!IsRequired) Skip = $"restarts the broker: runs with {RequireVariable}=1 only";
        else if (BrokerProcess.Unavailable() is { } reason) Skip = reason;
    }
}
