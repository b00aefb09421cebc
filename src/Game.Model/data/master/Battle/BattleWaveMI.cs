namespace Kelvo.Darv.Master.Data;

/// <summary>One wave of a battle.</summary>
public class BattleWaveMI
{
    public string? backgroundPath { get; set; }
    public List<FormationMI>? formationCandidateList { get; set; }
}
