namespace Kelvo.Darv.Master.Data;

/// <summary>Formula text per monster stat, used when the monster's stats follow its level.</summary>
public class StatusOverrideFormulaMI
{
    public string? critChance { get; set; }
    public string? critMultiplier { get; set; }
    public string? evasionRating { get; set; }
    public string? hitRating { get; set; }
    public string? maxHitPoint { get; set; }
    public string? physicalPower { get; set; }
    public string? physicalResist { get; set; }
    public string? spellPower { get; set; }
    public string? spellResist { get; set; }
}
