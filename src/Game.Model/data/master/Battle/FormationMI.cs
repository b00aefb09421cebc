namespace Kelvo.Darv.Master.Data;

/// <summary>One possible enemy formation of a wave.</summary>
public class FormationMI
{
    public BattleIntroType introType { get; set; }
    public string? bgmPath { get; set; }
    public List<EnemyMI>? enemyList { get; set; }

    /// <summary>Weight of this candidate.</summary>
    public int chanceWeight { get; set; }
}
