namespace Talvorn;

/// <summary>The chat broker connection is not up after an attempt to connect it (broker unreachable, login or queue refused).</summary>
public sealed class MQConnectionException : Exception
{
    public MQConnectionException(string message) : base(message) { }
}
