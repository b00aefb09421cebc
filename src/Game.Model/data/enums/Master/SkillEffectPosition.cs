namespace Kelvo.Darv.Master;

/// <summary>Where a skill effect is shown. The numbers are wire and file values.</summary>
public enum SkillEffectPosition : byte
{
    None = 0,
    Target = 1,
    /// <summary>On the user of the skill.</summary>
    Myself = 2,
}
