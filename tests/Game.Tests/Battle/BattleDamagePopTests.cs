/*
 * Plays damage numbers, miss marks and status-change icons on simulated frames and checks their
 * text, timing, place and fading. The constructor gives a battle controller two pools, one for
 * pops and one for emitted icons, and registers it with SceneLoader, through which the combatants'
 * status bars are tested as in a battle. Some tests play a single pop directly, while others go
 * through a status bar or a whole combatant and inspect the objects that appear. Times within a
 * test add up, since each step continues from the one before. Motion is measured in world units
 * and layout in screen pixels.
 */
using System.Numerics;
using Kelvo.Darv.Master;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.Game.Tests.Startup;
using Talvorn.Tutorial.Battle;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Battle;

/// <summary>A combatant's numbers: their text, their slots and the status-change icons they emit.</summary>
public sealed class BattleDamagePopTests : IDisposable
{
    private readonly StartupFixture _f = new();
    private readonly BattleGameController _battle = new();
    /// <summary>
    /// Parent of the emitted icons, kept so that tests can find the live ones by looking at its
    /// active children.
    /// </summary>
    private readonly GameObject _emitHolder;

    public BattleDamagePopTests()
    {
        var effects = _f.UI.TextEffectParent;
        _emitHolder = UIFactory.CreateStretched("Emits", effects);
        var emits = new BattleObjectPool(_emitHolder, effects, ConfigData.Instance.battleTemporalEmitEffectPath, 8);
        _battle.UsePools(new BattleObjectPool(UIFactory.CreateStretched("Pops", effects), effects, ConfigData.Instance.battleDamagePopPath, 12), emits);
        SceneLoader.SetController(_battle);
    }

    public void Dispose()
    {
        // The controller is registered statically, so it is cleared here or it would outlast this
        // test and its fixture.
        SceneLoader.SetController(null);
        _f.Dispose();
    }

    /// <summary>
    /// The minus sign comes from the value itself: -35 shows as "-35", while a heal of 120 shows as
    /// "120" with no plus sign.
    /// </summary>
    [Theory]
    [InlineData(BattleDamagePop.NumberType.Normal, BattleDamagePop.TextType.Critical, -120L, BattleDamagePop.CRITICAL_PREFIX + "-120")]
    [InlineData(BattleDamagePop.NumberType.Advantage, BattleDamagePop.TextType.None, -35L, "-35")]
    [InlineData(BattleDamagePop.NumberType.Heal, BattleDamagePop.TextType.None, 120L, "120")]
    public void A_number_shows_its_change_with_its_sign_and_a_critical_one_its_mark(BattleDamagePop.NumberType number, BattleDamagePop.TextType text, long value, string shown)
    {
        var pop = _f.UI.CreateContent<BattleDamagePop>(_f.UI.TextEffectParent);

        pop.PlayTextEffect(number, text, value, BattleDamagePop.PatternType.Base);

        Assert.Equal(shown, pop.ShownText);
    }

