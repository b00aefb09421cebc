/*
 * Shows one character place of the story stage, row by row. SetScenarioObject resets the state,
 * lets Load swap or keep the character, then starts the motion, entrance or exit, preset and
 * moves, which run side by side. Each of these four sets its own finished flag, and the per-frame
 * CheckCompletion started by Initialize raises IsFinished when all four are set. Tweens that are
 * paused jump to their end values and set their flags too, which is how a skipped row still
 * finishes.
 */
using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.Tweening;
using Talvorn.MasterRecords;

namespace Talvorn;

/// <summary>
/// One of the stage's three character places. For each row it loads the named character (kept while rows name
/// the same one), places, tints and mirrors it, plays its motion, its emotion icon, its entrance or exit, its
/// preset motion and its moves, and reports the longest of these and when all have ended. A skipped row's
/// paused tweens put the character where its animations would have ended.
/// </summary>
public sealed class ScenarioObjectUIScript : Component
{
    public const float DEFAULT_POSITION_Y = ScenarioStage.LineY;
    public const string NORMAL_SKIN_NAME = "normal";

    /// <summary>
    /// Slides start or end at this distance from the centre, on the side where the character
    /// stands.
    /// </summary>
    private const float OffStageX = 5f;
    private static readonly Color Dimmed = Color.FromFloats(0.4f, 0.4f, 0.4f);

    /// <summary>
    /// One flag for each part of a row. A part with nothing to play must still set its flag, or the
    /// row never finishes.
    /// </summary>
    private bool _isObjectAppearanceFinished;
    private bool _isOnePointAnimationFinished;
    private bool _isObjectPresetFinished;
    private bool _isMoveAnimationFinished;
    /// <summary>
    /// Id of the asset in this place, 0 when empty; Load compares it to decide whether the
    /// character can stay.
    /// </summary>
    private long _scenarioObjectId;
    private SkeletonAnimation? _skeletonAnimation;
    private EmotionIconSetter? _emotionIcon;
    private IDisposable? _completionCheck;

    public ReactiveProperty<bool> IsFinished { get; set; } = new(false);

    public float MaxDuration { get; private set; }

    public SkeletonAnimation? Character => _skeletonAnimation;

    public EmotionIconSetter? EmotionIcon => _emotionIcon;

    public long ScenarioObjectId => _scenarioObjectId;

    public void Initialize()
    {
        // The old subscription goes first, so calling this again leaves one check per frame.
        _completionCheck?.Dispose();
        _completionCheck = FrameObservable.EveryUpdate().Subscribe(_ => CheckCompletion());
        _emotionIcon = new EmotionIconSetter();
    }

    protected override void OnDestroy()
    {
        _completionCheck?.Dispose();
        DisposeEmotionIcon();
        _emotionIcon = null;
    }

    public void DisposeEmotionIcon() => _emotionIcon?.Dispose();

    public void UnsetScenarioObject()
    {
        var t = Transform;
        // Counts down because each immediate destroy removes a child and shifts the ones after it.
        for (var i = t.ChildCount - 1; i >= 0; i--) DestroyImmediate(t.GetChild(i).GameObject);
        _scenarioObjectId = 0;
        _skeletonAnimation = null;
        _emotionIcon?.Dispose();
    }

