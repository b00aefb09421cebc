namespace Kelvo.Darv.Master;

/// <summary>Layer of a skill effect. The numbers are wire and file values.</summary>
public enum SkillEffectLayerType : byte
{
    None = 0,
    /// <summary>In front.</summary>
    Front = 1,
    /// <summary>Behind.</summary>
    Back = 2,
}
