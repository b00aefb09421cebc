/*
 * Keeps the clips and sounds of one skill together under a single container object. The clips are
 * built by one of three routes: the constructor taking a skill id, CreateEffectAsync, or
 * CreateSkillGFXPlaybackForTool with records handed in. Each route fills pairs of fields, a record
 * and the clip made from it, and a Play method works only when both of its pair are set. Events
 * from the clips come back through one shared handler, which calls the callback last given to
 * PlayActivationEffect. Dispose ends the clips and sounds and destroys the container.
 */
using System.Globalization;
using System.Numerics;
using System.Reactive;
using System.Reactive.Linq;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Data.Definitions;
using Talvorn.Engine.Core;
using Talvorn.MasterRecords;

namespace Talvorn;

/// <summary>
/// The effect clips of one command skill for one combatant: the casting loop, the activation (whose "Impact"
/// events tell the caster when its blow lands), up to five impacts on the targets and the effect-only impact,
/// each with its sounds. Every clip is made when the combatant is set up and replayed from its first frame.
/// </summary>
public sealed class SkillGFXPlayback
{
    public const int MaxImpactCopies = 5;
    public const string ContainerName = "Effect";
    public const string ImpactEvent = "Impact";

    private GAFPlayback? _casting;
    private GAFPlayback? _actuation;
    private List<GAFPlayback>? _impact;
    private GAFPlayback? _effectOnlyImpact;

    /// <summary>Length in seconds of the activation clip; 0 without one.</summary>
    public float actuationDuration;

    /// <summary>
    /// A record can be set while its clip is null, for instance when its path is empty, so the Play
    /// methods test both.
    /// </summary>
    private SkillEffectMB? _castingSkillEffectMB;
    private SkillEffectMB? _actuationSkillEffectMB;
    private SkillEffectMB? _impactSkillEffectMB;
    private SkillEffectMB? _effectOnlyImpactSkillEffectMB;
    /// <summary>
    /// Replaced by each PlayActivationEffect call and not cleared when the clip stops.
    /// </summary>
    private Action? _onDispatchEventCallback;
    private GameObject? _effects;
    /// <summary>
    /// Handles of sounds waiting or playing: PlaySFX adds them, _onSfxOver takes them out one by
    /// one and StopAllSFX empties the list.
    /// </summary>
    private readonly List<IDisposable> _SFXList = new();
    /// <summary>
    /// Made once in the constructor so that every sound shares the same delegate.
    /// </summary>
    private readonly Action<IDisposable> _onSfxOver;
    /// <summary>
    /// Handed to each clip at creation, so it must exist before the first clip is built.
    /// </summary>
    private readonly Action<List<string>> _onDispatch;

    public SkillGFXPlayback()
    {
        _onSfxOver = handle => _SFXList.Remove(handle);
        _onDispatch = OnDispatchEventCalled;
    }

    /// <summary>Builds every clip of the skill at once.</summary>
    public SkillGFXPlayback(long skillId) : this()
    {
        // The chained constructor has already set _onDispatch, which the clips built below are
        // given.
        SkillId = skillId;
        // Made before the clips, because each takes this object's transform as its parent.
        _effects = new GameObject(ContainerName);
        // With no usable skill the object stays valid but empty: the container exists, the
        // duration is 0 and the Play methods do nothing or return false.
        if (FindSkill(skillId) is not { } skill) return;
        var effect = skill.effect!;
        _castingSkillEffectMB = GetSkillEfffectMB(effect.casting);
        if (_castingSkillEffectMB is not null) _casting = CreateGAFEffect(_castingSkillEffectMB.effect, DepthType.TargetObjectFront);
        _actuationSkillEffectMB = GetSkillEfffectMB(effect.actuation);
        if (_actuationSkillEffectMB is not null)
        {
            // Unlike the other clips, whose depth is fixed in front of the target, the
            // activation's depth depends on the record's layer and the skill's targeting.
            _actuation = CreateGAFEffect(_actuationSkillEffectMB.effect, ActivationDepthOf(skill, _actuationSkillEffectMB.layer));
            actuationDuration = _actuation?.Duration ?? 0f;
        }
        _impactSkillEffectMB = GetSkillEfffectMB(effect.impact);
        if (_impactSkillEffectMB is not null) _impact = CreateImpacts(_impactSkillEffectMB);
        _effectOnlyImpactSkillEffectMB = GetSkillEfffectMB(effect.effectOnlyImpact);
        if (_effectOnlyImpactSkillEffectMB is not null)
            _effectOnlyImpact = CreateGAFEffect(_effectOnlyImpactSkillEffectMB.effect, DepthType.TargetObjectFront);
    }

