namespace Talvorn;

/// <summary>The motions the effect preview tool plays on the zone avatar.</summary>
public enum MotionList
{
    emptyKey = 0,
    battle_idle = 1,
    damage = 2,
    die = 3,
    win = 4,
    Battle_Skill_Bow_Spot = 5,
}
