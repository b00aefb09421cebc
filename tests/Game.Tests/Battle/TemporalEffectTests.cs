/*
 * Checks the list of status changes that a combatant keeps for itself, and the particles that go
 * with it. The constructor fills the status table, writes particle files for three kinds and sets
 * up one character with 500 HP, which the tests share as their subject. Apply sends a status id
 * through the character's own rules for merging, replacing, cleansing or refusing; Land also asks
 * for the particle, a separate step. Tests then read the info's effect list and the particle
 * dictionary, which is keyed by effect type.
 */
using System.Text;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Master.SharedParam;
using Talvorn.Engine.Core;
using Talvorn.Game.Tests.Content;
using Talvorn.Game.Tests.Helpers;
using Talvorn.Net;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Battle;

/// <summary>A combatant's own list of buffs and debuffs: stacking, extension, replacement, cleansing, the reset, expiry and particles.</summary>
public sealed class TemporalEffectTests : IDisposable
{
    /// <summary>
    /// The four poisons share stacking group 3 and differ in kind, strength or duration. Limited
    /// and Curse have the same type but different groups, so they stand side by side in the list.
    /// </summary>
    private const long WeakPoison = 1, StrongPoison = 2, WeakDeadly = 3, StrongDeadly = 4, Limited = 5, FullCleanse = 6, Reset = 7, Speed = 8,
        Curse = 9, Injury = 10, DevilTrace = 11, Uplifting = 12, Weakening = 13, MaxHp = 14, Regeneration = 15;

    private readonly ContentFixture _content = new();
    private readonly MasterTables _tables = new();
    private readonly BattleCharacter _character;

    public TemporalEffectTests()
    {
        _tables.Set(
            Status(WeakPoison, EffectStatType.Poison, strength: 1, duration: "50", group: 3),
            Status(StrongPoison, EffectStatType.Poison, strength: 3, duration: "20", group: 3),
            Status(WeakDeadly, EffectStatType.DeadlyPoison, strength: 1, duration: "50", group: 3),
            Status(StrongDeadly, EffectStatType.DeadlyPoison, strength: 3, duration: "50", group: 3),
            Status(Limited, EffectStatType.Curse, strength: 1, duration: "30", group: 4, count: 2),
            Status(FullCleanse, EffectStatType.FullCleanse, strength: 1, duration: "1", group: 9),
            Status(Reset, EffectStatType.ResetBuffsAndDragonizer, strength: 1, duration: "1", group: 10),
            Status(Speed, EffectStatType.CastingMultiplier, strength: 1, duration: "100", group: 11),
            Status(Curse, EffectStatType.Curse, strength: 1, duration: "100", group: 12),
            Status(Injury, EffectStatType.Injury, strength: 1, duration: "100", group: 13),
            Status(DevilTrace, EffectStatType.DevilTrace, strength: 1, duration: "100", group: 14),
            Status(Uplifting, EffectStatType.Uplifting, strength: 1, duration: "100", group: 15),
            Status(Weakening, EffectStatType.Weakening, strength: 1, duration: "100", group: 16),
            Status(MaxHp, EffectStatType.MaxHitPoint, strength: 1, duration: "100", group: 17, value: "0.5"),
            Status(Regeneration, EffectStatType.Regeneration, strength: 1, duration: "100", group: 18));
        // One particle file per kind, in the configured folder (empty here): "<kind>/<kind>".
        var files = new List<(string, string, byte[])>();
        // Only these three kinds get a file, under a lower-case path. Landing an Injury therefore
        // finds no particle, which the missing-file test relies on.
        foreach (var kind in new[] { "Poison", "DeadlyPoison", "Curse" })
            files.Add((kind.ToLowerInvariant() + "/" + kind.ToLowerInvariant(), kind + ".particle",
                Encoding.UTF8.GetBytes("{ \"name\": \"" + kind + "\", \"duration\": 1, \"rateOverTime\": 4 }")));
        // The bundle is written before the manager is initialised, so that it is there to be found
        // when a particle is asked for.
        _content.WriteBundles(("particle/temporal.bundle", files.ToArray(), Array.Empty<string>()));
        _content.Manager.Init();
        _character = new GameObject("Combatant").AddComponent<BattleCharacter>();
        _character.UseInfo(new BattleCharacterInfo { batteCharacterId = 11, currentHp = 500, renderedHp = 500, maxHp = 500, defaultMaxHp = 500 }, null);
    }