    // A hit that did not land shows its mark in place of the number; a block always takes the plain motion.
    [Theory]
    [InlineData(MissDisplayType.Miss, BattleDamagePop.PatternType.ByAction, "MISS", 0.9f)]
    [InlineData(MissDisplayType.Miss, BattleDamagePop.PatternType.Base, "MISS", 1f)]
    [InlineData(MissDisplayType.Block, BattleDamagePop.PatternType.ByAction, "BLOCK", 1f)]
    [InlineData(MissDisplayType.Block, BattleDamagePop.PatternType.Proc, "BLOCK", 1f)]
    [InlineData(MissDisplayType.None, BattleDamagePop.PatternType.Base, null, 0f)]
    public void A_hit_that_did_not_land_shows_its_mark_alone_or_nothing(MissDisplayType display, BattleDamagePop.PatternType pattern, string? mark, float scale)
    {
        var pop = _f.UI.CreateContent<BattleDamagePop>(_f.UI.TextEffectParent);
        // Faded out by an earlier play: the mark must come back opaque.
        pop._missSprite.Color = pop._missSprite.Color with { A = 0 };
        pop._blockSprite.Color = pop._blockSprite.Color with { A = 0 };

        // A value of -40 is passed even though the hit did not land, so the test can tell that the
        // number stays hidden and is not merely missing.
        pop.PlayTextEffect(BattleDamagePop.NumberType.Normal, NoHitText(display), -40, pattern);

        // For MissDisplayType.None the whole pop stays inactive, so there is no mark left to
        // examine.
        Assert.Equal(mark is not null, pop.GameObject.ActiveSelf);
        if (mark is null) return;
        var shown = new[] { pop._missSprite, pop._blockSprite }.Where(t => t.GameObject.ActiveSelf).ToArray();
        // Both marks belong to the same pop, and Single fails if neither or both are active.
        Assert.Equal(mark, Assert.Single(shown).Value);
        Assert.Equal(255, shown[0].Color.A);
        Assert.False(pop._textNumberMesh.GameObject.ActiveSelf, "the number shows beside a mark");
        // Scale tells which motion was taken: a miss by action keeps that motion's 0.9, while a
        // block asked for by action or proc stays at 1.
        Assert.Equal(scale, pop.Transform.LocalScale.X, 3);
    }

    /// <summary>
    /// Uses the status bar's own mapping from the miss display to the text type, so these cases
    /// cover the mapping together with the pop.
    /// </summary>
    private static BattleDamagePop.TextType NoHitText(MissDisplayType display) => BattleCharacterStatusUIScript.GetNoHitDisplayType(display);

    // Seconds each motion runs: punch, rise, wait and fade; two hops; shake, wait and fade.
    [Theory]
    [InlineData(BattleDamagePop.PatternType.Base, 1.4f, BattleDamagePop.PatternType.Base, 1.4f)]
    [InlineData(BattleDamagePop.PatternType.Base, 1.4f, BattleDamagePop.PatternType.ByAction, 1.0f)]
    [InlineData(BattleDamagePop.PatternType.Proc, 1.15f, BattleDamagePop.PatternType.Base, 1.4f)]
    [InlineData(BattleDamagePop.PatternType.ByAction, 1.0f, BattleDamagePop.PatternType.Proc, 1.15f)]
    public void A_pop_played_again_mid_motion_plays_the_new_motion_to_its_end_and_then_hides(
        BattleDamagePop.PatternType first, float firstSeconds, BattleDamagePop.PatternType second, float secondSeconds)
    {
        var pop = _f.UI.CreateContent<BattleDamagePop>(_f.UI.TextEffectParent);
        // Played through once first, as a pop of the battle's ring is before it comes round again.
        pop.PlayTextEffect(BattleDamagePop.NumberType.Normal, BattleDamagePop.TextType.None, -40, second);
        // The extra 0.2 s carries the clock safely past the motion's end, so the replay starts
        // from a pop that has hidden itself.
        _f.Host.StepSeconds(secondSeconds + 0.2f);
        Assert.False(pop.GameObject.ActiveSelf, "a pop hides at its motion's end");

        pop.PlayTextEffect(BattleDamagePop.NumberType.Normal, BattleDamagePop.TextType.None, -40, first);
        const float playedBefore = 0.3f;
        _f.Host.StepSeconds(playedBefore);
        // The replay arrives 0.3 s into the first motion. Its new text and value let the test see
        // that the content changed along with the motion.
        pop.PlayTextEffect(BattleDamagePop.NumberType.Normal, BattleDamagePop.TextType.Critical, -50, second);
        // Stops 0.15 s short of the second motion's end. With proc then base, the first motion
        // would have ended 1.15 - 0.3 = 0.85 s after the replay, yet the pop must still show at
        // 1.25 s, so a leftover hide from the first motion fails here.
        _f.Host.StepSeconds(secondSeconds - 0.15f);

        Assert.True(pop.GameObject.ActiveSelf && pop.IsPlaying, "the pop was hidden before its second motion ended");
        Assert.Equal(BattleDamagePop.CRITICAL_PREFIX + "-50", pop.ShownText);
        // Of the three motions only the base one rests at full scale, so a scale left over from
        // the first motion shows up here.
        Assert.Equal(second == BattleDamagePop.PatternType.Base ? 1f : 0.9f, pop.Transform.LocalScale.X, 2);
        _f.Host.StepSeconds(0.3f);
        Assert.False(pop.GameObject.ActiveSelf, "the pop stayed after its second motion ended");
        // Runs on past the moment the first motion would have ended. For base then by action that
        // is 0.3 + 1.4 - 1.0 = 0.7 s more, and nothing left from the first play may bring the pop
        // back.
        _f.Host.StepSeconds(Math.Max(0f, playedBefore + firstSeconds - secondSeconds));
        Assert.False(pop.GameObject.ActiveSelf);
    }

