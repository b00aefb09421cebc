namespace Kelvo.Darv.Master;

/// <summary>
/// Ties a master table record type to its file: <see cref="LocalRelativePath"/> is the path below the
/// content root without its extension ("master/quest"). Only the path is read by the client.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false, AllowMultiple = false)]
public sealed class MasterEntryAttribute : Attribute
{
    public MasterEntryAttribute(string localRelativePath)
    {
        LocalRelativePath = localRelativePath;
        IsClientTarget = false;
        IsServerTarget = false;
        IsBattleHashTarget = false;
    }

    public string LocalRelativePath { get; }

    public bool IsClientTarget { get; set; }

    public bool IsServerTarget { get; set; }

    /// <summary>The table counts towards the catalogue's battle summary.</summary>
    public bool IsBattleHashTarget { get; set; }
}
