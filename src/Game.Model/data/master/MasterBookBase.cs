using System.Runtime.Serialization;

namespace Kelvo.Darv.Master.Data;

/// <summary>
/// The base of every master table record: <see cref="id"/> is the record's key within its table.
/// </summary>
/// <remarks>
/// <see cref="id"/> is marked as a data member so that it is still read when a derived record carries the
/// data-contract mark; the base itself carries none, which leaves plain derived records reading all their
/// public members.
/// </remarks>
public abstract class MasterBookBase
{
    [DataMember]
    public long id { get; set; }
}
