/*
 * Checks which clips a command skill's effect records produce and how they are placed, mirrored,
 * timed and stopped. The constructor registers three clip templates and fills the master tables;
 * Build then adds the skill's own records and constructs the playback from the skill id, so the
 * tables have to be filled first. Tests call the play methods directly and read the result from a
 * clip's transform, from the captured log or, for events, after stepping the fixture's host
 * through the clip. The depth and single-target rules are static methods and need no clip.
 */
using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Master.SharedParam;
using Talvorn.Data.Definitions;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.Diagnostics;
using Talvorn.Game.Tests.Content;
using Talvorn.Game.Tests.Core;
using Talvorn.Game.Tests.Helpers;

namespace Talvorn.Game.Tests.Battle;

/// <summary>A command skill's effect clips: which are made, at what depth, where and which way they play, their events and sounds.</summary>
public sealed class SkillGFXPlaybackTests : IDisposable
{
    private const long Skill = 500;
    /// <summary>
    /// ImpactAtSelf differs from Impact in its position, FlippedImpact in its flip, and OnlyImpact
    /// borrows the casting clip's path. Missing has no record in the table, so its lookup fails,
    /// whereas an id of 0 means that the skill has no such effect.
    /// </summary>
    private const long Cast = 1, Activation = 2, Impact = 3, ImpactAtSelf = 4, FlippedImpact = 5, OnlyImpact = 6, Missing = 99;
    private const string CastClip = "Effect/Test/Cast", ActivationClip = "Effect/Test/Activation", ImpactClip = "Effect/Test/Impact";

    private readonly ContentFixture _content = new();
    private readonly MasterTables _tables = new();
    private readonly LogCapture _log = new();

    public SkillGFXPlaybackTests()
    {
        // The activation clip raises "Impact" twice on its second frame.
        CodeTemplates.Register(CastClip, () => ClipTemplate(CastClip, null));
        CodeTemplates.Register(ActivationClip, () => ClipTemplate(ActivationClip, "Impact"));
        CodeTemplates.Register(ImpactClip, () => ClipTemplate(ImpactClip, null));
        _tables.Set(
            Effect(Cast, SkillEffectMotionType.Casting, CastClip, SkillEffectPosition.Myself, SkillEffectLayerType.Front, false),
            Effect(Activation, SkillEffectMotionType.Actuation, ActivationClip, SkillEffectPosition.Target, SkillEffectLayerType.Back, false),
            Effect(Impact, SkillEffectMotionType.Impact, ImpactClip, SkillEffectPosition.Target, SkillEffectLayerType.Front, false, sound: "Sound/SE/Test/Late"),
            Effect(ImpactAtSelf, SkillEffectMotionType.Impact, ImpactClip, SkillEffectPosition.Myself, SkillEffectLayerType.Front, false),
            Effect(FlippedImpact, SkillEffectMotionType.Impact, ImpactClip, SkillEffectPosition.Target, SkillEffectLayerType.Front, true),
            Effect(OnlyImpact, SkillEffectMotionType.Impact, CastClip, SkillEffectPosition.Myself, SkillEffectLayerType.Front, false));
        // Build attaches this record to the skill as its sub skill. Its plain path repeats the
        // impact's and its enhanced path is new, so the path list has one duplicate to drop and
        // one path to add.
        _tables.Set(new StatusChangingSkillMB { id = 70, effectPath = ImpactClip, enhancedEffectPath = "Effect/Test/Enhanced" });
    }

    private static GameObject ClipTemplate(string name, string? eventText)
    {
        // Three empty frames at 10 a second last 0.3 s. The event text stands twice on the second
        // frame, so one pass raises it two times; a null text leaves the clip without events.
        var go = new GameObject(name);
        var frames = new List<ClipFrame>
        {
            new(Array.Empty<ClipInstance>()),
            new(Array.Empty<ClipInstance>(), eventText is null ? null : new[] { eventText, eventText }),
            new(Array.Empty<ClipInstance>()),
        };
        go.AddComponent<ClipPlayer>().Clip = new VectorClip(name, 10f, frames);
        go.AddComponent<GAFMovieClip>();
        return go;
    }

