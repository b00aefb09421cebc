/*
 * Describes one candidate enemy line-up of a battle wave, with its intro, music and chance weight.
 */
using Kelvo.Darv.Master;

namespace Kelvo.Darv.Service.Quest;

public class FormationInfo
{
    public BattleIntroType introType { get; set; }
    public string? bgmPath { get; set; }
    public List<EnemyInfo>? enemyList { get; set; }
    public int chanceWeight { get; set; }
}
