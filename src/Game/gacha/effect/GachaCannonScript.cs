/*
 * Plays the cannon's part of the draw effect on a skeleton made at run time. Init picks the
 * animation names, sounds and skeleton from the cannon type and must come before Play, which
 * starts one state at a time. Arrival and fire report their end through a callback, also when the
 * skeleton or animation is missing, so the effect doesn't get stuck; idle loops until fire stops
 * its sound. Sounds and camera shakes are timed by events inside the animations.
 */
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Audio;
using Talvorn.Engine.Core;

namespace Talvorn;

/// <summary>The cannon of the draw effect: a skeleton that arrives, idles with its sound and fires, shaking the camera.</summary>
public sealed class GachaCannonScript : Component
{
    public enum State : byte { Arrival = 0, Idle = 1, Fire = 2 }

    public const string CANNON_ARRIVAL_1 = "arrival_1";
    public const string CANNON_ARRIVAL_10 = "arrival_10";
    public const string CANNON_FIRE_1 = "fire_1";
    public const string CANNON_FIRE_10 = "fire_10";
    public const string CANNON_IDLE_1 = "idle_1";
    public const string CANNON_IDLE_10 = "idle_10";

    public const string LandingEvent = ClientAssetPaths.GachaCannonLandingEvent;
    public const string FireEvent = ClientAssetPaths.GachaCannonFireEvent;

    private const string LandingSE = "Sound/SE/Common/SE_System_000040_Gacha2";
    private const string RareLandingSE = "Sound/SE/Common/SE_System_000066_Gacha14";
    private const string RareChargeSE = "Sound/SE/Common/SE_System_000067_Gacha15";

    private SkeletonAnimation? _cannonAnimation;
    private GachaCannonMB? _gachaCannonMB;
    private string _arrivalName = CANNON_ARRIVAL_1;
    private string _idleName = CANNON_IDLE_1;
    private string _fireName = CANNON_FIRE_1;
    private string _landingSEPath = LandingSE;
    /// <summary>
    /// Null for the ordinary cannons, in which case PlayFire plays no charge sound.
    /// </summary>
    private string? _chargeSEPath;
    private AudioSource? _idleSource;

    public SkeletonAnimation? Skeleton => _cannonAnimation;

    /// <summary>
    /// Name of the animation now on track 0, whichever state started it; null without a skeleton or
    /// a running animation.
    /// </summary>
    public string? IdleAnimation => _cannonAnimation?.State.GetCurrent(0)?.Animation.Name;

    public bool HasIdleSound => _idleSource is not null;

    /// <summary>
    /// Only Tenth uses the animations for ten draws. Confirmation keeps those for one draw whatever
    /// the draw count, and differs by its skeleton and its landing and charge sounds.
    /// </summary>
    public void Init(GachaAnimationInfo.CannonType type, GachaCannonMB? cannon)
    {
        _gachaCannonMB = cannon;
        var ten = type == GachaAnimationInfo.CannonType.Tenth;
        _arrivalName = ten ? CANNON_ARRIVAL_10 : CANNON_ARRIVAL_1;
        _idleName = ten ? CANNON_IDLE_10 : CANNON_IDLE_1;
        _fireName = ten ? CANNON_FIRE_10 : CANNON_FIRE_1;
        var rare = type == GachaAnimationInfo.CannonType.Confirmation;
        _landingSEPath = rare ? RareLandingSE : LandingSE;
        _chargeSEPath = rare ? RareChargeSE : null;
        _cannonAnimation = SkeletonLoader.CreateSkeletonAnimation(rare ? cannon?.rareMaterialPath : cannon?.materialPath, Transform);
        // Hidden until PlayArrival arms it to be shown, so the cannon isn't seen before its
        // arrival starts.
        _cannonAnimation.Enabled = false;
    }

    /// <summary>
    /// The callback goes unused for Idle, which loops and has no end; whoever runs the effect must
    /// start Fire itself.
    /// </summary>
    public void Play(State state, Action? completeCallBack)
    {
        switch (state)
        {
            case State.Arrival: PlayArrival(completeCallBack); break;
            case State.Idle: PlayIdle(); break;
            case State.Fire: PlayFire(completeCallBack); break;
        }
    }

    public void PlayArrival(Action? completeCallBack)
    {
        if (_cannonAnimation is null)
        {
            completeCallBack?.Invoke();
            return;
        }
        ShowAfterFixedStep.Arm(_cannonAnimation);
        if (!SkeletonLoader.TryPlay(_cannonAnimation.State, _arrivalName, false))
        {
            completeCallBack?.Invoke();
            return;
        }
        var entry = _cannonAnimation.State.GetCurrent(0)!;
        // The handlers hang on this track entry and not on the animation state, so they apply to
        // this one run of the arrival.
        entry.Event += (_, e) =>
        {
            if (e.Name != LandingEvent) return;
            SoundManager.Instance.SFX.Play(_landingSEPath);
            GachaCameraShake.Shake(0.4f, new System.Numerics.Vector3(0.4f, 0.4f, 0f), 22, 40f);
        };
        entry.Complete += _ => completeCallBack?.Invoke();
    }

    /// <summary>
    /// The sound doesn't depend on the skeleton: it plays even if the animation can't. It gets its
    /// own looping source, kept in the field so that PlayFire can stop it.
    /// </summary>
    public void PlayIdle()
    {
        if (_cannonAnimation is not null) SkeletonLoader.TryPlay(_cannonAnimation.State, _idleName, true);
        if (string.IsNullOrEmpty(_gachaCannonMB?.idleSePath)) return;
        _idleSource = GameObject.AddComponent<AudioSource>();
        _idleSource.Loop = true;
        SoundManager.Instance.SFX.Play(_gachaCannonMB.idleSePath, 1f, _idleSource);
    }

    public void PlayFire(Action? completeCallBack)
    {
        if (!string.IsNullOrEmpty(_gachaCannonMB?.idleSePath)) _idleSource?.Stop();
        if (_chargeSEPath is not null) SoundManager.Instance.SFX.Play(_chargeSEPath);
        if (_cannonAnimation is null || !SkeletonLoader.TryPlay(_cannonAnimation.State, _fireName, false))
        {
            completeCallBack?.Invoke();
            return;
        }
        // Shared by both handlers below so that the callback runs once. When the fire event comes,
        // the callback waits for the 0.7 second shake to end, and the animation's own end is then
        // ignored; a repeated fire event is ignored too.
        var fired = false;
        var entry = _cannonAnimation.State.GetCurrent(0)!;
        entry.Event += (_, e) =>
        {
            ZerynLogger.LogWarning(e.Name);
            if (e.Name != FireEvent || fired) return;
            fired = true;
            if (!string.IsNullOrEmpty(_gachaCannonMB?.shotSePath)) SoundManager.Instance.SFX.Play(_gachaCannonMB.shotSePath);
            GachaCameraShake.Shake(0.7f, new System.Numerics.Vector3(0.6f, 0.4f, 0f), 18, 40f, completeCallBack);
        };
        // A fire animation without its event still moves the effect on when it ends.
        entry.Complete += _ =>
        {
            if (fired) return;
            fired = true;
            completeCallBack?.Invoke();
        };
    }

    /// <summary>
    /// Removes the skeleton's object but not this component. The check covers a skeleton that is
    /// already destroyed, and clearing the field makes a later arrival or fire call its callback
    /// straight away.
    /// </summary>
    public void Destroy()
    {
        if (_cannonAnimation is not null && !_cannonAnimation.IsDestroyed) Destroy(_cannonAnimation.GameObject);
        _cannonAnimation = null;
    }
}
