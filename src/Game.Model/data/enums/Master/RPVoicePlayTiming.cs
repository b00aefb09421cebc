namespace Kelvo.Darv.Master;

/// <summary>When a role-play voice plays. The numbers are wire and file values.</summary>
public enum RPVoicePlayTiming : byte
{
    None = 0,
    /// <summary>Command skill used, not critical.</summary>
    Skill = 1,
    /// <summary>Command skill used, critical.</summary>
    SkillCritical = 2,
    /// <summary>Damage taken.</summary>
    Damaged = 3,
    /// <summary>Own character defeated.</summary>
    Died = 4,
}
