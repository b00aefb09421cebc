/*
 * Builds the fixed monster list for a wave, with ids and hp that the scripted battle steps count
 * on. The script names its targets by the ids 11 to 14 and writes out the hp left after each hit,
 * so a change here has to be matched there.
 */
using Kelvo.Darv.Master;

namespace Talvorn.Tutorial.Battle;

/// <summary>The monsters of one wave, in creation order; positions and elements are filled in when they are added.</summary>
public sealed class TutorialBattleMonsterData
{
    public const long FIRST_WAVE_MONSTER_ID = 10100010100;
    public const long SHIELD_MONSTER_ID = 10050040501;
    public const long BACK_MONSTER_ID = 10020080101;

    public TutorialBattleMonsterData(WaveCount wave)
    {
        MonsterInfoList = new List<BattleCharacterInfo>();
        // A wave without a case leaves the list empty, not null.
        switch (wave)
        {
            case WaveCount.Wave1:
                MonsterInfoList.Add(Monster(11, RowType.Front, 70, FIRST_WAVE_MONSTER_ID, false));
                break;
            case WaveCount.Wave2:
                MonsterInfoList.Add(Monster(12, RowType.Front, 34, SHIELD_MONSTER_ID, true));
                MonsterInfoList.Add(Monster(13, RowType.Front, 34, SHIELD_MONSTER_ID, true));
                MonsterInfoList.Add(Monster(14, RowType.Back, 58, BACK_MONSTER_ID, false));
                break;
        }
    }

    public List<BattleCharacterInfo> MonsterInfoList { get; }

    /// <summary>
    /// The one hp value fills all four hp fields, so a monster starts at full health and its
    /// rendered hp agrees with its real hp.
    /// </summary>
    private static BattleCharacterInfo Monster(byte id, RowType row, long hp, long monsterId, bool shield) => new()
    {
        isPlayerSide = false, batteCharacterId = id, rowType = row, maxHp = hp, defaultMaxHp = hp, currentHp = hp, renderedHp = hp,
        monsterId = monsterId, isShieldMonster = shield,
    };
}
