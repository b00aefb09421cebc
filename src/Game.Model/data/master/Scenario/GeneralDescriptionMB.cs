namespace Kelvo.Darv.Master.Data;

/// <summary>An illustrated explanation; its pages show in the order of their priority.</summary>
[MasterEntry("master/generalDescription", IsClientTarget = true)]
public class GeneralDescriptionMB : MasterBookBase
{
    public List<GeneralDescriptionMI>? generalDescriptionList { get; set; }
}