    public long SkillId { get; private set; }

    /// <summary>The container every clip of the skill lives under; the preview tool parents it under its own.</summary>
    public GameObject? EffectContainer => _effects;

    internal GAFPlayback? CastingClip => _casting;
    internal GAFPlayback? ActivationClip => _actuation;
    internal IReadOnlyList<GAFPlayback>? ImpactClips => _impact;
    internal GAFPlayback? EffectOnlyImpactClip => _effectOnlyImpact;

    /// <summary>Where the activation clip stands in depth: by its layer, behind or in front of its target alone or of everything.</summary>
    public static DepthType ActivationDepthOf(SkillEffectLayerType layer, bool singleTarget) => layer == SkillEffectLayerType.Back
        ? singleTarget ? DepthType.TargetObjectBack : DepthType.AllObjectsBack
        : singleTarget ? DepthType.TargetObjectFront : DepthType.AllObjectsFront;

    /// <summary>An emitted skill never counts as single-target.</summary>
    public static bool IsSingleTarget(SkillType type, ValidTargetType validTargetType) =>
        type != SkillType.Emit && BattlePositionUtil.CheckSingleTargetSkill(validTargetType);

    /// <summary>One impact at the caster, or one per target up to five.</summary>
    public static int ImpactCopiesOf(SkillEffectPosition position) => position == SkillEffectPosition.Myself ? 1 : MaxImpactCopies;

    /// <summary>
    /// For example, an Emit skill on the Back layer is not single-target, so it gets AllObjectsBack
    /// whatever its target type.
    /// </summary>
    private static DepthType ActivationDepthOf(CommandSkillMB skill, SkillEffectLayerType layer) =>
        ActivationDepthOf(layer, IsSingleTarget(skill.type, SkillCommandUtil.GetValidTargetType(skill)));

    /// <summary>
    /// Returns a skill only when its effect is present too, which is why callers may use effect!
    /// unchecked. A missing record and a record without an effect are logged alike.
    /// </summary>
    private static CommandSkillMB? FindSkill(long skillId)
    {
        var skill = MasterRecord.TryGetMasterOf<CommandSkillMB>()?.Get(skillId);
        if (skill?.effect is not null) return skill;
        ZerynLogger.LogError("スキルID" + skillId.ToString(CultureInfo.InvariantCulture) + "のデータがありません。");
        return null;
    }

    /// <summary>Builds the clips on later frames; one value once every clip has loaded (or failed to).</summary>
    public IObservable<Unit> CreateEffectAsync(long skillId) => Observable.Defer(() =>
    {
        // Runs on subscription, not when the method is called, and runs again for each
        // subscription, so subscribe once per object.
        SkillId = skillId;
        _effects ??= new GameObject(ContainerName);
        if (FindSkill(skillId) is not { } skill) return Observable.Return(Unit.Default);
        // The four Create calls look up their records right here, but a clip is constructed only
        // when its part is subscribed. Concat starts each part after the one before completes:
        // casting, activation, impacts, then the effect-only impact. LastOrDefaultAsync folds the
        // results into a single value.
        var build = CreateCastingSkillAsync(skill).Select(_ => Unit.Default)
            .Concat(CreateActivationSkillAsync(skill).Select(_ => Unit.Default))
            .Concat(CreateImpactSkillAsync(skill))
            .Concat(CreateEffectOnlyImpactSkillAsync(skill))
            .LastOrDefaultAsync()
            .Select(_ => Unit.Default);
        // In review mode the skill's files are downloaded first, and Concat holds back the clips
        // until that has finished.
        if (!ApplicationContext.IsReviewMode) return build;
        return DownloadAll(GetGfxSkillPathList(skill)).Concat(build).LastOrDefaultAsync().Select(_ => Unit.Default);
    });

    private static IObservable<Unit> DownloadAll(List<string> paths)
    {
        if (paths.Count == 0) return Observable.Return(Unit.Default);
        var each = new List<IObservable<Unit>>(paths.Count);
        // A failed download is turned into an ordinary value, so one bad path neither ends the
        // merge nor keeps the clips from being built.
        foreach (var path in paths)
            each.Add(ResourceManager.Instance.ReserveGetAssetAndDownload(path).Take(1).Catch<Unit, Exception>(_ => Observable.Return(Unit.Default)));
        return each.Merge().LastOrDefaultAsync().Select(_ => Unit.Default);
    }

