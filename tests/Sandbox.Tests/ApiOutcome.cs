/*
 * Collects what one subscription delivers, so that a test can step the harness until Ended and
 * then assert on the result.
 */
namespace Talvorn.Sandbox.Tests;

/// <summary>What one subscription of a call saw.</summary>
public sealed class ApiOutcome<T>
{
    public List<T> Values { get; } = new();
    public Exception? Error { get; set; }
    public bool Completed { get; set; }
    public IDisposable? Subscription { get; set; }

    public bool Ended => Completed || Error is not null;

    /// <summary>
    /// Fails the test unless exactly one value arrived.
    /// </summary>
    public T Value => Assert.Single(Values);
}
