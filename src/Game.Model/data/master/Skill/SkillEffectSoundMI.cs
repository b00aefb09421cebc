namespace Kelvo.Darv.Master.Data;

/// <summary>A sound played with a skill effect.</summary>
public class SkillEffectSoundMI
{
    public string? path { get; set; }
    public int delay { get; set; }
}