    /// <summary>
    /// Yields one null when the skill has no casting record, so the chain simply moves on to the
    /// next part.
    /// </summary>
    private IObservable<GAFPlayback?> CreateCastingSkillAsync(CommandSkillMB skill)
    {
        _castingSkillEffectMB = GetSkillEfffectMB(skill.effect!.casting);
        if (_castingSkillEffectMB is null) return Observable.Return<GAFPlayback?>(null);
        return CreateGAFEffectAsync(_castingSkillEffectMB.effect, DepthType.TargetObjectFront).Do(p => _casting = p);
    }

    private IObservable<GAFPlayback?> CreateActivationSkillAsync(CommandSkillMB skill)
    {
        _actuationSkillEffectMB = GetSkillEfffectMB(skill.effect!.actuation);
        if (_actuationSkillEffectMB is null) return Observable.Return<GAFPlayback?>(null);
        // Do stores the clip and its length before the value travels on, so both are set when the
        // next part starts. A null clip gives a duration of 0.
        return CreateGAFEffectAsync(_actuationSkillEffectMB.effect, ActivationDepthOf(skill, _actuationSkillEffectMB.layer)).Do(p =>
        {
            _actuation = p;
            actuationDuration = p?.Duration ?? 0f;
        });
    }

    private IObservable<Unit> CreateImpactSkillAsync(CommandSkillMB skill)
    {
        _impactSkillEffectMB = GetSkillEfffectMB(skill.effect!.impact);
        if (_impactSkillEffectMB is not { } record) return Observable.Return(Unit.Default);
        // Created before any load starts and filled as the clips arrive, so until then it is an
        // empty list, not null.
        _impact = new List<GAFPlayback>();
        var copies = ImpactCopiesOf(record.position);
        var loads = new List<IObservable<GAFPlayback?>>(copies);
        // Each target needs a clip of its own, since one clip can stand at only one position at a
        // time. Merge loads the copies side by side.
        for (var i = 0; i < copies; i++) loads.Add(CreateGAFEffectAsync(record.effect, DepthType.TargetObjectFront));
        // In order of arrival.
        return loads.Merge().Do(p =>
        {
            // An empty path arrives as null and is dropped, so the list may hold fewer clips than
            // the number of copies asked for.
            if (p is not null) _impact.Add(p);
        }).LastOrDefaultAsync().Select(_ => Unit.Default);
    }

    private IObservable<Unit> CreateEffectOnlyImpactSkillAsync(CommandSkillMB skill)
    {
        _effectOnlyImpactSkillEffectMB = GetSkillEfffectMB(skill.effect!.effectOnlyImpact);
        if (_effectOnlyImpactSkillEffectMB is null) return Observable.Return(Unit.Default);
        return CreateGAFEffectAsync(_effectOnlyImpactSkillEffectMB.effect, DepthType.TargetObjectFront)
            .Do(p => _effectOnlyImpact = p)
            .Select(_ => Unit.Default);
    }

    /// <summary>Every clip path the skill may show, the status changes' effects too; each once, in first-seen order.</summary>
    public static List<string> GetGfxSkillPathList(CommandSkillMB skillMB)
    {
        var list = new List<string>();
        if (skillMB.effect is { } effect)
        {
            AddPath(list, GetSkillEfffectMB(effect.casting)?.effect);
            AddPath(list, GetSkillEfffectMB(effect.impact)?.effect);
            AddPath(list, GetSkillEfffectMB(effect.actuation)?.effect);
            AddPath(list, GetSkillEfffectMB(effect.effectOnlyImpact)?.effect);
        }
        var statuses = MasterRecord.TryGetMasterOf<StatusChangingSkillMB>();
        // A missing pointer passes a null id, which AddStatusPaths skips, as it does when the
        // status table is not available.
        AddStatusPaths(list, statuses, skillMB.mainSkillPointer?.skillId);
        if (skillMB.subSkillsPointer is { } subs)
            foreach (var sub in subs)
                AddStatusPaths(list, statuses, sub?.skillId);
        return list;
    }