    public void SetScenarioObject(ScenarioObjectMI? data)
    {
        IsFinished.Value = false;
        MaxDuration = 0f;
        _isObjectAppearanceFinished = _isOnePointAnimationFinished = _isObjectPresetFinished = _isMoveAnimationFinished = false;
        Load(data);
        // A place without a usable character finishes at once with a duration of 0, so it does not
        // hold up the other places.
        if (data is null || _skeletonAnimation is not { IsInitialized: true } npc)
        {
            IsFinished.Value = true;
            return;
        }
        npc.SortingOrder = data.priority;
        _emotionIcon?.SetEmotionIcon(data.emotionIcon, npc.Transform);
        // The same grey as Dimmed, handed to Appear so that its fades keep a dimmed character
        // dimmed.
        var g = data.isHighlighted ? 1f : 0.4f;
        npc.Skeleton.Color = data.isHighlighted ? Color.White : Dimmed;
        PlayMotion(npc, data);
        // With a one-point motion the expression skin has to wait: PlayMotion shows the normal
        // skin and EndOnePoint puts the expression on afterwards.
        if (string.IsNullOrEmpty(data.onePointMotionName) && !string.IsNullOrEmpty(data.expressionSkinName))
        {
            npc.Skeleton.SetSkin(data.expressionSkinName);
            npc.Skeleton.SetSlotsToSetupPose();
        }
        // Mirrors the skeleton's own transform, not the place's, whose scale belongs to the
        // presets.
        npc.Transform.LocalScale = new Vector3(data.isFlipped ? -1f : 1f, 1f, 0f);
        // A position type without an x leaves the character where the last row put it.
        if (ScenarioStage.XOf(data.positionType) is { } placeX) Transform.LocalPosition = new Vector3(placeX, DEFAULT_POSITION_Y, 0f);
        // The place is read after positioning, and its end goes to the preset so that a jump
        // during a slide comes to rest at the right spot.
        var end = Appear(npc, data.appearanceType, g);
        ScenarioPresetPlayer.PlayPreset(Transform, data.presetType, end, () => _isObjectPresetFinished = true);
        MaxDuration = Math.Max(MaxDuration, ScenarioPresetPlayer.Duration);
        Move(data.moveDataList, Transform.LocalPosition);
    }

    private void Load(ScenarioObjectMI? data)
    {
        if (data is null || data.scenarioObjectAssetId <= 0)
        {
            UnsetScenarioObject();
            return;
        }
        var asset = MasterRecord.TryGetMasterOf<ScenarioObjectAssetMB>()?.Get(data.scenarioObjectAssetId);
        if (asset is null)
        {
            ZerynLogger.LogWarning("scenarioObjectAssetId:" + data.scenarioObjectAssetId + "のデータがありません。");
            UnsetScenarioObject();
            return;
        }
        // The same character stays loaded, so its running animation carries on across rows.
        if (asset.id == _scenarioObjectId) return;
        UnsetScenarioObject();
        // Stored before loading, so an asset that fails to load is not tried again while rows keep
        // naming it.
        _scenarioObjectId = asset.id;
        // A shrinking preset leaves the place at scale 0, which would hide the next character.
        Transform.LocalScale = Vector3.One;
        var character = ScenarioAssets.LoadCharacter(asset.assetPath);
        if (character is null)
        {
            ZerynLogger.LogWarning("シナリオオブジェクトが存在しません：" + asset.assetPath);
            return;
        }
        character.Transform.SetParent(Transform, worldPositionStays: false);
        _skeletonAnimation = character.GetComponentInChildren<SkeletonAnimation>(includeInactive: true);
        LayerMaskUtil.ChangeLayersRecursively(Transform, LayerMaskUtil.ScenarioLayer);
    }

