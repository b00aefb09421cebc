namespace Kelvo.Darv.Master.Data;

/// <summary>The base of every master table record: its key within its table.</summary>
public abstract class MasterBookBase
{
    public long id { get; set; }
}
