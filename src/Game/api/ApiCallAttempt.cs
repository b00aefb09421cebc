namespace Talvorn;

/// <summary>What the error handling needs to know about one sent request.</summary>
internal sealed class ApiCallAttempt
{
    /// <summary>The session the request was sent under (see <see cref="ApplicationContext.SessionGeneration"/>).</summary>
    public long SessionGeneration { get; set; } = -1;

    /// <summary>The answer arrived but was not an envelope: whether the server acted on it is unknown.</summary>
    public bool Undecodable { get; set; }
}
