namespace Talvorn.Sandbox.Tests.Chat;

/// <summary>A table of cases that needs the chat broker; skipped as <see cref="BrokerFactAttribute"/> is.</summary>
public sealed class BrokerTheoryAttribute : TheoryAttribute
{
    public BrokerTheoryAttribute()
    {
        if (!BrokerFactAttribute.IsRequired && !BrokerFactAttribute.Answers())
            Skip = $"needs a RabbitMQ on {BrokerFactAttribute.Host}:{BrokerFactAttribute.Port} (none answers; scripts/broker.sh starts one)";
    }
}
