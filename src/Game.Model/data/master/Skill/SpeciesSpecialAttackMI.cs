namespace Kelvo.Darv.Master.Data;

/// <summary>A damage multiplier against one monster species.</summary>
public class SpeciesSpecialAttackMI
{
    public SpeciesType speciesType { get; set; }
    public double multiplicationFactor { get; set; }
}
