/*
 * Adds nothing to Exception but its own catchable type and a required message.
 */
namespace Talvorn.MasterRecords;

public class MasterRecordFileInfoNotFoundException : Exception
{
    public MasterRecordFileInfoNotFoundException(string message) : base(message) { }
}
