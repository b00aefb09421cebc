namespace Kelvo.Darv.Master;

/// <summary>Class of a battle skill. The numbers are wire and file values.</summary>
public enum SkillClass : int
{
    None = 0,
    /// <summary>Changes hit points.</summary>
    HPChanging = 1,
    /// <summary>Changes status.</summary>
    StatusChanging = 2,
}
