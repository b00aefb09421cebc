namespace Kelvo.Darv.Master.Data;

/// <summary>A tip shown on the loading screen.</summary>
[MasterEntry("master/tip", IsClientTarget = true, IsServerTarget = true)]
public class TipMB : MasterBookBase
{
    public string? title { get; set; }
    public string? display { get; set; }
    public string? imagePath { get; set; }
}
