namespace Talvorn;

/// <summary>Data that this client version cannot use, with the error that revealed it.</summary>
public sealed class IncompatibleDataException : Exception
{
    public IncompatibleDataException(string message, Exception? cause) : base(message, cause) => CausalException = cause;

    public IncompatibleDataException(string message) : this(message, null) { }

    public IncompatibleDataException(Exception cause) : base(null, cause) => CausalException = cause;

    public Exception? CausalException { get; }

    public override string ToString() =>
        CausalException is null ? base.ToString() : base.ToString() + "Caused By :\n" + CausalException;
}