    /// <summary>
    /// The shift of (0, 0.5) is on each record built here, so a clip is expected 0.5 above the
    /// point it is played at. The delay on a sound leaves time to stop it before it starts.
    /// </summary>
    private static SkillEffectMB Effect(long id, SkillEffectMotionType type, string path, SkillEffectPosition position, SkillEffectLayerType layer, bool flip,
        string? sound = null) => new()
        {
            id = id, type = type, effect = path, position = position, layer = layer, flip = flip, shift = new PointSP { x = 0f, y = 0.5f },
            sounds = sound is null ? null : new List<SkillEffectSoundMI> { new() { path = sound, delay = 30 } },
        };

    private SkillGFXPlayback Build(long casting, long activation, long impact, long effectOnly = 0, SkillType type = SkillType.Spot,
        ValidTargetType target = ValidTargetType.SingleHostile)
    {
        // The target type goes on the HP record and the skill type on the command skill. The
        // playback is given only the id, so both records must be in the tables before it is
        // constructed.
        _tables.Set(new HPChangingSkillMB { id = 900, validTargetType = target });
        _tables.Set(new CommandSkillMB
        {
            id = Skill, type = type, mainSkillPointer = new SkillPointerMI { skillId = 900, skillClass = SkillClass.HPChanging },
            subSkillsPointer = new List<SkillPointerMI> { new() { skillId = 70, skillClass = SkillClass.StatusChanging } },
            effect = new SkillEffectMI { casting = casting, actuation = activation, impact = impact, effectOnlyImpact = effectOnly },
        });
        return new SkillGFXPlayback(Skill);
    }