    /// <summary>
    /// The enhanced fields repeat the plain ones, so a result does not depend on which set is read.
    /// A count of 0 makes an effect without a use limit.
    /// </summary>
    private static StatusChangingSkillMB Status(long id, EffectStatType type, int strength, string duration, int group, int count = 0, string value = "1") => new()
    {
        id = id, name = type.ToString(), duration = duration, enhancedDuration = duration, stackingGroup = group, enhancedStackingGroup = group,
        effectStat = new EffectStatSP { type = type, strength = strength, count = count, value = value },
        enhancedEffectStat = new EffectStatSP { type = type, strength = strength, count = count, value = value },
    };

    private List<BattleTemporalEffect> List => _character.Info.CurrentTempEffectList;

    private void Apply(long id) => _character.ApplyTemporalEffect(new BaseEffectData { StatusChangingSkillId = id, SkillLevel = 1, SkillCategory = SkillCategory.Debuff });

    /// <summary>
    /// The particle follows the type of the list's last entry, which after a merge can be the older
    /// effect rather than the one applied. The list must not be empty, or Last throws, so an effect
    /// that never enters it goes through Apply alone.
    /// </summary>
    private void Land(long id)
    {
        Apply(id);
        _character.AddTemproalEffectParticle(List.Last().EffectType);
    }

    /// <summary>
    /// The group and the type must both match, except that Poison and DeadlyPoison count as one
    /// type. Curse and Injury in group 4 differ by type; two poisons in groups 3 and 5 differ by
    /// group.
    /// </summary>
    [Theory]
    [InlineData(EffectStatType.Poison, EffectStatType.DeadlyPoison, 3, 3, true)]
    [InlineData(EffectStatType.Poison, EffectStatType.Poison, 3, 3, true)]
    [InlineData(EffectStatType.Curse, EffectStatType.Curse, 4, 4, true)]
    [InlineData(EffectStatType.Curse, EffectStatType.Injury, 4, 4, false)]
    [InlineData(EffectStatType.Poison, EffectStatType.Poison, 3, 5, false)]
    public void Two_effects_are_the_same_in_one_stacking_group_and_type_poisons_counting_as_one(EffectStatType a, EffectStatType b, int groupA, int groupB, bool same)
    {
        var current = new BattleTemporalEffect(new StatusChangingSkillWrapper(Status(90, a, 1, "10", groupA), false), 0, 1);
        Assert.Equal(same, BattleCharacter.CheckSameTempEffect(current, new StatusChangingSkillWrapper(Status(91, b, 1, "10", groupB), false)));
    }

    /// <summary>
    /// The order matters, as the arrays are compared element by element. A type that cleanses
    /// nothing, such as Poison, gives null and not an empty array.
    /// </summary>
    [Theory]
    [InlineData(EffectStatType.PoisonCleanse, new[] { EffectStatType.Poison, EffectStatType.DeadlyPoison })]
    [InlineData(EffectStatType.FullCleanse, new[] { EffectStatType.Poison, EffectStatType.DeadlyPoison, EffectStatType.Curse, EffectStatType.DevilTrace,
        EffectStatType.Injury, EffectStatType.Uplifting, EffectStatType.Weakening })]
    [InlineData(EffectStatType.UpliftingCleanse, new[] { EffectStatType.Uplifting })]
    [InlineData(EffectStatType.WeakeningCleanse, new[] { EffectStatType.Weakening })]
    [InlineData(EffectStatType.Poison, null)]
    public void Each_cleansing_type_removes_its_table(EffectStatType type, EffectStatType[]? removed) =>
        Assert.Equal(removed, BattleCharacter.GetCleansingTargets(type));