    /// <summary>
    /// Plays either a one-point motion once, followed by the looping animation, or the loop alone.
    /// The loop never delays the row, because its part is marked finished at once.
    /// </summary>
    private void PlayMotion(SkeletonAnimation npc, ScenarioObjectMI data)
    {
        if (string.IsNullOrEmpty(data.onePointMotionName))
        {
            _isOnePointAnimationFinished = true;
            if (string.IsNullOrEmpty(data.animationName))
            {
                Freeze(npc);
                return;
            }
            npc.State.TimeScale = 1f;
            // A loop that is already playing goes on without a restart or a new fade-in.
            if (npc.State.GetCurrent(0)?.Animation.Name == data.animationName) return;
            if (!SkeletonLoader.TryPlay(npc.State, data.animationName, loop: true)) return;
            npc.Skeleton.Alpha = 0f;
            Tweens.To(() => npc.Skeleton.Alpha, v => npc.Skeleton.Alpha = v, 1f, 0.5f).SetTarget(npc);
            return;
        }
        // Read before the switch to the normal skin below, which would otherwise be taken for the
        // skin to restore.
        var afterSkin = !string.IsNullOrEmpty(data.expressionSkinName) ? data.expressionSkinName : npc.Skeleton.Skin?.Name;
        npc.Skeleton.SetSkin(NORMAL_SKIN_NAME);
        npc.Skeleton.SetSlotsToSetupPose();
        npc.State.TimeScale = 1f;
        if (npc.Skeleton.Data.FindAnimation(data.onePointMotionName) is null)
        {
            // A motion the character lacks ends at once, as if it had played.
            EndOnePoint(npc, data, afterSkin);
            return;
        }
        var motion = npc.State.SetAnimation(0, data.onePointMotionName, false);
        MaxDuration = Math.Max(MaxDuration, motion.AnimationEnd);
        // Runs on whichever comes first, the motion completing or its track entry ending early. It
        // detaches from both events before EndOnePoint starts the next animation, so replacing the
        // track cannot run it twice.
        Action<TrackEntry>? handler = null;
        handler = track =>
        {
            // The events cover every entry of the state, including the animation this motion
            // replaced.
            if (track != motion) return;
            npc.State.Complete -= handler;
            npc.State.End -= handler;
            EndOnePoint(npc, data, afterSkin);
        };
        npc.State.Complete += handler;
        npc.State.End += handler;
    }

    private void EndOnePoint(SkeletonAnimation npc, ScenarioObjectMI data, string? afterSkin)
    {
        _isOnePointAnimationFinished = true;
        if (!string.IsNullOrEmpty(afterSkin))
        {
            npc.Skeleton.SetSkin(afterSkin);
            npc.Skeleton.SetSlotsToSetupPose();
        }
        if (string.IsNullOrEmpty(data.animationName)) Freeze(npc);
        else SkeletonLoader.TryPlay(npc.State, data.animationName, loop: true);
    }

    // Held on the first frame of what the first track holds.
    private static void Freeze(SkeletonAnimation npc)
    {
        // Rewinding comes with a time scale of 0, so the pose stays still until PlayMotion sets
        // the scale back to 1.
        if (npc.State.GetCurrent(0) is { } track) track.TrackTime = 0f;
        npc.State.TimeScale = 0f;
    }

    // The entrance or exit; gives the place it ends at.
    private Vector3 Appear(SkeletonAnimation npc, ScenarioAppearanceType type, float g)
    {
        // The place's position before any slide moves it; fades and rows without an entrance or
        // exit return it unchanged.
        var (x, y, z) = (Transform.LocalPosition.X, Transform.LocalPosition.Y, Transform.LocalPosition.Z);
        var skeleton = npc.Skeleton;
        Color start, finish;
        Vector3 end;
        float duration;
        var sequence = Tweens.Sequence();
        switch (type)
        {
            case ScenarioAppearanceType.SlideIn:
                (start, finish, end, duration) = (Grey(g, 0f), Grey(g, 1f), new Vector3(x, y, 0f), 0.8f);
                // The start lies on the character's own side: x = 1.5 slides in from 5, while x =
                // 0 or below comes from -5. The fade lasts 0.4 s within the 0.8 s slide.
                Transform.LocalPosition = new Vector3(x > 0f ? OffStageX : -OffStageX, DEFAULT_POSITION_Y, 0f);
                sequence.Append(MoveX(x, 0.8f).SetEase(Ease.OutExpo)).Join(Fade(skeleton, 1f, 0.4f));
                break;
            case ScenarioAppearanceType.FadeIn:
                (start, finish, end, duration) = (Grey(g, 0f), Grey(g, 1f), new Vector3(x, y, z), 0.5f);
                sequence.Append(Fade(skeleton, 1f, 0.5f));
                break;
            case ScenarioAppearanceType.SlideOut:
                var outX = x > 0f ? OffStageX : -OffStageX;
                (start, finish, end, duration) = (Grey(g, 1f), Grey(g, 0f), new Vector3(outX, y, 0f), 0.8f);
                Transform.LocalPosition = new Vector3(x, DEFAULT_POSITION_Y, 0f);
                sequence.Append(MoveX(outX, 0.8f).SetEase(Ease.OutExpo)).Join(Fade(skeleton, 0f, 0.2f));
                break;
            case ScenarioAppearanceType.FadeOut:
                (start, finish, end, duration) = (Grey(g, 1f), Grey(g, 0f), new Vector3(x, y, z), 0.3f);
                sequence.Append(Fade(skeleton, 0f, 0.3f));
                break;
            default:
                // No tween will report the end here, so the unused sequence is dropped and the
                // flag set directly.
                sequence.Kill();
                _isObjectAppearanceFinished = true;
                return new Vector3(x, y, z);
        }
        skeleton.Color = start;
        MaxDuration = Math.Max(MaxDuration, duration);
        sequence.OnComplete(() => _isObjectAppearanceFinished = true);
        // A pause counts as a skip: colour and position take their final values, and the flag is
        // set because completion may not come.
        sequence.OnPause(() =>
        {
            skeleton.Color = finish;
            Transform.LocalPosition = end;
            _isObjectAppearanceFinished = true;
        });
        return end;
    }