    /// <summary>
    /// Drops the depth, so that positions are compared on the plane alone. The clip must already
    /// have its movie clip, or the read throws.
    /// </summary>
    private static Vector2 At(GAFPlayback clip)
    {
        var p = clip.MovieClip!.Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// A mirrored clip has a negative x scale, so the sign decides and the size does not matter.
    /// </summary>
    private static bool Mirrored(GAFPlayback clip) => clip.MovieClip!.Transform.LocalScale.X < 0f;

    /// <summary>
    /// The layer chooses back or front, and the flag chooses the target or all objects. None gives
    /// the same depths as Front.
    /// </summary>
    [Theory]
    [InlineData(SkillEffectLayerType.Back, true, DepthType.TargetObjectBack)]
    [InlineData(SkillEffectLayerType.Back, false, DepthType.AllObjectsBack)]
    [InlineData(SkillEffectLayerType.Front, true, DepthType.TargetObjectFront)]
    [InlineData(SkillEffectLayerType.Front, false, DepthType.AllObjectsFront)]
    [InlineData(SkillEffectLayerType.None, true, DepthType.TargetObjectFront)]
    [InlineData(SkillEffectLayerType.None, false, DepthType.AllObjectsFront)]
    public void The_activation_stands_behind_or_before_its_target_or_everything(SkillEffectLayerType layer, bool single, DepthType depth) =>
        Assert.Equal(depth, SkillGFXPlayback.ActivationDepthOf(layer, single));

    /// <summary>
    /// Skill type and target type must both allow it: Emit on a single hostile fails by its skill
    /// type, Spot on AllHostileFixed by its target type, while Melee on SelfFixed passes.
    /// </summary>
    [Theory]
    [InlineData(SkillType.Spot, ValidTargetType.SingleHostile, true)]
    [InlineData(SkillType.Melee, ValidTargetType.SelfFixed, true)]
    [InlineData(SkillType.Emit, ValidTargetType.SingleHostile, false)]
    [InlineData(SkillType.Spot, ValidTargetType.AllHostileFixed, false)]
    public void An_emitted_skill_never_counts_as_single_target(SkillType type, ValidTargetType target, bool single) =>
        Assert.Equal(single, SkillGFXPlayback.IsSingleTarget(type, target));

    [Fact]
    public void Every_clip_is_made_at_once_with_five_impacts_for_the_targets_and_the_activation_length()
    {
        var gfx = Build(Cast, Activation, Impact, OnlyImpact);

        Assert.NotNull(gfx.CastingClip);
        Assert.NotNull(gfx.ActivationClip);
        // The impact clips are made before any target is known, so a record placed at the target
        // gets a fixed five.
        Assert.Equal(5, gfx.ImpactClips!.Count);
        Assert.NotNull(gfx.EffectOnlyImpactClip);
        Assert.Equal(0.3f, gfx.actuationDuration, 3);
        Assert.Equal(SkillGFXPlayback.ContainerName, gfx.EffectContainer!.Name);
        // One casting, one activation, five impact and one effect-only clip: 1 + 1 + 5 + 1 = 8.
        Assert.Equal(8, gfx.EffectContainer.Transform.ChildCount);
    }

    [Fact]
    public void A_skill_whose_effect_ids_are_all_zero_builds_nothing_logs_nothing_and_plays_nothing()
    {
        var gfx = Build(0, 0, 0);

        Assert.Null(gfx.CastingClip);
        // Without a clip each play call returns false instead of throwing, and an id of 0 is not
        // reported as a missing record.
        Assert.False(gfx.PlayActivationEffect(Vector2.Zero, Vector2.One, true, 0f, null));
        Assert.False(gfx.PlayImpactEffect(Vector2.Zero, new[] { Vector2.One }, true));
        Assert.False(gfx.PlayEffectOnlyImpactEffect(Vector2.Zero, Vector2.One, true));
        Assert.DoesNotContain(_log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_missing_effect_record_is_logged_and_the_other_clips_are_still_made()
    {
        var gfx = Build(Missing, Activation, Impact);

        Assert.True(_log.Has(LogLevel.Error, "SkillEffectMBのデータが見つかりませんでした。ID: 99"));
        Assert.Null(gfx.CastingClip);
        Assert.NotNull(gfx.ActivationClip);
    }

    [Fact]
    public void Six_targets_play_five_impacts_and_log_the_sixth_once()
    {
        var gfx = Build(0, 0, Impact);
        // The targets run from (1, -1) to (6, -6), all different, so a clip at the wrong one shows
        // up. Clip 0 belongs at (1, -0.5) after the shift. The sixth target finds no clip left,
        // yet the call still returns true.
        var targets = Enumerable.Range(1, 6).Select(i => new Vector2(i, -i)).ToArray();

        Assert.True(gfx.PlayImpactEffect(new Vector2(-3f, 0f), targets, false));

        for (var i = 0; i < 5; i++) Assert.Equal(targets[i] + new Vector2(0f, 0.5f), At(gfx.ImpactClips![i]));
        Assert.Single(_log.Entries, e => e.Message.Contains("Too many positions for precached GAF impact effect : ", StringComparison.Ordinal));
        Assert.True(_log.Has(LogLevel.Error, "Too many positions for precached GAF impact effect : 5"));
    }

    [Fact]
    public void An_impact_at_the_caster_plays_once_there_whatever_the_targets()
    {
        var gfx = Build(0, 0, ImpactAtSelf);
        var actor = new Vector2(-2f, 1f);

        // The two targets are there to be ignored: a record placed at Myself has one clip, and it
        // plays at the actor, (-2, 1) shifted to (-2, 1.5).
        gfx.PlayImpactEffect(actor, new[] { new Vector2(3f, 0f), new Vector2(4f, 0f) }, true);

        var only = Assert.Single(gfx.ImpactClips!);
        Assert.Equal(actor + new Vector2(0f, 0.5f), At(only));
    }

    [Theory]
    [InlineData(Impact, true, false)]
    [InlineData(Impact, false, false)]
    [InlineData(FlippedImpact, true, false)]
    [InlineData(FlippedImpact, false, true)]
    public void An_impact_is_mirrored_only_on_the_enemy_side_and_only_when_its_record_flips(long impact, bool playerSide, bool mirrored)
    {
        var gfx = Build(0, Activation, impact);

        // The two clips follow different rules. The activation is mirrored for the enemy side
        // although its record has flip set to false; the impact needs both the enemy side and its
        // record's flip.
        gfx.PlayImpactEffect(Vector2.Zero, new[] { Vector2.One }, playerSide);
        gfx.PlayActivationEffect(Vector2.Zero, Vector2.One, playerSide, 0f, null);

        Assert.Equal(mirrored, Mirrored(gfx.ImpactClips![0]));
        Assert.Equal(!playerSide, Mirrored(gfx.ActivationClip!));
    }

    [Fact]
    public void The_activation_plays_at_its_target_turned_by_the_angle_and_calls_back_at_each_impact_event()
    {
        var gfx = Build(0, Activation, 0);
        var calls = 0;

        Assert.True(gfx.PlayActivationEffect(new Vector2(-3f, 0f), new Vector2(2f, -1f), true, 30f, () => calls++));
        var clip = gfx.ActivationClip!.MovieClip!;
        Assert.Equal(new Vector2(2f, -0.5f), At(gfx.ActivationClip));
        Assert.Equal(30f, clip.Transform.LocalRotation);
        // The event frame starts at 0.1 s and the clip ends at 0.3 s, so 0.4 s covers the pass.
        // The callback runs once for each event text, twice on that one frame.
        _content.Host.StepSeconds(0.4f);

        Assert.Equal(2, calls);
    }

    [Fact]
    public void A_second_activation_replaces_the_first_ones_callback()
    {
        var gfx = Build(0, Activation, 0);
        var first = 0;
        var second = 0;

        gfx.PlayActivationEffect(Vector2.Zero, Vector2.One, true, 0f, () => first++);
        // Restarts the same clip before any frame has run. Both events of the pass then reach the
        // new callback, and the old one is dropped rather than queued.
        gfx.PlayActivationEffect(Vector2.Zero, Vector2.One, true, 0f, () => second++);
        _content.Host.StepSeconds(0.4f);

        Assert.Equal(0, first);
        Assert.Equal(2, second);
    }

    [Fact]
    public void The_path_list_holds_every_effect_and_status_path_once()
    {
        // Called for the records it writes; the playback it returns is not needed, as the path
        // list is worked out from the skill record alone.
        Build(Cast, Activation, Impact, OnlyImpact);
        var skill = MasterRecords.MasterRecord.TryGetMasterOf<CommandSkillMB>()!.Get(Skill)!;

        // The effect-only impact and the status effect share paths already listed.
        Assert.Equal(new[] { CastClip, ImpactClip, ActivationClip, "Effect/Test/Enhanced" }, SkillGFXPlayback.GetGfxSkillPathList(skill));
    }

    [Fact]
    public void Stopping_the_sounds_right_after_a_play_keeps_the_delayed_ones_from_playing()
    {
        // The file gives the impact's sound something to find. Its delay means it cannot have
        // started when StopAllSFX runs in the same frame, so stopping has to clear what is still
        // pending.
        _content.WriteFile("Sound/SE/Test/Late.wav", Array.Empty<byte>());
        var gfx = Build(0, 0, Impact);

        gfx.PlayImpactEffect(Vector2.Zero, new[] { Vector2.One }, true);
        gfx.StopAllSFX();

        Assert.Equal(0, gfx.PendingSoundCount);
    }

    [Fact]
    public void Disposing_takes_the_container_and_its_clips_away()
    {
        var gfx = Build(Cast, Activation, Impact);
        // Kept in a local because the property is null after Dispose. A frame is stepped before
        // the check, so the destruction may complete with that frame.
        var container = gfx.EffectContainer!;

        gfx.Dispose();
        _content.Host.Step();

        Assert.True(container.IsDestroyed);
        Assert.Null(gfx.EffectContainer);
    }

    [Fact]
    public void The_preview_tool_builds_from_its_own_records_without_a_room_or_master_skill()
    {
        var gfx = new SkillGFXPlayback();
        // The effect records are handed over directly, so no id is looked up. No effect-only
        // record is given, so that clip stays null, and the impact placed at Myself gets one clip
        // instead of five.
        gfx.CreateSkillGFXPlaybackForTool(new OverrideSkillEffect
        {
            _castingSkillEffectMB = new EffectToolSkillMB { type = SkillEffectMotionType.Casting, effect = CastClip },
            _actuationSkillEffectMB = new EffectToolSkillMB { type = SkillEffectMotionType.Actuation, effect = ActivationClip, layer = SkillEffectLayerType.Back },
            _impactSkillEffectMB = new EffectToolSkillMB { type = SkillEffectMotionType.Impact, effect = ImpactClip, position = SkillEffectPosition.Myself },
            skillType = SkillType.Emit,
            validTargetType = ValidTargetType.SingleHostile,
        });

        Assert.NotNull(gfx.CastingClip);
        Assert.Single(gfx.ImpactClips!);
        Assert.Null(gfx.EffectOnlyImpactClip);
        // No shift: the tool's records carry none.
        gfx.PlayImpactEffect(new Vector2(1f, 1f), Array.Empty<Vector2>(), true);
        // An empty target list is enough for an impact that plays at the actor.
        Assert.Equal(new Vector2(1f, 1f), At(gfx.ImpactClips![0]));
    }

    public void Dispose()
    {
        // Released in the reverse order of the fields' creation, with the content fixture last.
        _log.Dispose();
        _tables.Dispose();
        _content.Dispose();
    }
}
