namespace Kelvo.Darv.Master.SharedParam;

/// <summary>One status effect that a skill applies.</summary>
public class EffectStatSP
{
    public EffectStatType type { get; set; }

    /// <summary>The magnitude as decimal text; the battle code reads it as a double when applying it.</summary>
    public string? value { get; set; }

    /// <summary>Above 0: the effect is used up after this many uses instead of running out in time.</summary>
    public int count { get; set; }

    /// <summary>Decides which of two related effects on one target stays.</summary>
    public int strength { get; set; }
}
