/*
 * Signals a failed master load; the constructor given only a cause supplies a fixed message and
 * keeps that cause as InnerException.
 */
namespace Kelvo.Darv.Master;

public class MasterLoadException : Exception
{
    public MasterLoadException(string message) : base(message) { }

    public MasterLoadException(string message, Exception innerException) : base(message, innerException) { }

    public MasterLoadException(Exception innerException) : base("error is occurred at master load process", innerException) { }
}