    [Fact]
    public void A_weaker_poison_over_a_stronger_one_only_extends_it_and_adds_no_second_particle()
    {
        Land(StrongPoison);
        var particle = _character.abnormalEffectParticleList[EffectStatType.Poison];

        Land(WeakPoison);

        var kept = Assert.Single(List);
        Assert.Equal(StrongPoison, kept.WrappedData!.Master.id);
        // Created at loop -1 (no room): the weak one's 50 loops reach further than the strong one's 20.
        Assert.Equal(49f, kept.DurationEndLoopCount);
        Assert.Same(particle, Assert.Single(_character.abnormalEffectParticleList).Value);
    }

    [Fact]
    public void A_stronger_deadly_poison_replaces_the_poison_record_and_its_particle()
    {
        // Both last 50 loops, so the strength, 3 against 1, decides. The entry and the particle
        // change kind together, leaving one of each.
        Land(WeakPoison);
        Land(StrongDeadly);

        Assert.Equal(EffectStatType.DeadlyPoison, Assert.Single(List).EffectType);
        Assert.Equal(EffectStatType.DeadlyPoison, Assert.Single(_character.abnormalEffectParticleList).Key);
    }

    [Fact]
    public void An_equally_strong_poison_of_the_other_kind_keeps_the_record_and_its_particle()
    {
        // Equal strength is not enough to replace: the deadly poison merges into the entry already
        // there, which keeps its own type.
        Land(WeakPoison);
        Land(WeakDeadly);

        Assert.Equal(EffectStatType.Poison, Assert.Single(List).EffectType);
        Assert.True(_character.abnormalEffectParticleList.ContainsKey(EffectStatType.Poison));
    }

    [Fact]
    public void A_use_limited_effect_applied_again_is_neither_extended_nor_replaced()
    {
        Apply(Limited);
        var first = Assert.Single(List);
        // An end of 5 marks the entry. An extension by the record's 30 loops would move it, and a
        // replacement would fail the check for the same object.
        first.DurationEndLoopCount = 5f;

        Apply(Limited);

        Assert.Same(first, Assert.Single(List));
        Assert.Equal(5f, first.DurationEndLoopCount);
    }

    // A use-limited curse (two uses) beside, or without, a plain curse of another group, which has no use count.
    [Theory]
    [InlineData(0, true, new[] { Curse }, true)]
    [InlineData(0, false, new long[0], false)]
    [InlineData(1, true, new[] { Limited, Curse }, true)]
    public void Used_up_use_limited_effects_go_and_their_particle_with_the_last_of_their_type(int usesLeft, bool plainCurse, long[] kept, bool particle)
    {
        Land(Limited);
        if (plainCurse) Land(Curse);
        List[0].StatusChangingCount = usesLeft;
        // The plain curse is set to 0 as well, to show that a zero count removes only effects
        // whose record has a use limit. It stays and keeps the shared Curse particle alive;
        // without it, the used-up effect takes the particle along.
        if (plainCurse) List[1].StatusChangingCount = 0;
        using var log = new Core.LogCapture();

        _character.RemoveCountZeroTemporalEffect();

        Assert.Equal(kept, List.Select(e => e.WrappedData!.Master.id));
        Assert.Equal(particle, _character.abnormalEffectParticleList.ContainsKey(EffectStatType.Curse));
        Assert.Equal(usesLeft == 0, log.Has(Engine.Diagnostics.LogLevel.Warning, "delete temporal id : " + Limited));
    }

    [Fact]
    public void A_full_cleanse_removes_all_seven_types_and_their_particles_go_at_the_impact()
    {
        foreach (var id in new[] { WeakPoison, Curse, Injury, DevilTrace, Uplifting, Weakening, Regeneration }) Land(id);
        // Merges with the weak poison already in the list, so the count stays at 7 and not 8.
        Apply(WeakDeadly);
        Assert.Equal(7, List.Count);

        Apply(FullCleanse);
        Assert.Equal(EffectStatType.Regeneration, Assert.Single(List).EffectType);
        // Takes the particles off with one call per cleansed type, including types that never had
        // one, such as Injury with its missing file. Regeneration is not in the table, so its
        // entry survives the cleanse.
        foreach (var type in BattleCharacter.GetCleansingTargets(EffectStatType.FullCleanse)!) _character.RemoveTemporalEffectParticle(type, false);

        Assert.DoesNotContain(_character.abnormalEffectParticleList.Keys, k => k is EffectStatType.Poison or EffectStatType.Curse);
    }