    private static void AddStatusPaths(List<string> list, CachedRecords<StatusChangingSkillMB>? statuses, long? skillId)
    {
        // An id without a record is passed over without a log, unlike the lookups for skills and
        // skill effects.
        if (skillId is not { } id || statuses?.Get(id) is not { } record) return;
        AddPath(list, record.effectPath);
        AddPath(list, record.enhancedEffectPath);
    }

    private static void AddPath(List<string> list, string? path)
    {
        // If casting and impact share a path, it is listed once, at the casting's place.
        if (!string.IsNullOrEmpty(path) && !list.Contains(path)) list.Add(path);
    }

    internal static SkillEffectMB? GetSkillEfffectMB(long skillEffectId)
    {
        // Id 0 means the skill has no such effect and gives null without a log; any other id that
        // finds no record is logged as an error.
        if (skillEffectId == 0) return null;
        var record = MasterRecord.TryGetMasterOf<SkillEffectMB>()?.Get(skillEffectId);
        if (record is null) ZerynLogger.LogError("SkillEffectMBのデータが見つかりませんでした。ID: " + skillEffectId.ToString(CultureInfo.InvariantCulture));
        return record;
    }

    private GAFPlayback? CreateGAFEffect(string? path, DepthType depthType)
    {
        if (string.IsNullOrEmpty(path))
        {
            ZerynLogger.LogWarning("GAFエフェクトのパスが空欄です。");
            return null;
        }
        // The clip is parented under the container, so _effects has to be set before this is
        // called.
        return new GAFPlayback(path, depthType, _effects?.Transform, true, null, _onDispatch);
    }

    private IObservable<GAFPlayback?> CreateGAFEffectAsync(string? path, DepthType depthType)
    {
        if (string.IsNullOrEmpty(path))
        {
            ZerynLogger.LogWarning("GAFエフェクトのパスが空欄です。");
            return Observable.Return<GAFPlayback?>(null);
        }
        // Create puts off the clip's construction until subscription; calling this method alone
        // loads nothing.
        return Observable.Create<GAFPlayback?>(observer =>
        {
            // The new object is discarded here because the clip comes through the callback, which
            // emits it and completes. Concat and Merge rely on that completion to move on.
            _ = new GAFPlayback(p =>
            {
                observer.OnNext(p);
                observer.OnCompleted();
            }, path, depthType, _effects?.Transform, true, null, _onDispatch);
            // Unsubscribing does not cancel a load under way; only its result is no longer passed
            // on.
            return System.Reactive.Disposables.Disposable.Empty;
        });
    }

    /// <summary>
    /// Leaves out clips that could not be made, so an empty path gives an empty list and not null.
    /// </summary>
    private List<GAFPlayback> CreateImpacts(SkillEffectMB record)
    {
        var copies = ImpactCopiesOf(record.position);
        var list = new List<GAFPlayback>(copies);
        for (var i = 0; i < copies; i++)
            if (CreateGAFEffect(record.effect, DepthType.TargetObjectFront) is { } p) list.Add(p);
        return list;
    }

    /// <summary>
    /// A record without a shift plays exactly at the given position. The shift is the same for both
    /// sides, even when the clip is mirrored: an actor at (2, 1) with shift (0.5, 0) gives (2.5, 1)
    /// either way.
    /// </summary>
    private static Vector2 ShiftOf(SkillEffectMB record) => record.shift is { } s ? new Vector2(s.x, s.y) : Vector2.Zero;

    public void PlayCastEffect(Vector2 actorPos)
    {
        if (_castingSkillEffectMB is not { } record || _casting is null) return;
        // The casting clip is neither mirrored nor rotated, whichever side the actor is on.
        _casting.Play(actorPos + ShiftOf(record), false, 0f, null);
        PlaySFX(record.sounds);
    }

    /// <summary>False without an activation clip: the caller then lands the impact itself.</summary>
    public bool PlayActivationEffect(Vector2 actorPos, Vector2 targetPos, bool isPlayerSide, float angle, Action? onAnimationEvent)
    {
        if (_actuationSkillEffectMB is not { } record || _actuation is null) return false;
        // Set before Play so that an event on the clip's first frames already reaches the new
        // caller.
        _onDispatchEventCallback = onAnimationEvent;
        // Only Myself plays at the actor; every other position value plays at the target.
        var at = record.position == SkillEffectPosition.Myself ? actorPos : targetPos;
        // The activation is mirrored for the opposing side whatever the record's flip says,
        // whereas the impacts are mirrored only when flip is set too. It is also the one clip that
        // takes an angle.
        _actuation.Play(at + ShiftOf(record), !isPlayerSide, angle, null);
        PlaySFX(record.sounds);
        return true;
    }

