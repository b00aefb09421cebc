using System.Collections;
using System.Numerics;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;

namespace Talvorn;

/// <summary>
/// Gives a character its skeletal animation. An avatar takes a skeleton from the avatar pool and is
/// dressed from its composed atlas: skin "AA" holds, for every slot, the region of the slot's name (tinted
/// like its attachment record) or the blank "DummyItem" region, plus the eye and mouth variants the
/// animations switch to. Plays named animations on the main track and gives the skeleton back on dispose.
/// </summary>
public class CharacterAnimationBase : Component
{
    public const int EMPTY_TRACK = 0;
    public const int MAIN_TRACK = 1;
    public const float TRACK_MIX = 0.2f;
    public const string DUMMY_ITEM_ATTACHMENT = "DummyItem";
    public const string AVATAR_SKIN_NAME = "AA";
    public const string EYE_SLOT = "Eye";
    public const string MOUTH_SLOT = "Mouth";
    public const string CHARACTER_SORTING_LAYER = "Character";

    /// <summary>Skeleton units per atlas pixel.</summary>
    public const float UNITS_PER_PIXEL = 0.01f;

    public static readonly string[] WEAPON_ATTACHMENT_SLOTS =
    {
        "Left_Hand_Weapon_B", "Left_Hand_Weapon_F", "Right_Hand_Weapon_B", "Right_Hand_Weapon_F",
        "Free_Left_Hand_Weapon_B", "Free_Left_Hand_Weapon_F", "Free_Right_Hand_Weapon_B", "Free_Right_Hand_Weapon_F",
    };

    public static readonly string[] UPPER_BODY_ATTACHMENT_SLOTS =
    {
        "Left_Upper_Arm_Item", "Left_Lower_Arm_Item", "Left_Hand_Item", "Right_Upper_Arm_Item", "Right_Lower_Arm_Item",
        "Right_Hand_Item", "Chest_Item", "Waist_Upper_Item_B", "Waist_Upper_Item_F",
    };

    public static readonly string[] LOWER_BODY_ATTACHMENT_SLOTS =
    {
        "Waist_Lower_Item_B", "Waist_Lower_Item_F", "Left_Upper_Leg_Item", "Left_Lower_Leg_Item", "Left_Foot_Item",
        "Right_Upper_Leg_Item", "Right_Lower_Leg_Item", "Right_Foot_Item",
    };

    public static readonly string[] HEAD_ACCESSORY_ATTACHMENT_SLOTS = { "Head_Item_B", "Head_Item_F" };
    public static readonly string[] UPPER_ACCESSORY_ATTACHMENT_SLOTS = { "Upper_Accessory_Item" };
    public static readonly string[] LOWER_ACCESSORY_ATTACHMENT_SLOTS = { "Lower_Accessory_Item" };

    protected SkeletonAnimation? _skeletonAnimation;
    private Routine? _tween;

    // The fade-in's body, kept until it ends: a routine stops with its object, and resumes from here.
    private IEnumerator? _tweenBody;
    private bool _flipX;
    private bool _isRuntimeSkeletonObject;
    protected bool _disableAnimation;
    private bool _isQuit;
    private GameHost? _host;

    public AnimationNameInfo? animationNameInfo { get; set; }

    /// <summary>The skeleton object's transform; none without a skeleton.</summary>
    public Transform? AnimationTransform => HasSkeleton ? _skeletonAnimation!.Transform : null;

    public bool FlipX
    {
        get => _flipX;
        set
        {
            _flipX = value;
            if (HasSkeleton) _skeletonAnimation!.FlipX = value;
        }
    }

    public bool HasSkeleton => _skeletonAnimation is { IsDestroyed: false, IsInitialized: true };

    protected override void Awake()
    {
        base.Awake();
        _host = GameHost.Current;
        if (_host is not null) _host.Quitting += OnQuitting;
    }

    private void OnQuitting() => _isQuit = true;

