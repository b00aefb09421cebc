/*
 * Fills a DemoTableSet with the battle skill tables of a small demo world, and gives other code
 * the id arithmetic that picks a skill for a weapon, slot or rarity. Add runs the six private
 * steps, which build rows through the small factories at the end (Hp, Status, Command, Combined,
 * Pointer, Effect) and then override single fields where a skill differs. Rows refer to each other
 * by id only: a command skill points to hit-point or status rows, and those can point to further
 * status rows. The public lookups compute ids from the same bases and offsets as the loops that
 * add the rows, so the two sides must change together.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Master.SharedParam;
using static Talvorn.Sandbox.Content.Demo.DemoIds;

namespace Talvorn.Sandbox.Content.Demo;

/// <summary>
/// Command skills with their hit-point and status skills, passive skills, effects, and the combined
/// passive skills with their costs. Formula texts are a number or a sum with a product of level; the
/// timing columns (cast, cooldown, wait, duration) are whole battle loops, a tenth of a second each.
/// </summary>
internal static class DemoSkillContent
{
    /// <summary>The command skills monsters use, after the ten weapon skills.</summary>
    public const long MonsterBite = FirstCommandSkill + 10;
    /// <summary>
    /// The monster ids follow on from the ten weapon skills, whose offsets run from 0 to 9. A
    /// further weapon type would add offsets 10 and 11 and collide with the first two monster
    /// skills.
    /// </summary>
    public const long MonsterBreath = FirstCommandSkill + 11;
    public const long MonsterRoar = FirstCommandSkill + 12;
    public const long MonsterBurst = FirstCommandSkill + 13;

    /// <summary>
    /// These ids also end the sound paths built in AddEffects, so renumbering an effect changes the
    /// sound file it asks for.
    /// </summary>
    private const long EffectSlash = FirstSkillEffect;
    private const long EffectCast = FirstSkillEffect + 1;
    private const long EffectBurst = FirstSkillEffect + 2;
    private const long EffectHeal = FirstSkillEffect + 3;
    private const long EffectAura = FirstSkillEffect + 4;
    private const long EffectSpark = FirstSkillEffect + 5;

    /// <summary>
    /// Two names per weapon type, plain then strong, read at (type - 1) * 2 + strong. The order is
    /// therefore tied to the ids: type 3 strong reads index 5, "Sanctuary".
    /// </summary>
    private static readonly string[] WeaponSkillNames =
    {
        "Cleave", "Rising Blade", "Shield Bash", "Bulwark", "Mend", "Sanctuary", "Arrow Rain", "Piercing Shot", "Firebolt", "Starfall",
    };

    /// <summary>
    /// The position of a name decides its id, its rank and its case in the stat switch of
    /// AddPassiveSkills, so reordering the names moves them onto other stats.
    /// </summary>
    private static readonly string[] PassiveNames = { "Clear Mind", "Iron Skin", "Swift Feet", "Lucky Charm", "Steady Hand" };

    /// <summary>Each weapon type has a plain skill for one and two stars and a strong one for three and four.</summary>
    public static long CommandSkillOf(int weaponType, RarityType rarity) =>
        FirstCommandSkill + (weaponType - 1) * 2 + (rarity >= RarityType.ThreeStar ? 1 : 0);

    /// <summary>
    /// Slot number 2 maps to the first passive skill and number 6 to the fifth, the last one added.
    /// A number outside 2 to 6 gives an id that AddPassiveSkills has no row for.
    /// </summary>
    public static long PassiveSkillOf(SlotType slot) => FirstPassiveSkill + ((int)slot - 2);

    // Combined skills: a weapon-only edge, a ward in three strengths, six element blessings (fire in two
    // strengths), an oath for upper-body pieces only that no currency buys.
    public const long KeenEdge = FirstCombinedPassiveSkill;
    /// <summary>
    /// The ward offsets don't follow strength: the middle ward has 1, the lesser 3 and the greater
    /// 4. As Combined derives the sort order from the id, Stone Ward II sorts before Stone Ward I.
    /// </summary>
    public const long StoneWard = FirstCombinedPassiveSkill + 1;
    public const long FireWisdom = FirstCombinedPassiveSkill + 2;
    public const long StoneWardLesser = FirstCombinedPassiveSkill + 3;
    /// <summary>
    /// CombinedSkillsFor returns this ward for no slot, and the same goes for EmberBlessing. Both
    /// still get full rows in AddCombinedSkills.
    /// </summary>
    public const long StoneWardGreater = FirstCombinedPassiveSkill + 4;
    public const long TideBlessing = FirstCombinedPassiveSkill + 5;
    public const long GaleBlessing = FirstCombinedPassiveSkill + 6;
    public const long QuakeBlessing = FirstCombinedPassiveSkill + 7;
    public const long RadiantBlessing = FirstCombinedPassiveSkill + 8;
    public const long UmbralBlessing = FirstCombinedPassiveSkill + 9;
    public const long EmberBlessing = FirstCombinedPassiveSkill + 10;
    public const long GuardiansOath = FirstCombinedPassiveSkill + 11;

    /// <summary>
    /// Indexed by slot number minus 2, so the order here decides which slot gets which blessing.
    /// The fire blessing is left out because fire wisdom already covers fire in the lists that use
    /// this array.
    /// </summary>
    private static readonly long[] SlotBlessings = { TideBlessing, GaleBlessing, QuakeBlessing, RadiantBlessing, UmbralBlessing };

    /// <summary>
    /// The combined passive skills a consumed item of the slot gives, all valid for that slot, in the order of the
    /// weight table: a weapon gives the edge or fire wisdom; armour and accessories a ward, fire wisdom, the
    /// blessing of their slot and the lesser ward; upper-body pieces the oath as well.
    /// </summary>
    public static List<long> CombinedSkillsFor(SlotType slot)
    {
        // Weapons must leave here, since the wards and slot blessings below are valid for armour
        // and accessory slots only.
        if (slot == SlotType.Weapon) return new List<long> { KeenEdge, FireWisdom };
        // Position matters, because it pairs a skill with a weight: these four line up with 40,
        // 30, 20 and 10. Slot number 4 gives index 2, the quake blessing, and a number of 7 would
        // wrap round to the tide blessing. A number below 2 gives a negative index, since % keeps
        // the sign, and throws.
        var skills = new List<long> { StoneWard, FireWisdom, SlotBlessings[((int)slot - 2) % SlotBlessings.Length], StoneWardLesser };
        // Appended last so that the oath takes the fifth and smallest weight, 5, and the four
        // skills before it keep theirs.
        if (slot == SlotType.UpperBody) skills.Add(GuardiansOath);
        return skills;
    }

    /// <summary>
    /// No step reads rows back from the set. The links between tables are bare ids, so a mistyped
    /// id shows up only when something follows it.
    /// </summary>
    public static void Add(DemoTableSet set)
    {
        AddEffects(set);
        AddHpSkills(set);
        AddStatusSkills(set);
        AddCommandSkills(set);
        AddPassiveSkills(set);
        AddCombinedSkills(set);
    }

    private static void AddEffects(DemoTableSet set)
    {
        (long Id, SkillEffectMotionType Type, string Effect, SkillEffectPosition Position, SkillEffectLayerType Layer)[] effects =
        {
            (EffectSlash, SkillEffectMotionType.Impact, "Effect/Skill/Slash", SkillEffectPosition.Target, SkillEffectLayerType.Front),
            (EffectCast, SkillEffectMotionType.Casting, "Effect/Skill/Cast", SkillEffectPosition.Myself, SkillEffectLayerType.Back),
            (EffectBurst, SkillEffectMotionType.Impact, "Effect/Skill/Burst", SkillEffectPosition.Target, SkillEffectLayerType.Front),
            (EffectHeal, SkillEffectMotionType.Impact, "Effect/Skill/Heal", SkillEffectPosition.Target, SkillEffectLayerType.Front),
            (EffectAura, SkillEffectMotionType.Actuation, "Effect/Skill/Aura", SkillEffectPosition.Myself, SkillEffectLayerType.Back),
            (EffectSpark, SkillEffectMotionType.Actuation, "Effect/Skill/Spark", SkillEffectPosition.Myself, SkillEffectLayerType.Front),
        };
        foreach (var e in effects)
        {
            // The effect's position also decides its shift: one on the caster is moved by 0.5 in
            // the second coordinate, one on the target stays at 0.
            set.Add(new SkillEffectMB
            {
                id = e.Id,
                type = e.Type,
                effect = e.Effect,
                sounds = new List<SkillEffectSoundMI> { new() { path = "Sound/SE/Battle/SE_Battle_" + e.Id, delay = 0 } },
                layer = e.Layer,
                position = e.Position,
                flip = false,
                shift = DemoStats.Point(0f, e.Position == SkillEffectPosition.Myself ? 0.5f : 0f),
            });
        }
    }

    /// <summary>
    /// The two formulas are the normal and the enhanced amount, as text with the skill level put
    /// in. At level 10 the physical strike works out at 200, and at 300 when enhanced.
    /// </summary>
    private static void AddHpSkills(DemoTableSet set)
    {
        set.Add(Hp(HpPhysicalStrike, SkillCategory.PhysicalAttack, ValidTargetType.SingleHostile, "100+level*10", "150+level*15", canCrit: true));
        set.Add(Hp(HpSpellBlast, SkillCategory.SpellAttack, ValidTargetType.AllHostileFixed, "80+level*8", "120+level*12", canCrit: false));
        set.Add(Hp(HpHeal, SkillCategory.Heal, ValidTargetType.AllFriendlyFixed, "60+level*6", "90+level*9", canCrit: false));
        set.Add(Hp(HpPoisonTick, SkillCategory.Debuff, ValidTargetType.SingleHostile, "20+level*2", "30+level*3", canCrit: false));

        // Kept in a variable because Hp has no parameters for the element flag and the on-hit
        // lists. The extra fields are set before the row goes into the set.
        var heavy = Hp(HpHeavyStrike, SkillCategory.PhysicalAttack, ValidTargetType.FrontHostileFixed, "180+level*20", "260+level*25", canCrit: true);
        heavy.ignoreTargetElementDefense = true;
        heavy.enhancedIgnoreTargetElementDefense = true;
        // A strike that can leave poison behind.
        heavy.onHit = new List<SkillPointerMI> { Pointer(StatusPoison, SkillClass.StatusChanging, "0.3") };
        // Pointer writes one chance into both its normal and its enhanced field, so the rise from
        // 0.3 to 0.5 has to come from this second list.
        heavy.enhancedOnHit = new List<SkillPointerMI> { Pointer(StatusPoison, SkillClass.StatusChanging, "0.5") };
        set.Add(heavy);
    }

    /// <summary>
    /// Each status here has a stacking group of its own, 1 to 6, so none of them shares a group
    /// with another.
    /// </summary>
    private static void AddStatusSkills(DemoTableSet set)
    {
        // The duration counts battle loops: at level 5 it is 150 loops, or 15 seconds.
        set.Add(Status(StatusPowerUp, "Power Up", SkillCategory.Buff, ValidTargetType.AllFriendlyFixed,
            Effect(EffectStatType.PhysicalDmgMultiplier, "0.2", strength: 1), "100+level*10", harmful: false, stackingGroup: 1));
        // The value is negative because it modifies damage received: -0.3 lowers it.
        set.Add(Status(StatusGuardUp, "Guard Up", SkillCategory.Buff, ValidTargetType.SelfFixed,
            Effect(EffectStatType.PhysicalDmgReceivedModifier, "-0.3", strength: 1), "120", harmful: false, stackingGroup: 2));
        set.Add(Status(StatusPoison, "Poison", SkillCategory.Debuff, ValidTargetType.SingleHostile,
            Effect(EffectStatType.Poison, "0.05", strength: 2), "150", harmful: true, stackingGroup: 3));
        // The duration grows by half a second per level: level 4 gives 100 loops, or 10 seconds.
        set.Add(Status(StatusSlow, "Slow", SkillCategory.Debuff, ValidTargetType.AllHostileFixed,
            Effect(EffectStatType.CastingMultiplier, "0.25", strength: 1), "80+level*5", harmful: true, stackingGroup: 4));

        // A barrier used up by hits rather than by time.
        var barrier = Effect(EffectStatType.Barrier, "1", strength: 1);
        // The count must be set before Status is called, because Status copies it into a separate
        // enhanced effect. Set later, the enhanced barrier would keep the count of 0 that Effect
        // gives.
        barrier.count = 3;
        set.Add(Status(StatusShield, "Barrier", SkillCategory.Buff, ValidTargetType.SingleFriendly, barrier, "300", harmful: false, stackingGroup: 5));

        // Guts: the next blow that would fell the holder leaves it at 1 HP, and the effect is spent.
        var lastStand = Effect(EffectStatType.Guts, "1", strength: 1);
        // As with the barrier, this has to come before the call to Status so that the enhanced
        // effect gets the count of 1 too.
        lastStand.count = 1;
        set.Add(Status(StatusLastStand, "Last Stand", SkillCategory.Buff, ValidTargetType.SelfFixed, lastStand, "200", harmful: false, stackingGroup: 6));
    }

    private static void AddCommandSkills(DemoTableSet set)
    {
        // Weapon types run from 1 to 5, two skills each, matching the ten names. The default arm
        // of the switch below is thus type 5.
        for (var t = 1; t <= 5; t++)
        {
            for (var strong = 0; strong <= 1; strong++)
            {
                // The same arithmetic as CommandSkillOf, where three and four stars count as
                // strong. A three-star weapon of type 4 looks up offset 7, which is the row built
                // here with t = 4 and strong = 1, "Piercing Shot".
                var id = FirstCommandSkill + (t - 1) * 2 + strong;
                var name = WeaponSkillNames[(t - 1) * 2 + strong];
                // Only types 1 and 2 change their main effect when strong: type 1 moves to the
                // heavy strike, and type 2 turns from an attack into a guard buff on the user.
                // Types 3 to 5 point to the same main row both times and differ through the rank
                // and second effect set below.
                var skill = t switch
                {
                    1 => Command(id, name, SkillCategory.PhysicalAttack, SkillType.Melee, Pointer(strong == 1 ? HpHeavyStrike : HpPhysicalStrike, SkillClass.HPChanging, "1"), EffectSlash),
                    2 => Command(id, name, strong == 1 ? SkillCategory.Buff : SkillCategory.PhysicalAttack, SkillType.Melee,
                        strong == 1 ? Pointer(StatusGuardUp, SkillClass.StatusChanging, "1") : Pointer(HpPhysicalStrike, SkillClass.HPChanging, "1"), EffectSlash),
                    3 => Command(id, name, SkillCategory.Heal, SkillType.Spot, Pointer(HpHeal, SkillClass.HPChanging, "1"), EffectHeal),
                    4 => Command(id, name, SkillCategory.PhysicalAttack, SkillType.Emit, Pointer(HpPhysicalStrike, SkillClass.HPChanging, "1"), EffectSlash),
                    _ => Command(id, name, SkillCategory.SpellAttack, SkillType.Spot, Pointer(HpSpellBlast, SkillClass.HPChanging, "1"), EffectBurst),
                };
                // Command starts a skill at rank C, so this changes the strong skills only.
                skill.rank = strong == 1 ? SkillRank.A : SkillRank.C;
                // Melee skills, types 1 and 2, send the user to the front row after the cast; the
                // others leave the row alone.
                skill.rowTypeAfterCast = t is 1 or 2 ? RowTypeAfterCast.Front : RowTypeAfterCast.NoAction;
                if (strong == 1)
                {
                    // The strong skills carry a second effect that triggers by chance.
                    var sub = t == 3 ? StatusShield : t == 5 ? StatusSlow : t == 2 ? StatusLastStand : StatusPowerUp;
                    // The chance grows with level: 0.3 at level 5 and 0.4 at level 10. The status
                    // row brings its own target, so the strong skill of type 1 strikes the hostile
                    // front while its Power Up goes to the friendly side. Types 1 and 4 share
                    // Power Up.
                    skill.subSkillsPointer = new List<SkillPointerMI> { Pointer(sub, SkillClass.StatusChanging, "0.2+level*0.02") };
                }
                // Applies to both skills of type 4, plain and strong, replacing the empty list
                // from Command.
                if (t == 4) skill.speciesBasedSpecialAttack = new List<SpeciesSpecialAttackMI> { new() { speciesType = SpeciesType.Yokujuu, multiplicationFactor = 1.5 } };
                if (t == 4 && strong == 1) skill.battleSpecialEffectType = BattleSpecialEffectType.Distant;
                set.Add(skill);
            }
        }

        // The monster skills are added outside the loop, so they keep the defaults of Command:
        // rank C, no row change and no special effect type.
        set.Add(Command(MonsterBite, "Bite", SkillCategory.PhysicalAttack, SkillType.Melee, Pointer(HpPhysicalStrike, SkillClass.HPChanging, "1"), EffectSlash));
        set.Add(Command(MonsterBreath, "Breath", SkillCategory.SpellAttack, SkillType.Emit, Pointer(HpSpellBlast, SkillClass.HPChanging, "1"), EffectBurst));
        // The chance of 1 here only says that Slow is attempted. The Slow row has its own hit
        // chance, 0.8 in normal form because it is harmful.
        var roar = Command(MonsterRoar, "Roar", SkillCategory.Debuff, SkillType.Spot, Pointer(StatusSlow, SkillClass.StatusChanging, "1"), EffectAura);
        roar.subSkillsPointer = new List<SkillPointerMI> { Pointer(StatusPoison, SkillClass.StatusChanging, "0.5") };
        set.Add(roar);
        set.Add(Command(MonsterBurst, "Last Burst", SkillCategory.SpellAttack, SkillType.Spot, Pointer(HpSpellBlast, SkillClass.HPChanging, "1"), EffectSpark));
    }

    private static void AddPassiveSkills(DemoTableSet set)
    {
        // The index is also the id offset, so skill i belongs to the slot numbered i + 2 in
        // PassiveSkillOf.
        for (var i = 0; i < PassiveNames.Length; i++)
        {
            var levels = new List<ExtendedStatSP>();
            // Builds one entry per level, with level 1 at index 0. The ten entries match
            // maxLevelLimit below; raise both together.
            for (var level = 1; level <= 10; level++)
            {
                // A new object per level is needed, as the list keeps references; a shared one
                // would leave ten entries all showing the level 10 values.
                var stat = new ExtendedStatSP();
                // Stats grow in a straight line from level 1. At level 10 Iron Skin gives 20
                // physical resistance and 100 hit points, and Lucky Charm 0.04 critical chance.
                switch (i)
                {
                    case 0: stat.spellPower = 2 * level; break;
                    case 1: stat.physicalResist = 2 * level; stat.maxHitPoint = 10 * level; break;
                    case 2: stat.evasionRatingModifier = 0.5 * level; stat.actionSpeedMultiplier = 0.01 * level; break;
                    case 3: stat.critChance = 0.004 * level; break;
                    // This arm is index 4, Steady Hand. A sixth name would also land here and
                    // silently get the same stats.
                    default: stat.hitRatingModifier = 0.5 * level; stat.physicalPower = level; break;
                }
                levels.Add(stat);
            }
            // The rank cast turns index 0 to 4 into rank numbers 1 to 5. A skill starts with a
            // level limit of 5, so the upper half of its level list only counts once that limit is
            // raised.
            set.Add(new PassiveSkillMB
            {
                id = FirstPassiveSkill + i,
                name = PassiveNames[i],
                rank = (SkillRank)(i % 5 + 1),
                display = $"{PassiveNames[i]}: grows with the skill level.",
                displayForReinforcement = "Raises the effect by one step per level.",
                levelList = levels,
                validJobList = new List<long> { JobSwordsman, JobGuardian, JobCleric, JobArcher, JobSorcerer },
                initialLevelLimit = 5,
                maxLevelLimit = 10,
                skillReinforcementMapId = SkillReinforcementMap,
            });
        }
    }

    /// <summary>
    /// The second argument groups skills that are strengths of one another: the three wards share
    /// type 2 and the two fire skills type 3. The strength is passed twice, for the row and for its
    /// effect, and the two agree throughout.
    /// </summary>
    private static void AddCombinedSkills(DemoTableSet set)
    {
        // Combined stores this list without copying it, so the ward and blessing rows share one
        // object, and changing it through one row changes them all.
        var armour = new List<SlotType> { SlotType.HeadAccessory, SlotType.UpperBody, SlotType.LowerBody, SlotType.UpperAccessory, SlotType.LowerAccessory };
        // Built as a copy, so adding the weapon slot here doesn't let weapons into the armour
        // list.
        var all = new List<SlotType>(armour) { SlotType.Weapon };
        set.Add(Combined(KeenEdge, 1, "Keen Edge", SkillRank.B, 2, new List<SlotType> { SlotType.Weapon },
            new List<long> { JobSwordsman, JobArcher }, Effect(EffectStatType.CriticalChance, "0.03", strength: 2), CombinedInheritCostLow));
        set.Add(Combined(StoneWardLesser, 2, "Stone Ward I", SkillRank.C, 1, armour, new List<long> { JobGuardian }, Effect(EffectStatType.PhysicalResist, "6", strength: 1), CombinedInheritCostLow));
        set.Add(Combined(StoneWard, 2, "Stone Ward II", SkillRank.B, 2, armour, new List<long> { JobGuardian }, Effect(EffectStatType.PhysicalResist, "12", strength: 2), CombinedInheritCostLow));
        set.Add(Combined(StoneWardGreater, 2, "Stone Ward III", SkillRank.A, 3, armour, new List<long> { JobGuardian, JobSwordsman }, Effect(EffectStatType.PhysicalResist, "18", strength: 3), CombinedInheritCostHigh));
        set.Add(Combined(EmberBlessing, 3, "Ember Blessing", SkillRank.C, 1, all, new List<long> { JobSorcerer }, Effect(EffectStatType.FireDamageBuff, "0.05", strength: 1), CombinedInheritCostLow));
        // Valid in all six slots because CombinedSkillsFor offers it to weapons as well as to
        // armour and accessories. Like the other strength 3 skills, it uses the high inheritance
        // cost.
        set.Add(Combined(FireWisdom, 3, "Elemental Wisdom", SkillRank.S, 3, all, new List<long> { JobCleric, JobSorcerer }, Effect(EffectStatType.FireDamageBuff, "0.1", strength: 3), CombinedInheritCostHigh));
        set.Add(Combined(TideBlessing, 4, "Tide Blessing", SkillRank.B, 2, armour, new List<long> { JobCleric }, Effect(EffectStatType.WaterDamageBuff, "0.08", strength: 2), CombinedInheritCostLow));
        set.Add(Combined(GaleBlessing, 5, "Gale Blessing", SkillRank.B, 2, armour, new List<long> { JobArcher }, Effect(EffectStatType.WindDamageBuff, "0.08", strength: 2), CombinedInheritCostLow));
        set.Add(Combined(QuakeBlessing, 6, "Quake Blessing", SkillRank.B, 2, armour, new List<long> { JobGuardian }, Effect(EffectStatType.EarthDamageBuff, "0.08", strength: 2), CombinedInheritCostLow));
        set.Add(Combined(RadiantBlessing, 7, "Radiant Blessing", SkillRank.A, 2, armour, new List<long> { JobCleric, JobSwordsman }, Effect(EffectStatType.LightDamageBuff, "0.08", strength: 2), CombinedInheritCostLow));
        set.Add(Combined(UmbralBlessing, 8, "Umbral Blessing", SkillRank.A, 2, armour, new List<long> { JobSorcerer, JobArcher }, Effect(EffectStatType.DarkDamageBuff, "0.08", strength: 2), CombinedInheritCostLow));
        var oath = Combined(GuardiansOath, 9, "Guardian's Oath", SkillRank.S, 3, new List<SlotType> { SlotType.UpperBody }, new List<long> { JobGuardian },
            Effect(EffectStatType.PhysicalResist, "25", strength: 3), CombinedInheritCostHigh);
        // Replaces the price that Combined worked out from the rank, so it must come after that
        // call.
        oath.needCurrency = NotForCurrency;
        set.Add(oath);

        // A combine costs material items by the consumed piece's rarity: four-star pieces five kinds.
        var index = 0;
        // Needs the rarity values to be consecutive numbers, because ++ steps by one.
        for (var r = RarityType.OneStar; r <= RarityType.FourStar; r++)
        {
            // The index runs on across both loops, so the ids stay unique and consecutive. The
            // cost depends on rarity alone, but each row gets its own list, since CombineCosts
            // builds a new one per call.
            for (var e = ElementAffinity.Fire; e <= ElementAffinity.Dark; e++)
                set.Add(new CombinedPassiveSkillCostMB { id = FirstCombinedPassiveSkillCost + index++, rarity = r, elementAffinity = e, costs = CombineCosts(r) });
        }

        set.Add(new CombinedPassiveSkillChangeCostMB
        {
            id = CombinedPassiveSkillChangeCost,
            costs = new List<RewardItemMI> { DemoRewards.Material(MaterialCloth, 1) },
        });
        // Skills pick one of these two rows through inheritanceCostId: strength 3 skills cost 5 of
        // the material, weaker ones 3.
        set.Add(new CombinedPassiveSkillInheritCostMB { id = CombinedInheritCostLow, cost = DemoRewards.Material(MaterialInheritance, 3) });
        set.Add(new CombinedPassiveSkillInheritCostMB { id = CombinedInheritCostHigh, cost = DemoRewards.Material(MaterialInheritance, 5) });
        // The weights match the order of CombinedSkillsFor. The first four add up to 100 and the
        // fifth, reached only by the five-skill list of upper-body pieces, makes 105, so they are
        // not percentages.
        set.Add(new CombinedPassiveSkillWeightTableMB { id = CombinedWeightTable, weights = new List<int> { 40, 30, 20, 10, 5 } });
    }

    /// <summary>A skill's price in currency when no currency buys it.</summary>
    public const int NotForCurrency = -1;

    /// <summary>
    /// Below three stars the cloth cost is twice the rarity's number, so number 2 costs 4. The last
    /// arm also catches any value not named above it.
    /// </summary>
    public static List<RewardItemMI> CombineCosts(RarityType rarity) => rarity switch
    {
        RarityType.FourStar => new List<RewardItemMI>
        {
            DemoRewards.Material(MaterialCloth, 8), DemoRewards.Material(MaterialFestivalToken, 4), DemoRewards.Material(MaterialTrainingBook, 2),
            DemoRewards.Material(MaterialFishingCoin, 5), DemoRewards.Material(MaterialRaidReset, 1),
        },
        RarityType.ThreeStar => new List<RewardItemMI> { DemoRewards.Material(MaterialCloth, 6), DemoRewards.Material(MaterialFestivalToken, 3) },
        _ => new List<RewardItemMI> { DemoRewards.Material(MaterialCloth, 2 * (int)rarity) },
    };

    /// <summary>
    /// The enhanced form generates more hate, 1.2 against 1, and has its own formula, while one
    /// flag sets critical hits for both forms.
    /// </summary>
    private static HPChangingSkillMB Hp(long id, SkillCategory category, ValidTargetType target, string formula, string enhanced, bool canCrit) => new()
    {
        id = id,
        skillCategory = category,
        validTargetType = target,
        onHit = new List<SkillPointerMI>(),
        enhancedOnHit = new List<SkillPointerMI>(),
        hateGenMultiplier = "1",
        enhancedHateGenMultiplier = "1.2",
        hateGenModifier = "0",
        enhancedHateGenModifier = "0",
        effectHitChance = "1",
        enhancedEffectHitChance = "1",
        effectFormula = formula,
        enhancedEffectFormula = enhanced,
        canCrit = canCrit,
        enhancedCanCrit = canCrit,
    };

    /// <summary>
    /// The harmful flag also sets the hate and the hit chance: a debuff adds 5 hate and lands with
    /// 0.8, or 1 when enhanced, while a buff adds none and always uses 1. The enhanced effect keeps
    /// the value and duration but has one more strength, so Poison goes from 2 to 3. It is a
    /// separate object filled at the time of the call, so later changes to the passed effect don't
    /// reach it.
    /// </summary>
    private static StatusChangingSkillMB Status(long id, string name, SkillCategory category, ValidTargetType target,
        EffectStatSP effect, string duration, bool harmful, int stackingGroup) => new()
        {
            id = id,
            skillCategory = category,
            validTargetType = target,
            onHit = new List<SkillPointerMI>(),
            enhancedOnHit = new List<SkillPointerMI>(),
            hateGenMultiplier = "1",
            enhancedHateGenMultiplier = "1",
            hateGenModifier = harmful ? "5" : "0",
            enhancedHateGenModifier = harmful ? "5" : "0",
            effectHitChance = harmful ? "0.8" : "1",
            enhancedEffectHitChance = "1",
            name = name,
            effectStat = effect,
            enhancedEffectStat = new EffectStatSP { type = effect.type, value = effect.value, count = effect.count, strength = effect.strength + 1 },
            duration = duration,
            enhancedDuration = duration,
            effectPath = $"Effect/Status/{id}",
            enhancedEffectPath = $"Effect/Status/{id}_enhanced",
            iconPath = $"UI/Icon/Status/{id}",
            enhancedIconPath = $"UI/Icon/Status/{id}",
            isHarmful = harmful,
            enhancedIsHarmful = harmful,
            stackingGroup = stackingGroup,
            enhancedStackingGroup = stackingGroup,
        };

    /// <summary>
    /// Gives the common shape that callers adjust afterwards. Lists start empty rather than null.
    /// Cooldown shrinks with level: at level 10 it is 60 loops, or 6 seconds, and 40 loops when
    /// enhanced. The casting and actuation effects are fixed, so only the impact effect varies by
    /// skill.
    /// </summary>
    private static CommandSkillMB Command(long id, string name, SkillCategory category, SkillType type, SkillPointerMI main, long impactEffect) => new()
    {
        id = id,
        speciesBasedSpecialAttack = new List<SpeciesSpecialAttackMI>(),
        mainSkillPointer = main,
        subSkillsPointer = new List<SkillPointerMI>(),
        rowTypeAfterCast = RowTypeAfterCast.NoAction,
        type = type,
        motion = new SkillMotionMI { casting = "casting", step_f = "step_f", step_b = "step_b", attack = "attack" },
        skillCategory = category,
        effect = new SkillEffectMI { casting = EffectCast, actuation = EffectAura, impact = impactEffect, effectOnlyImpact = 0 },
        elementAffinity = ElementAffinity.None,
        rank = SkillRank.C,
        display = $"{name}.",
        displayForEnhancement = $"{name}, stronger in dragon form.",
        displayForReinforcement = "Raises the effect per skill level.",
        gaugeWhenCast = "100+level*10",
        initialLevelLimit = 5,
        maxLevelLimit = 10,
        name = name,
        skillReinforcementMapId = SkillReinforcementMap,
        castDuration = "15",
        enhancedCastDuration = "10",
        cooldown = "80-level*2",
        enhancedCooldown = "60-level*2",
        waitAfterCast = "5",
        enhancedWaitAfterCast = "3",
        canIgnoreShield = false,
        skillBalloon = new SkillBalloonMI
        {
            sePath = "Sound/SE/Battle/SE_Balloon",
            message = name + "!",
            balloonPosition = DemoStats.Point(0f, 1.2f),
            playTimeMilliSec = 1200,
            blankTimeMilliSecFromLast = 0,
            chatMessageType = ChatMessageType.Text,
        },
        skillBalloonList = new List<SkillBalloonMI>(),
        battleSpecialEffectType = BattleSpecialEffectType.None,
    };

    /// <summary>
    /// The price is 50 times the rank's number, and the sort order is the id's offset plus one, so
    /// KeenEdge gets 1 and GuardiansOath 12. All five jobs may use the skill; the recommended list
    /// only marks a preference.
    /// </summary>
    private static CombinedPassiveSkillMB Combined(long id, int type, string name, SkillRank rank, int strength, List<SlotType> slots,
        List<long> recommended, EffectStatSP effect, long inheritCost) => new()
        {
            id = id,
            type = type,
            name = name,
            rank = rank,
            display = $"{name}: a combined skill.",
            validSlotList = slots,
            needCurrency = 50 * (int)rank,
            validJobList = new List<long> { JobSwordsman, JobGuardian, JobCleric, JobArcher, JobSorcerer },
            recommendJobList = recommended,
            effectStatList = new List<EffectStatSP> { effect },
            strength = strength,
            inheritanceCostId = inheritCost,
            sortOrder = (int)(id - FirstCombinedPassiveSkill + 1),
        };

    /// <summary>
    /// The skill class has to match the kind of row the id belongs to: HPChanging for rows made by
    /// Hp, StatusChanging for rows made by Status. The id alone doesn't tell which table to look
    /// in.
    /// </summary>
    private static SkillPointerMI Pointer(long skillId, SkillClass skillClass, string chance) => new()
    {
        skillId = skillId, skillClass = skillClass, activationChance = chance, enhancedActivationChance = chance,
    };

    /// <summary>
    /// The count starts at 0; the barrier and Last Stand, which are used up by hits, set their own
    /// afterwards.
    /// </summary>
    private static EffectStatSP Effect(EffectStatType type, string value, int strength) => new() { type = type, value = value, count = 0, strength = strength };
}