    [Fact]
    public void Eight_pops_in_quick_succession_take_the_slots_0_to_5_then_0_twice()
    {
        var status = new GameObject("status").AddComponent<BattleCharacterStatusUIScript>();
        // Calls come 10 ms apart, too close for the count to start again. Indexes 0 to 5 give
        // their own slots, and indexes 6 and 7 both give slot 0, so the slot is not simply the
        // index modulo six.
        var slots = Enumerable.Range(0, 8).Select(i => status.NextSlot(5000 + i * 10)).ToArray();
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5, 0, 0 }, slots);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_pop_with_status_changes_emits_their_icons_side_by_side_from_the_battle_s_ring(bool playerSide)
    {
        var status = _f.UI.CreateContent<BattleCharacterStatusUIScript>(_f.UI.StatusBarParent);
        var follow = new GameObject("Combatant");
        status.AttachToCharacter(new BattleCharacterInfo { batteCharacterId = 11, isPlayerSide = playerSide, currentHp = 50, renderedHp = 50, maxHp = 100 }, follow.Transform);
        _f.Host.Step();

        // With no number, no text and a value of 0, the effect carries only its two icons.
        status.CreateTextEffect(new DamageEffectData(BattleDamagePop.NumberType.None, BattleDamagePop.TextType.None, BattleDamagePop.PatternType.Base, 0,
            new List<string> { "UI/Image/Icon/Poison", "UI/Image/Icon/Slow" }));
        _f.Host.Step(2);

        var shown = _emitHolder.Transform.Children.Where(c => c.GameObject.ActiveSelf).Select(c => ((RectTransform)c).AnchoredPosition).ToList();
        Assert.Equal(2, shown.Count);
        var bar = status.BarWorldPosition;
        // The icons start from an offset that depends on the side, so the test runs once for each.
        var first = new Vector2(bar.X, bar.Y) + (playerSide ? BattleCharacterStatusUIScript.PlayerIconOffset : BattleCharacterStatusUIScript.MonsterIconOffset);
        // Only X is compared, because the icons rise and their height depends on the frames
        // already passed.
        Assert.Equal(BattleFieldUI.WorldToCanvas(new Vector3(first, 0f)).X, shown[0].X, 2);
        // The spacing is in world units, so it is added before the conversion to canvas
        // coordinates and not after.
        Assert.Equal(BattleFieldUI.WorldToCanvas(new Vector3(first.X + BattleCharacterStatusUIScript.IconSpacing, first.Y, 0f)).X, shown[1].X, 2);
    }

    [Fact]
    public void An_emitted_icon_pops_rises_and_fades_then_is_gone_and_one_without_its_picture_draws_no_square()
    {
        var status = _f.UI.CreateContent<BattleCharacterStatusUIScript>(_f.UI.StatusBarParent);
        status.AttachToCharacter(new BattleCharacterInfo { batteCharacterId = 11, isPlayerSide = false, currentHp = 50, renderedHp = 50, maxHp = 100 }, new GameObject("Combatant").Transform);
        _f.Host.Step();
        status.CreateTextEffect(new DamageEffectData(BattleDamagePop.NumberType.None, BattleDamagePop.TextType.None, BattleDamagePop.PatternType.Base, 0,
            new List<string> { "UI/Image/Icon/Missing" }));
        _f.Host.Step(2);
        // Looks the icons up afresh at each call, so the same check can find one icon now and none
        // once it has hidden.
        List<BattleTemporalEmitEffect> Shown() => _emitHolder.Transform.Children.Where(c => c.GameObject.ActiveSelf)
            .Select(c => c.GameObject.GetComponent<BattleTemporalEmitEffect>()!).ToList();
        var emit = Assert.Single(Shown());
        var start = ((RectTransform)emit.Transform).AnchoredPosition;
        Assert.False(emit._icon.Enabled, "an icon without its picture draws a white square");

        // At 85% of the burst the icon must still be the same object, more than half way up and
        // partly transparent: an alpha of 1 to 254 excludes both untouched and fully faded.
        _f.Host.StepSeconds(BattleTemporalEmitEffect.BurstSeconds * 0.85f);
        Assert.Same(emit, Assert.Single(Shown()));
        Assert.True(((RectTransform)emit.Transform).AnchoredPosition.Y > start.Y + BattleTemporalEmitEffect.RiseUnits / 2f, "the icon does not rise");
        Assert.InRange(emit._icon.Color.A, 1, 254);

        // Brings the total to 1.15 times the burst, past its end, when no icon may remain active.
        _f.Host.StepSeconds(BattleTemporalEmitEffect.BurstSeconds * 0.3f);
        Assert.Empty(Shown());
    }

    // The back row stands 2.85 units right of the field's middle, where a long name centred beside its bar ran past the edge.
    // A front-row monster beside a back-row one at its height (a wave of the demo world's) keeps its name clear of the other's.
    [Theory]
    // A player's own combatant under a camera shaken towards the left edge stands past it.
    [InlineData(2.85f, "Tide Serpent", false, false, null)]
    [InlineData(2.85f, "Highway Bandit", false, false, null)]
    [InlineData(-2.85f, "Highway Bandit", false, false, null)]
    [InlineData(0.6f, "Dew Slime", false, false, null)]
    [InlineData(2.85f, "Thorn Imp", true, false, null)]
    [InlineData(-2.85f, "Thorn Imp", true, false, null)]
    [InlineData(0.6f, "Practice Slime", true, false, null)]
    [InlineData(-3.3f, "rhea", false, true, null)]
    [InlineData(-3.3f, "rhea", true, true, null)]
    [InlineData(1.35f, "Restless Bones", false, false, "Goblin Raider")]
    [InlineData(1.35f, "Goblin Raider", false, false, "Highway Bandit")]
    [InlineData(1.35f, "Horn Beetle", false, false, "Highway Bandit")]
    [InlineData(1.35f, "Tide Serpent", false, false, "Tide Serpent")]
    [InlineData(1.35f, "Restless Bones", false, false, "Cave Bat")]
    [InlineData(1.35f, "Dew Slime", false, false, "Grey Wolf")]
    public void A_combatant_s_name_lies_whole_inside_the_screen_wherever_its_bar_stands(float x, string name, bool tutorial, bool playerSide, string? besideBack)
    {
        // Builds one named bar at the given X and returns its name text. The tutorial and the
        // battle use different bar classes, and only the battle's also takes a transform to
        // follow, so both are hidden behind this helper and share the checks below.
        Text Bar(float at, string shown)
        {
            var info = new BattleCharacterInfo
            {
                batteCharacterId = 11, isPlayerSide = playerSide, currentHp = 50, renderedHp = 50, maxHp = 100,
                originalPosition = new Vector3(at, -0.5f, 0f)
            };
            if (tutorial)
            {
                var bar = _f.UI.CreateContent<TutorialBattleCharacterStatusUIScript>(_f.UI.StatusBarParent);
                bar.AttachToCharacter(info);
                bar.SetCharacterName(shown, UITheme.TextPrimary);
                return bar.characterName;
            }
            var status = _f.UI.CreateContent<BattleCharacterStatusUIScript>(_f.UI.StatusBarParent);
            status.AttachToCharacter(info, new GameObject("Combatant").Transform);
            status.SetCharacterName(shown);
            return status.characterName;
        }
        var characterName = Bar(x, name);
        // The back row's monster of a wave of two stands at the front one's height.
        var back = besideBack is null ? null : Bar(BattlePositionUtil.GetMonsterPosition(1, 1, RowType.Back).X, besideBack);
        // Both bars exist before these frames run, so their names are laid out with the neighbour
        // already present.
        _f.Host.Step(2);

        // Clear of the edge by the layout's spacing, not only inside it.
        var margin = UITheme.Spacing * _f.Host.ScreenWidth / CanvasScaler.ReferenceWidth - 0.5f;
        foreach (var shown in back is null ? [characterName] : new[] { characterName, back })
        {
            var label = UIRects.ScreenRect(shown.RectTransform);
            var ink = UIRects.Ink(shown);
            // A name written from its box's left (the tutorial's player) starts there.
            var start = shown.Alignment == TextAnchor.MiddleLeft ? label.X : ink.X;
            // The start and the end are both checked against both edges, so a name that overflows
            // on either side fails.
            Assert.InRange(start, margin, _f.Host.ScreenWidth - margin);
            Assert.InRange(start + ink.Width, margin, _f.Host.ScreenWidth - margin);
        }
        if (back is not null)
        {
            var (front, behind) = (UIRects.Ink(characterName), UIRects.Ink(back));
            // Compares the drawn letters and not their boxes: the front name's last pixel column
            // may touch the back name's first but not pass it.
            Assert.True(front.Right <= behind.X, $"\"{name}\" at {front} runs into \"{besideBack}\" at {behind}");
            // Drawn smaller to fit, a name still reads.
            Assert.InRange(characterName.FitScale, 0.8f, 1f);
            Assert.InRange(back.FitScale, 0.8f, 1f);
        }
        // Away from the edge the name keeps its place over the bar.
        if (MathF.Abs(x) < 1f) Assert.Equal(30f, characterName.RectTransform.AnchoredPosition.X, 2);
    }

    // A status change's name and icon start just over the combatant's bar, where its name is written, and rise from there.
    [Theory]
    [InlineData(true, "aster", "Power Up")]
    [InlineData(true, "Aldric", "Guard Up")]
    [InlineData(false, "Dew Slime", "Poison")]
    public void A_status_change_s_icon_and_name_rise_from_over_the_combatant_s_name_never_across_it(bool playerSide, string name, string change)
    {
        var character = new GameObject("Combatant").AddComponent<BattleCharacter>();
        // Initialize must come first, as the status bar read just below comes from the combatant
        // it sets up. The callback does nothing because its result plays no part here.
        character.Initialize(new BattleCharacterInfo
        {
            batteCharacterId = 11, isPlayerSide = playerSide, currentHp = 50, renderedHp = 50, maxHp = 100,
            originalPosition = new Vector3(playerSide ? -1.8f : 1.2f, -0.5f, 0f)
        }, static _ => { });
        character.StatusUI!.SetCharacterName(name);
        var wrapper = new StatusChangingSkillWrapper(new Kelvo.Darv.Master.Data.StatusChangingSkillMB
        {
            name = change, isHarmful = !playerSide,
            effectStat = new Kelvo.Darv.Master.SharedParam.EffectStatSP { type = Kelvo.Darv.Master.EffectStatType.CastingMultiplier, strength = 2 },
        }, false);
        // The combatant works out the offset from the change's name, and the test passes it on
        // unchanged, so what is checked is the place the combatant itself chooses.
        var (x, y) = character.EffectTextOffset(change);
        var texts = new AdditionalEffectText();
        texts.Enqueue(character.Transform, x, y, wrapper, 22);
        _f.Host.Step();

        // Single also requires that the queue has shown exactly one item after one frame.
        var item = _f.UI.TextEffectParent.GameObject.GetComponentsInChildren<BattleTemporalEffectIconAndText>().Single();
        var nameInk = UIRects.Ink(character.StatusUI.characterName);
        var icon = UIRects.ScreenRect(item.Icon!._imageIcon.RectTransform);
        var text = UIRects.Ink(item.TextBattleEffect!);
        Assert.False(icon.Intersects(nameInk), $"the icon {icon} lies over the name {nameInk}");
        Assert.False(text.Intersects(nameInk), $"the change's name {text} lies over the name {nameInk}");
        // It stands by its combatant: its foot no further than an icon over the name's top.
        Assert.InRange(nameInk.Y - (icon.Y + icon.Height), 0f, BuffDebuffIconUIScript.IconSize * _f.Host.ScreenWidth / CanvasScaler.ReferenceWidth);
    }

    [Fact]
    public void The_icons_of_the_seventh_quick_pop_wait_by_its_index_not_by_the_slot_it_wraps_to()
    {
        var status = _f.UI.CreateContent<BattleCharacterStatusUIScript>(_f.UI.StatusBarParent);
        status.AttachToCharacter(new BattleCharacterInfo { batteCharacterId = 11, isPlayerSide = false, currentHp = 50, renderedHp = 50, maxHp = 100 }, new GameObject("Combatant").Transform);
        _f.Host.Step();
        // These six pops use up indexes 0 to 5. They carry no icons, so whatever the emit holder
        // shows later belongs to the seventh.
        for (var i = 0; i < 6; i++)
        {
            status.CreateTextEffect(new DamageEffectData(BattleDamagePop.NumberType.Normal, BattleDamagePop.TextType.None, BattleDamagePop.PatternType.Base, -5, null));
            _f.Host.Step();
        }

        // Index 6: slot 0, icons after 6 x 0.3 s.
        status.CreateTextEffect(new DamageEffectData(BattleDamagePop.NumberType.Normal, BattleDamagePop.TextType.None, BattleDamagePop.PatternType.Base, -5,
            new List<string> { "UI/Image/Icon/Poison" }));
        int Shown() => _emitHolder.Transform.Children.Count(c => c.GameObject.ActiveSelf);
        // Checks at 1.8 - 0.2 = 1.6 s and again at 2.0 s. Had the wait come from the wrapped slot
        // 0, the icon would already show at the first check.
        _f.Host.StepSeconds(6 * BattleCharacterStatusUIScript.TEMPORAL_ICON_DELAY_TIME - 0.2f);
        Assert.Equal(0, Shown());
        _f.Host.StepSeconds(0.4f);
        Assert.Equal(1, Shown());
    }

    // Where the pop stands in world units from its place.
    private static Vector2 Offset(BattleDamagePop pop, Vector2 home) => (((RectTransform)pop.Transform).AnchoredPosition - home) / 100f;

    [Fact]
    public void A_plain_number_punches_its_scale_then_rises_out_exponentially_waits_fades_and_hides()
    {
        var pop = _f.UI.CreateContent<BattleDamagePop>(_f.UI.TextEffectParent);
        // A home away from the origin makes the offsets wrong if the motion ignores where the pop
        // was placed.
        var home = new Vector2(40f, 20f);
        pop.Place(home, 0);
        pop.PlayTextEffect(BattleDamagePop.NumberType.Normal, BattleDamagePop.TextType.None, -9, BattleDamagePop.PatternType.Base);

        // Early in the punch the scale has to differ from 1. At 0.2 s in all it must be back, with
        // the rise already under way.
        _f.Host.StepSeconds(0.03f);
        Assert.NotEqual(1f, pop.Transform.LocalScale.X);
        _f.Host.StepSeconds(0.17f);
        Assert.Equal(1f, pop.Transform.LocalScale.X, 3);
        // A tenth of the rise in, out exponential has covered most of it.
        Assert.InRange(Offset(pop, home).Y, 0.15f, 0.3f);
        // At 1.1 s the rise has reached its full 0.3 and the pop is still active. The next step
        // reaches 1.5 s, past the motion's 1.4 s.
        _f.Host.StepSeconds(0.9f);
        Assert.Equal(0.3f, Offset(pop, home).Y, 3);
        Assert.True(pop.GameObject.ActiveSelf);
        _f.Host.StepSeconds(0.4f);
        Assert.False(pop.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_number_by_action_hops_twice_to_its_end_fading_from_half_way()
    {
        var pop = _f.UI.CreateContent<BattleDamagePop>(_f.UI.TextEffectParent);
        var home = new Vector2(40f, 20f);
        pop.Place(home, 0);
        pop.PlayTextEffect(BattleDamagePop.NumberType.Normal, BattleDamagePop.TextType.None, -9, BattleDamagePop.PatternType.ByAction);

        // The smaller scale applies as soon as the pop is played, before any frame has passed.
        Assert.Equal(0.9f, pop.Transform.LocalScale.X, 3);
        // A quarter of the way through the 1 s motion, a straight path to the end would be at -0.5
        // x 0.25 = -0.125, so a height above 0.3 can only be a hop.
        _f.Host.StepSeconds(0.25f);
        // The top of the first hop: well above the straight line to the end.
        Assert.True(Offset(pop, home).Y > 0.3f, "y " + Offset(pop, home).Y);
        Assert.Equal(255, pop._textNumberMesh.Color.A);
        // At 0.65 s the motion is past half way, so the number must have lost some of its alpha,
        // which was still full at 0.25 s.
        _f.Host.StepSeconds(0.4f);
        Assert.InRange(pop._textNumberMesh.Color.A, 0, 254);
        _f.Host.StepSeconds(0.45f);
        // Read at 1.1 s, after the pop has hidden itself: hiding leaves it at its end place of 0.7
        // right and 0.5 down.
        Assert.Equal(new Vector2(0.7f, -0.5f), Offset(pop, home), new Vector2Comparer(0.01f));
        Assert.False(pop.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_proc_number_shakes_within_its_strength_settles_waits_fades_and_hides()
    {
        var pop = _f.UI.CreateContent<BattleDamagePop>(_f.UI.TextEffectParent);
        var home = new Vector2(40f, 20f);
        pop.Place(home, 0);
        pop.PlayTextEffect(BattleDamagePop.NumberType.Normal, BattleDamagePop.TextType.None, -9, BattleDamagePop.PatternType.Proc);

        var moved = 0f;
        // Samples the shake every 0.02 s up to 0.24 s. Each axis is held to the strength of 0.3 on
        // its own, with a little room for rounding, and the largest distance is kept.
        for (var i = 0; i < 12; i++)
        {
            _f.Host.StepSeconds(0.02f);
            var at = Offset(pop, home);
            Assert.InRange(MathF.Abs(at.X), 0f, 0.3f + 0.001f);
            Assert.InRange(MathF.Abs(at.Y), 0f, 0.3f + 0.001f);
            moved = MathF.Max(moved, at.Length());
        }
        // Without this, a pop that never moved would pass every bound in the loop.
        Assert.True(moved > 0.05f, "it did not shake");
        // By 0.34 s the shake is over and the pop is exactly back home. One more second passes its
        // 1.15 s end.
        _f.Host.StepSeconds(0.1f);
        Assert.Equal(Vector2.Zero, Offset(pop, home), new Vector2Comparer(0.001f));
        Assert.True(pop.GameObject.ActiveSelf);
        _f.Host.StepSeconds(1f);
        Assert.False(pop.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Compares each axis within a tolerance, since positions reached by animation carry rounding
    /// error.
    /// </summary>
    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) <= tolerance && MathF.Abs(a.Y - b.Y) <= tolerance;
        /// <summary>
        /// Vectors that count as equal must share a hash code, and with a tolerance only a constant
        /// can promise that.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