    public bool PlayImpactEffect(Vector2 actorPos, IReadOnlyList<Vector2> targetPosList, bool isPlayerSide)
    {
        if (_impactSkillEffectMB is not { } record || _impact is null) return false;
        var mirror = !isPlayerSide && record.flip;
        var shift = ShiftOf(record);
        if (record.position == SkillEffectPosition.Myself)
        {
            // One copy is enough at the caster, and the target list is not read.
            if (_impact.Count > 0) _impact[0].Play(actorPos + shift, mirror, 0f, null);
        }
        else
        {
            for (var i = 0; i < targetPosList.Count; i++)
            {
                // Targets 0 to 4 can get a clip. With seven targets, indexes 5 and 6 are each
                // logged and skipped, and the first five still play.
                if (i >= MaxImpactCopies)
                {
                    ZerynLogger.LogError("Too many positions for precached GAF impact effect : " + i.ToString(CultureInfo.InvariantCulture));
                    continue;
                }
                // The list can be shorter than MaxImpactCopies when clips were dropped or are
                // still loading; targets beyond its end get no clip.
                if (i < _impact.Count) _impact[i].Play(targetPosList[i] + shift, mirror, 0f, null);
            }
        }
        // The sounds play once per call, not once per target. The result is true even if the list
        // was empty, so it tells that the skill has an impact, not that a clip was shown.
        PlaySFX(record.sounds);
        return true;
    }

    public bool PlayEffectOnlyImpactEffect(Vector2 actorPos, Vector2 targetPos, bool isPlayerSide)
    {
        if (_effectOnlyImpactSkillEffectMB is not { } record || _effectOnlyImpact is null) return false;
        // Takes a single target position, so there is one clip however many targets the skill
        // hits.
        var at = record.position == SkillEffectPosition.Myself ? actorPos : targetPos;
        _effectOnlyImpact.Play(at + ShiftOf(record), !isPlayerSide && record.flip, 0f, null);
        PlaySFX(record.sounds);
        return true;
    }

    private void PlaySFX(List<SkillEffectSoundMI>? sounds)
    {
        if (sounds is null) return;
        var sfx = SoundManager.Instance.SFX;
        foreach (var sound in sounds)
        {
            if (string.IsNullOrEmpty(sound.path)) continue;
            // The handle is kept so that StopAllSFX can reach the sound during its delay;
            // _onSfxOver is passed along to remove it again.
            _SFXList.Add(sfx.DelayPlay(sound.path, sound.delay, 1f, null, _onSfxOver));
        }
    }

    /// <summary>Sounds still waiting do not play; those playing go on.</summary>
    public void StopAllSFX()
    {
        if (_SFXList.Count == 0) return;
        // Works on a copy because _onSfxOver removes handles from the list, and a removal during
        // the loop would make the enumeration throw.
        var copy = _SFXList.ToArray();
        foreach (var handle in copy) handle.Dispose();
        _SFXList.Clear();
    }

    /// <summary>
    /// Counts each handle still in the list, whether its sound is waiting or already playing.
    /// </summary>
    internal int PendingSoundCount => _SFXList.Count;

    /// <summary>Whether any of the skill's clips (casting, activation or impact) plays on the field.</summary>
    public bool IsAnyClipShowing()
    {
        if (IsOnField(_casting) || IsOnField(_actuation)) return true;
        if (_impact is null) return false;
        foreach (var p in _impact)
            if (IsOnField(p)) return true;
        return false;
    }

    /// <summary>
    /// Playing is not enough: a clip whose X is at or beyond half of OutOfViewport counts as off
    /// the field. A missing clip gives false.
    /// </summary>
    private static bool IsOnField(GAFPlayback? p) =>
        p?.MovieClip is { IsPlaying: true } clip && clip.Transform.Position.X < GAFPlayback.OutOfViewport / 2f;

    /// <summary>Whether an impact clip is on the field and not past the given frame.</summary>
    public bool IsImpactShowing(int untilFrame)
    {
        if (_impact is null) return false;
        // The frame limit is inclusive: with untilFrame 10, a clip on frame 10 still counts and
        // one on frame 11 does not. One matching copy is enough.
        foreach (var p in _impact)
            if (p.MovieClip is { IsPlaying: true } clip && clip.CurrentFrame <= untilFrame
                && clip.Transform.Position.X < GAFPlayback.OutOfViewport / 2f) return true;
        return false;
    }

