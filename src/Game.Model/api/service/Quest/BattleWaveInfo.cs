/*
 * Describes one battle wave as a background and the candidate formations for it.
 */
namespace Kelvo.Darv.Service.Quest;

public class BattleWaveInfo
{
    public string? backgroundPath { get; set; }
    public List<FormationInfo>? formationCandidateList { get; set; }
}
