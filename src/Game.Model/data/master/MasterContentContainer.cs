namespace Kelvo.Darv.Master.Data;

/// <summary>One table file: the records in file order and the table's name.</summary>
public sealed class MasterContentContainer<M> where M : MasterBookBase
{
    public List<M>? BookList { get; set; }

    /// <summary>Informational; the client does not read it.</summary>
    public string? Name { get; set; }
}