    private void OnDispatchEventCalled(List<string> parameters)
    {
        // The callback runs once for each matching entry, so a list holding "Impact" twice calls
        // it twice. Other names are ignored, and the test does not look at which clip sent the
        // event.
        for (var i = 0; i < parameters.Count; i++)
            if (parameters[i] == ImpactEvent) _onDispatchEventCallback?.Invoke();
    }

    /// <summary>
    /// Stops only the clip, which stays in its field; its sounds go on until they end or StopAllSFX
    /// is called.
    /// </summary>
    public void StopCastingEffect() => _casting?.Stop();

    public void StopSequenceOwnEffect() => _actuation?.Stop();

    public void StopImpactEffect()
    {
        if (_impact is null) return;
        foreach (var p in _impact) p.Stop();
    }

    /// <summary>
    /// Ends the object's use: the clip fields are not cleared, so the Play methods must not be
    /// called afterwards.
    /// </summary>
    public void Dispose()
    {
        _casting?.Dispose();
        _actuation?.Dispose();
        if (_impact is not null)
            foreach (var p in _impact) p.Dispose();
        _effectOnlyImpact?.Dispose();
        StopAllSFX();
        // The container may already be gone, for example with a parent it was placed under, so it
        // is destroyed only if it still exists.
        if (_effects is { IsDestroyed: false } container) EngineObject.Destroy(container);
        _effects = null;
    }

    /// <summary>The preview tool's variant: the clips of its own records instead of the master's.</summary>
    public void CreateSkillGFXPlaybackForTool(OverrideSkillEffect effectData)
    {
        ArgumentNullException.ThrowIfNull(effectData);
        _effects ??= new GameObject(ContainerName);
        // A record of type None is skipped and leaves the fields of that effect as they were. The
        // two impact records below are used only when their type is exactly Impact.
        if (effectData._castingSkillEffectMB.type != SkillEffectMotionType.None)
        {
            _castingSkillEffectMB = ConvertSkillEffectMbForTool(effectData._castingSkillEffectMB);
            _casting = CreateGAFEffect(_castingSkillEffectMB.effect, DepthType.TargetObjectFront);
        }
        if (effectData._actuationSkillEffectMB.type != SkillEffectMotionType.None)
        {
            _actuationSkillEffectMB = ConvertSkillEffectMbForTool(effectData._actuationSkillEffectMB);
            // Emit is decided first and always takes the depth for all objects, the same outcome
            // IsSingleTarget gives for a master skill. Other types go by their target type.
            var depth = effectData.skillType == SkillType.Emit
                ? _actuationSkillEffectMB.layer == SkillEffectLayerType.Back ? DepthType.AllObjectsBack : DepthType.AllObjectsFront
                : ActivationDepthOf(_actuationSkillEffectMB.layer, BattlePositionUtil.CheckSingleTargetSkill(effectData.validTargetType));
            _actuation = CreateGAFEffect(_actuationSkillEffectMB.effect, depth);
            actuationDuration = _actuation?.Duration ?? 0f;
        }
        if (effectData._impactSkillEffectMB.type == SkillEffectMotionType.Impact)
        {
            _impactSkillEffectMB = ConvertSkillEffectMbForTool(effectData._impactSkillEffectMB);
            _impact = CreateImpacts(_impactSkillEffectMB);
        }
        if (effectData._effectOnlyImpactSkillEffectMB.type == SkillEffectMotionType.Impact)
        {
            _effectOnlyImpactSkillEffectMB = ConvertSkillEffectMbForTool(effectData._effectOnlyImpactSkillEffectMB);
            _effectOnlyImpact = CreateGAFEffect(_effectOnlyImpactSkillEffectMB.effect, DepthType.TargetObjectFront);
        }
    }

    /// <summary>
    /// Builds a new record from the tool's values. The null shift makes ShiftOf return zero, so
    /// tool clips play exactly at the actor or target.
    /// </summary>
    public static SkillEffectMB ConvertSkillEffectMbForTool(EffectToolSkillMB effectData) => new()
    {
        type = effectData.type,
        effect = effectData.effect,
        sounds = effectData.sounds,
        layer = effectData.layer,
        position = effectData.position,
        flip = effectData.flip,
        shift = null,
    };
}