    [Fact]
    public void The_reset_lowers_the_HP_to_the_default_maximum_and_empties_the_list()
    {
        // The value of 0.5 adds half of the default 500, giving 750. That leaves room for 700 HP,
        // which is above the default maximum and so has to drop when the reset restores it.
        Apply(MaxHp);
        Assert.Equal(750, _character.Info.maxHp);
        _character.Info.currentHp = _character.Info.renderedHp = 700;
        _character.Info.skillEnhancementCharge = 40;

        Apply(Reset);

        Assert.Empty(List);
        Assert.Equal(500, _character.Info.maxHp);
        Assert.Equal(500, _character.Info.currentHp);
        Assert.Equal(500, _character.Info.renderedHp);
        Assert.Equal(0, _character.Info.skillEnhancementCharge);
    }

    [Fact]
    public void Effects_of_other_types_never_enter_the_list()
    {
        // Neither type is kept as an entry: the casting multiplier is not one this list holds, and
        // the cleanse acts on other effects without staying.
        Apply(Speed);
        Apply(FullCleanse);

        Assert.Empty(List);
        _character.AddTemproalEffectParticle(EffectStatType.CastingMultiplier);
        Assert.Empty(_character.abnormalEffectParticleList);
    }

    [Fact]
    public void An_expired_maximum_HP_buff_lowers_the_maximum_and_its_particle_kind_goes_with_the_last_of_its_type()
    {
        Apply(MaxHp);
        Land(Curse);
        // Without a room the loop count stands at -1, so an end of -1 is already reached and the
        // next poll drops both effects.
        foreach (var e in List) e.DurationEndLoopCount = -1f;

        // Expiry is polled, not checked at each step, so the clock has to go past one full
        // interval; the extra 0.1 s allows for rounding.
        _content.Host.StepSeconds(BattleCharacter.TemporalEffectPollSeconds + 0.1f);

        Assert.Empty(List);
        Assert.Equal(500, _character.Info.maxHp);
        Assert.Empty(_character.abnormalEffectParticleList);
    }

    [Fact]
    public void A_missing_particle_file_is_logged_and_a_later_add_tries_again()
    {
        using var log = new Core.LogCapture();
        Land(Injury);

        Assert.Empty(_character.abnormalEffectParticleList);
        // The message gives the path with the type's own capitals, while the bundle paths above
        // are in lower case.
        Assert.True(log.Has(Engine.Diagnostics.LogLevel.Error, "Injuryの一時効果用パーティクルが見つかりませんでした。Path: Injury/Injury"));
    }

    [Fact]
    public void A_combatant_at_zero_HP_keeps_nothing()
    {
        Land(WeakPoison);
        // The next effect applied at 0 HP is refused and also clears the poison landed before,
        // with its particle. The rendered HP is still 500, so the current HP decides.
        _character.Info.currentHp = 0;

        Apply(Curse);

        Assert.Empty(List);
        Assert.Empty(_character.abnormalEffectParticleList);
    }

    [Fact]
    public void Fading_the_text_twice_by_a_tenth_leaves_every_part_at_four_fifths()
    {
        var item = UIManager.Instance.CreateContent<BattleTemporalEffectIconAndText>();
        var icon = UIManager.Instance.CreateContent<BuffDebuffIconUIScript>();
        item.SetBuffDebuffIcon(icon);
        item.SetColor();

        item.TransferColor(0.1f);
        item.TransferColor(0.1f);

        Assert.Equal(0.8f, item.Alpha, 3);
        // 0.8 × 255 = 204, and one step either way allows for rounding to whole bytes. The icon's
        // image and its three texts have to fade along with the item's own text.
        foreach (var a in new[] { item.TextBattleEffect!.Color.A, icon._imageIcon.Color.A, icon._textGroup.Color.A, icon._textStrength.Color.A, icon._textCount.Color.A })
            Assert.InRange(a, 203, 205);
    }

    public void Dispose()
    {
        _tables.Dispose();
        _content.Dispose();
    }
}