    /// <summary>A fade-in stopped by disabling the character goes on from where it stopped.</summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        if (_tweenBody is not null && (_tween is null || _tween.IsDone)) _tween = StartCoroutine(_tweenBody);
    }

    /// <summary>Dresses a pooled skeleton with the composed avatar (reusing the one already held), then <see cref="Init"/>.</summary>
    public virtual void SetAnimationObject(AvatarAnimationAsset asset, bool initAnimation = true)
    {
        ArgumentNullException.ThrowIfNull(asset);
        if (IsGoing())
        {
            // A look that arrives as the character goes is not worn: its atlas goes now, and no pooled skeleton goes with the character.
            asset.runtimeAtlasAsset?.Release();
            return;
        }
        _isRuntimeSkeletonObject = true;
        animationNameInfo = asset.animationNameInfo;
        var pool = AvatarPool.Instance;
        if (!HasSkeleton)
        {
            _skeletonAnimation = pool.Spawn(Transform);
            if (_skeletonAnimation is null)
            {
                asset.runtimeAtlasAsset?.Release();
                return;
            }
        }
        else if (!ReferenceEquals(SkeletonDataAssetLink.Of(_skeletonAnimation)?.FirstAtlas, asset.runtimeAtlasAsset))
        {
            // Dressing again with the atlas it already wears must not free that atlas.
            pool.ReleaseAtlas(_skeletonAnimation!);
        }
        var animation = _skeletonAnimation!;
        var atlas = asset.runtimeAtlasAsset;
        SkeletonDataAssetLink.SetAtlases(animation, atlas is null ? Array.Empty<AtlasAssetBase>() : new AtlasAssetBase[] { atlas });
        var skin = BuildAvatarSkin(animation.Skeleton, asset, pool.SharedSkeleton);
        animation.Skeleton.SetSkin(skin);
        animation.Transform.LocalScale = new Vector3(asset.scale, asset.scale, 1f);
        Init(initAnimation);
    }

    // Destroyed, or destroyed at the end of this frame with itself or a parent.
    private bool IsGoing()
    {
        if (IsDestroyed || IsDestroyPending) return true;
        for (var t = Transform; t is not null; t = t.Parent)
            if (t.GameObject.IsDestroyPending) return true;
        return false;
    }

    private static Skin BuildAvatarSkin(Skeleton skeleton, AvatarAnimationAsset asset, SkeletonData? shared)
    {
        var skin = new Skin(AVATAR_SKIN_NAME);
        var atlas = asset.runtimeAtlasAsset;
        var blank = atlas?.FindRegion(DUMMY_ITEM_ATTACHMENT);
        var slots = skeleton.Slots;
        for (var i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            // Keyed under the name the slot asks for, so setting the skin and animations keep the dressing.
            var key = slot.Data.AttachmentName ?? slot.Name;
            var region = atlas?.FindRegion(slot.Name);
            if (region is null || region.index >= AvatarAtlasRegion.EyeVariantIndex)
            {
                if (blank is not null && slot.Attachment is { } current)
                {
                    var empty = current.CopyWithRegion(blank.Region, UNITS_PER_PIXEL, key);
                    skin.SetAttachment(i, key, empty);
                    slot.SetAttachment(empty);
                }
                // The mouth slot always shows the region named "Mouth".
                if (region is null || slot.Name != MOUTH_SLOT) continue;
            }
            var info = FindInfo(asset.attachments, region.name);
            var template = slot.Attachment ?? skeleton.Data.DefaultSkin?.GetAttachment(i, slot.Name);
            RegionAttachment dressed;
            if (template is null) dressed = RegionAttachment.FromRegion(region.Region, UNITS_PER_PIXEL).Copy(key);
            else
            {
                dressed = template.CopyWithRegion(region.Region, UNITS_PER_PIXEL, key);
                if (info is not null) dressed.Color = info.color;
            }
            skin.SetAttachment(i, key, dressed);
            slot.SetAttachment(dressed);
        }
        if (atlas is null) return skin;
        foreach (var region in atlas.regions)
        {
            if (region.index < AvatarAtlasRegion.EyeVariantIndex) continue;
            var slotName = region.index switch
            {
                AvatarAtlasRegion.EyeVariantIndex => EYE_SLOT,
                AvatarAtlasRegion.MouthVariantIndex => MOUTH_SLOT,
                _ => null,
            };
            var slotIndex = slotName is null ? -1 : skeleton.FindSlotIndex(slotName);
            if (slotIndex < 0)
            {
                ZerynLogger.LogWarning(region.name);
                continue;
            }
            var template = (shared ?? skeleton.Data).DefaultSkin?.GetAttachment(slotIndex, region.name);
            if (template is null) continue;
            skin.SetAttachment(slotIndex, region.name, template.CopyWithRegion(region.Region, UNITS_PER_PIXEL, region.name));
        }
        return skin;
    }

    private static AttachmentInfo? FindInfo(List<AttachmentInfo> attachments, string regionName)
    {
        for (var i = 0; i < attachments.Count; i++)
            if (attachments[i].regionName == regionName) return attachments[i];
        return null;
    }

    /// <summary>Takes a skeleton of its own (a monster's rig), destroyed with the character.</summary>
    protected void UseSkeleton(SkeletonAnimation skeleton)
    {
        if (HasSkeleton && !ReferenceEquals(_skeletonAnimation, skeleton)) Dispose();
        _isRuntimeSkeletonObject = false;
        _skeletonAnimation = skeleton;
        skeleton.Transform.SetParent(Transform, worldPositionStays: false);
    }

    /// <summary>Places the new skeleton at the character's origin, mirrors it, sorts it with the characters and fades it in when asked.</summary>
    public void Init(bool enableFadeInAnimation)
    {
        if (!HasSkeleton) return;
        var animation = _skeletonAnimation!;
        animation.Transform.LocalPosition = Vector3.Zero;
        animation.FlipX = _flipX;
        animation.SortingLayerName = CHARACTER_SORTING_LAYER;
        if (!enableFadeInAnimation) return;
        StopCoroutine(_tween);
        _tweenBody = SetAlphaTween(0f, 1f, 0.5f);
        _tween = StartCoroutine(_tweenBody);
    }

    /// <summary>Fades the skeleton's alpha from one value to another over sec seconds.</summary>
    public IEnumerator SetAlphaTween(float from, float to, float sec)
    {
        var t = 0f;
        while (t < sec)
        {
            if (!HasSkeleton)
            {
                ZerynLogger.LogWarning("Avatar alpha tween is skipped.");
                break;
            }
            _skeletonAnimation!.Skeleton.Alpha = from + (to - from) * t / sec;
            yield return null;
            t += Time.DeltaTime;
        }
        if (HasSkeleton) _skeletonAnimation!.Skeleton.Alpha = to;
        _tweenBody = null;
    }

    /// <summary>Draws a character lower on the screen in front: z follows y.</summary>
    public void UpdateZOrder()
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, p.Y, p.Y);
    }

    /// <summary>
    /// Plays the animation on the main track at once (the empty animation mixes track 0 out). With
    /// skipSameAnimation the running entry of that name is returned unrestarted. None when refused or missing.
    /// </summary>
    public TrackEntry? Play(string animationName, bool loop, bool skipSameAnimation = false)
    {
        if (_disableAnimation)
        {
            ZerynLogger.LogWarning("Animation is disabled");
            return null;
        }
        if (!HasSkeleton)
        {
            ZerynLogger.LogWarning("AnimationState is null");
            return null;
        }
        var state = _skeletonAnimation!.State;
        if (skipSameAnimation && state.GetCurrent(MAIN_TRACK) is { } running && running.Animation.Name == animationName) return running;
        var animation = state.Data.SkeletonData.FindAnimation(animationName);
        if (animation is null) return null;
        state.SetEmptyAnimation(EMPTY_TRACK, TRACK_MIX);
        return state.SetAnimation(MAIN_TRACK, animation, loop);
    }

    /// <summary>Shows the last frame of a non-looping animation.</summary>
    public void JumpToFinalFrame(string animationName)
    {
        var entry = Play(animationName, false, true);
        if (entry is not null) entry.TrackTime = entry.AnimationEnd;
    }

    /// <summary>The animation's length in seconds; 0 (logged) when the skeleton has no such animation.</summary>
    public float GetAnimationDuration(string animationName)
    {
        if (!string.IsNullOrEmpty(animationName) && HasSkeleton
            && _skeletonAnimation!.Skeleton.Data.FindAnimation(animationName) is { } animation)
            return animation.Duration;
        ZerynLogger.Log("アニメーションが見つからないため再生時間を０に返します。AnimationName: " + animationName);
        return 0f;
    }

    /// <summary>Shows another region of the avatar atlas in one slot, at the region's own size, with the slot tinted.</summary>
    public void ChangeAttachment(string slotName, string regionName, Color color, bool isNewAttachment)
    {
        if (!HasSkeleton) return;
        var skeleton = _skeletonAnimation!.Skeleton;
        var index = skeleton.FindSlotIndex(slotName);
        if (index < 0) return;
        if (SkeletonDataAssetLink.Of(_skeletonAnimation)?.FirstAtlas is not AvatarAtlasAsset atlas) return;
        var region = atlas.FindRegion(regionName);
        if (region is null) return;
        var slot = skeleton.Slots[index];
        var current = slot.Attachment;
        var changed = current is null
            ? RegionAttachment.FromRegion(region.Region, UNITS_PER_PIXEL).Copy(slot.Name)
            : current.CopyWithRegion(region.Region, UNITS_PER_PIXEL, current.Name);
        slot.SetAttachment(changed);
        slot.Color = color;
        if (isNewAttachment) skeleton.Data.DefaultSkin?.SetAttachment(index, slot.Name, changed);
    }

    public Bone? FindBone(string boneName) => HasSkeleton ? _skeletonAnimation!.Skeleton.FindBone(boneName) : null;

    public SkeletonAnimation? GetSkeletonAnimation() => HasSkeleton ? _skeletonAnimation : null;

    /// <summary>Stops the fade-in and gives the skeleton back: a pooled one to the pool (freeing its atlas), another destroyed.</summary>
    public void Dispose()
    {
        if (_tween is not null)
        {
            StopCoroutine(_tween);
            _tween = null;
        }
        _tweenBody = null;
        if (_skeletonAnimation is { IsDestroyed: false } animation)
        {
            if (_isRuntimeSkeletonObject) AvatarPool.Instance.Despawn(animation);
            else Destroy(animation.GameObject);
        }
        _skeletonAnimation = null;
    }

    protected override void OnDestroy()
    {
        if (_host is not null) _host.Quitting -= OnQuitting;
        if (!_isQuit) Dispose();
        base.OnDestroy();
    }
}
