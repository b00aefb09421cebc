namespace Kelvo.Darv.Master.Data;

/// <summary>A window counted in hours from the user's registration.</summary>
[MasterEntry("master/userCondition", IsClientTarget = true, IsServerTarget = true)]
public class UserConditionMB : MasterBookBase
{
    public int lowerLimitHoursFromUserRegist { get; set; }
    public int upperLimitHoursFromUserRegist { get; set; }
}