    /// <summary>
    /// Chains the row's moves one after another, so 0.5 s and 1 s report 1.5 s together.
    /// </summary>
    private void Move(List<MoveDataMI>? moves, Vector3 from)
    {
        if (moves is not { Count: > 0 })
        {
            _isMoveAnimationFinished = true;
            return;
        }
        var sequence = Tweens.Sequence();
        var destination = from;
        foreach (var move in moves)
        {
            var ease = move.easeType switch
            {
                EaseType.Linear => Ease.Linear,
                EaseType.EaseIn => Ease.InOutQuint,
                EaseType.EaseOut => Ease.OutExpo,
                _ => (Ease?)null,
            };
            // A move with an unknown ease is left out along with its time, and the destination
            // stays that of the move before.
            if (ease is null) continue;
            // A move without a target goes to the origin of the parent's space.
            destination = new Vector3(move.to?.x ?? 0f, move.to?.y ?? 0f, 0f);
            var target = destination;
            sequence.Append(Tweens.To(() => Transform.LocalPosition, v => Transform.LocalPosition = v, target, move.duration).SetEase(ease.Value));
        }
        // The last accepted destination, where a skipped row puts the character.
        var last = destination;
        sequence.OnComplete(() => _isMoveAnimationFinished = true);
        sequence.OnPause(() =>
        {
            Transform.LocalPosition = last;
            _isMoveAnimationFinished = true;
        });
        MaxDuration = Math.Max(MaxDuration, sequence.Duration);
    }

    private Tween MoveX(float x, float duration) =>
        Tweens.To(() => Transform.LocalPosition.X, v => Transform.LocalPosition = Transform.LocalPosition with { X = v }, x, duration).SetTarget(Transform);

    private static Tween Fade(Skeleton skeleton, float alpha, float duration) =>
        Tweens.To(() => skeleton.Alpha, v => skeleton.Alpha = v, alpha, duration).SetTarget(skeleton);

    private static Color Grey(float g, float alpha) => Color.FromFloats(g, g, g, alpha);

    /// <summary>
    /// Polls every frame because the parts end in any order. Even a row with nothing to play, whose
    /// flags are all set inside SetScenarioObject, is reported from here.
    /// </summary>
    private void CheckCompletion()
    {
        if (!_isObjectAppearanceFinished || !_isOnePointAnimationFinished || !_isObjectPresetFinished || !_isMoveAnimationFinished || IsFinished.Value) return;
        // Cleared so that one row is reported once.
        _isObjectAppearanceFinished = _isOnePointAnimationFinished = _isObjectPresetFinished = _isMoveAnimationFinished = false;
        IsFinished.Value = true;
    }
}
