/*
 * Turns a fixed table of monsters into master records and builds the enemy waves that the quest
 * code asks for. Add writes one record per table row and scales rewards, skills and stats from the
 * row's level and grade. Waves writes nothing to the table set: it returns a list that the caller
 * stores under a battle id, and its enemies point back to the records by monster id alone. The two
 * halves therefore share only the id constants, and an id passed to Waves needs a row in the
 * table.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;

namespace Talvorn.Sandbox.Content.Demo;

/// <summary>Monsters with their skills, and the enemy waves of the demo battles.</summary>
internal static class DemoMonsterContent
{
    /// <summary>
    /// These ids do more than name a row: Add derives the asset path from them and, for monsters
    /// below Large grade, the AI type too. Renumbering a monster therefore also changes its picture
    /// and its behaviour.
    /// </summary>
    public const long Slime = 1;
    public const long Wolf = 2;
    public const long Bat = 3;
    public const long Goblin = 4;
    public const long Skeleton = 5;
    public const long Golem = 6;
    public const long Beetle = 7;
    public const long Wyrm = 8;
    public const long Serpent = 9;
    public const long Bandit = 10;

    /// <summary>The effect preview tool's practice monster (its default party).</summary>
    public const long EffectToolMonster = 10100010100;

    /// <summary>
    /// Skill is the monster's first skill; Add appends a second one for the higher grades. Level is
    /// the base of the rewards, the stats and the skill level, so changing it rebalances the whole
    /// monster.
    /// </summary>
    private static readonly (long Id, string Name, SpeciesType Species, MonsterGrade Grade, ElementAffinity Element, int Level, long Skill)[] Monsters =
    {
        (Slime, "Dew Slime", SpeciesType.Seirei, MonsterGrade.Small, ElementAffinity.Water, 1, DemoSkillContent.MonsterBite),
        (Wolf, "Grey Wolf", SpeciesType.Kemono, MonsterGrade.Small, ElementAffinity.Wind, 3, DemoSkillContent.MonsterBite),
        (Bat, "Cave Bat", SpeciesType.Yokujuu, MonsterGrade.Small, ElementAffinity.Dark, 4, DemoSkillContent.MonsterBite),
        (Goblin, "Goblin Raider", SpeciesType.Ajin, MonsterGrade.Medium, ElementAffinity.Earth, 6, DemoSkillContent.MonsterBite),
        (Skeleton, "Restless Bones", SpeciesType.Fushi, MonsterGrade.Medium, ElementAffinity.Dark, 8, DemoSkillContent.MonsterRoar),
        (Golem, "Ruin Golem", SpeciesType.Dougu, MonsterGrade.Large, ElementAffinity.Earth, 12, DemoSkillContent.MonsterBreath),
        (Beetle, "Horn Beetle", SpeciesType.Mushi, MonsterGrade.Small, ElementAffinity.Fire, 10, DemoSkillContent.MonsterBite),
        (Wyrm, "Ember Wyrm", SpeciesType.Ryouha, MonsterGrade.Special, ElementAffinity.Fire, 20, DemoSkillContent.MonsterBreath),
        (Serpent, "Tide Serpent", SpeciesType.Kaijuu, MonsterGrade.Large, ElementAffinity.Water, 15, DemoSkillContent.MonsterBreath),
        (Bandit, "Highway Bandit", SpeciesType.Ningen, MonsterGrade.Medium, ElementAffinity.None, 9, DemoSkillContent.MonsterBite),
        (EffectToolMonster, "Practice Slime", SpeciesType.Seirei, MonsterGrade.Small, ElementAffinity.None, 1, DemoSkillContent.MonsterBite),
    };

    /// <summary>
    /// Expects a set that does not hold these monsters yet, since each call adds a record for each
    /// row of the table.
    /// </summary>
    public static void Add(DemoTableSet set)
    {
        foreach (var m in Monsters)
        {
            var level = m.Level;
            // The comparison relies on the numeric order of MonsterGrade. The Large rows, Ruin
            // Golem and Tide Serpent, count as bosses here, while Goblin Raider is Medium and does
            // not, even though some quests place it in the boss wave.
            var boss = m.Grade >= MonsterGrade.Large;
            // Level arithmetic is in whole numbers. Goblin Raider at level 6 gets 60 xp, skill
            // level 1 + 6 / 5 = 2 and a first stat figure of 60 * 6 = 360; Ruin Golem at level 12
            // gets skill level 3 and 60 * 12 * 8 = 5760. Below boss grade the AI type is id % 3 +
            // 1, which stays within 1 to 3: id 3 gives 1 and id 4 gives 2. The path pads short ids
            // to three digits, as in Monster/001, and prints longer ids whole.
            var monster = new MonsterMB
            {
                id = m.Id,
                affinityStat = DemoStats.Affinity(WeakTo(m.Element), m.Element),
                aiType = boss ? AiType.SelectMostHatedTarget : (AiType)(m.Id % 3 + 1),
                assetPath = $"Monster/{m.Id:D3}",
                elementAffinity = m.Element,
                level = level,
                monsterGrade = m.Grade,
                monsterReward = new MonsterRewardMI { xp = 10 * level, weaponPoint = 5 * level, armorPoint = 4 * level, accessoryPoint = 3 * level },
                name = m.Name,
                poisonResist = boss ? 0.5 : 0.0,
                skillList = new List<MonsterSkillMI> { new() { commandSkillId = m.Skill, commandSkillLevel = 1 + level / 5 } },
                speciesType = m.Species,
                stat = DemoStats.Monster(60L * level * (boss ? 8 : 1), 6 * level, 4 * level, 5 * level, 3 * level),
                summonSePath = "Sound/SE/Battle/SE_Summon",
                dieSePath = "Sound/SE/Battle/SE_Die",
                waitAfterBattleStart = boss ? 30 : 10,
                isWaitingMonster = false,
            };
            // Runs after the record is built because it extends the skill list made there. Ruin
            // Golem ends up with its breath at level 3 followed by the roar at level 2, and a
            // burst when it dies.
            if (boss)
            {
                monster.skillList.Add(new MonsterSkillMI { commandSkillId = DemoSkillContent.MonsterRoar, commandSkillLevel = 2 });
                monster.skillOnDeath = new MonsterSkillMI { commandSkillId = DemoSkillContent.MonsterBurst, commandSkillLevel = 1 };
            }
            // Chosen by id and not by grade, so another monster of the same grade keeps its plain
            // level-based stats.
            if (m.Id == Wyrm)
            {
                // The raid boss takes its stats from its raid level.
                monster.isOverriddenByLevel = true;
                // The formulas are text with level as their variable, so a typing error in one is
                // not caught when this compiles. As written, maxHitPoint comes to 25000 at level 1
                // and 35000 at level 3, the top level of the festival raid.
                monster.levelOverrideFormulas = new StatusOverrideFormulaMI
                {
                    critChance = "0.05", critMultiplier = "1.5", evasionRating = "2", hitRating = "95",
                    maxHitPoint = "20000+level*5000", physicalPower = "200+level*20", physicalResist = "150+level*15",
                    spellPower = "200+level*20", spellResist = "150+level*15",
                };
            }
            set.Add(monster);
        }
    }

    /// <summary>
    /// The waves of a battle: small monsters first, the boss (if any) in the last wave. Drops are the
    /// materials and points of the given reward.
    /// </summary>
    public static List<BattleWaveMI> Waves(int waveCount, long[] monsters, long boss, RewardItemMI drop)
    {
        // A waveCount of zero gives an empty list. The drop is passed on to each enemy, which is
        // harmless because DemoRewards.Loot copies its fields into a new item.
        var waves = new List<BattleWaveMI>();
        for (var w = 0; w < waveCount; w++)
        {
            // A boss id of 0 means no boss, and the last wave is then an ordinary one. With three
            // waves and a boss, indexes 0 and 1 use the normal monsters and index 2 holds the boss
            // alone. With one wave and a boss, the monsters array is not read at all, so it may be
            // empty.
            var last = w == waveCount - 1 && boss != 0;
            // Ordinary monsters alternate between the rows by their position in the array, so four
            // of them stand front, back, front, back. The same id may appear more than once; each
            // entry becomes its own enemy. ToList builds the enemies at once and not each time the
            // list is read.
            var enemies = last
                ? new List<EnemyMI> { Enemy(boss, RowType.Front, drop) }
                : monsters.Select((id, i) => Enemy(id, i % 2 == 0 ? RowType.Front : RowType.Back, drop)).ToList();
            // Backgrounds repeat after three waves: waves 1 to 5 use pictures 1, 2, 3, 1, 2. Each
            // wave has a single formation candidate, so its weight has no rival until a second one
            // is added.
            waves.Add(new BattleWaveMI
            {
                backgroundPath = $"Battle/Background/{(w % 3) + 1}",
                formationCandidateList = new List<FormationMI>
                {
                    new()
                    {
                        introType = last ? BattleIntroType.Boss : BattleIntroType.Normal,
                        bgmPath = last ? "Sound/BGM/Battle/BGM_Boss" : "Sound/BGM/Battle/BGM_Battle",
                        enemyList = enemies,
                        chanceWeight = 100,
                    },
                },
            });
        }
        return waves;
    }

    /// <summary>
    /// The two loot weights add up to 100 with one draw, which keeps them readable as percentages:
    /// 70 for the battle's own drop and 30 for a small weapon skill material. Change them together
    /// to keep that.
    /// </summary>
    private static EnemyMI Enemy(long monsterId, RowType row, RewardItemMI drop) => new()
    {
        monsterId = monsterId,
        rowType = row,
        overridePosition = DemoStats.Point(0f, 0f),
        lootItemList = new List<LootItemMI>
        {
            DemoRewards.Loot(drop, 70),
            DemoRewards.Loot(DemoRewards.SkillMaterial(EquipmentType.Weapon, MaterialSize.Small, 1), 30),
        },
        drawCount = 1,
    };

    /// <summary>
    /// Fire, Water, Wind and Earth form a ring in which each is weak to the next, and Earth leads
    /// back to Fire; Light and Dark are weak to each other. Dew Slime, a Water monster, is
    /// therefore weak to Wind. An element outside these pairs, such as that of Highway Bandit, gets
    /// None.
    /// </summary>
    private static ElementAffinity WeakTo(ElementAffinity element) => element switch
    {
        ElementAffinity.Fire => ElementAffinity.Water,
        ElementAffinity.Water => ElementAffinity.Wind,
        ElementAffinity.Wind => ElementAffinity.Earth,
        ElementAffinity.Earth => ElementAffinity.Fire,
        ElementAffinity.Light => ElementAffinity.Dark,
        ElementAffinity.Dark => ElementAffinity.Light,
        _ => ElementAffinity.None,
    };
}
