/*
 * An exception type of its own, so callers can catch it separately.
 */
namespace Talvorn.MasterRecords;

public class UnknownMasterRecordTypeException : Exception
{
    public UnknownMasterRecordTypeException(string message) : base(message) { }
}
