/*
 * Attaches an emotion icon to a character's skeleton and keeps its bone, draw order and mirroring
 * up to date. SetEmotionIcon loads an icon only when the id changes; the later steps run for the
 * same id too, so a call can just move or flip the icon. The objects nest as follower, base and
 * icon: the follower tracks the bone, the base carries the mirroring, and the icon keeps its own
 * scale. UnsetEmotionIcon empties and hides the follower for reuse.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.MasterRecords;

namespace Talvorn;

/// <summary>
/// The emotion icon of a stage character: an icon template on one of the character's three icon bones, drawn
/// just above the character and mirrored on request. The holder that follows the bone is made once and reused.
/// </summary>
public sealed class EmotionIconSetter
{
    public const string EMOTION_ICON_POSITION_LEFT = "emotion_icon_left";
    public const string EMOTION_ICON_POSITION_CENTER = "emotion_icon_center";
    public const string EMOTION_ICON_POSITION_RIGHT = "emotion_icon_right";

    /// <summary>
    /// 0 stands for no icon; it is compared with the requested id to decide whether to load.
    /// </summary>
    private long _emotionIconId;
    private BoneFollower? _boneFollower;
    private GameObject? _iconBase;
    private GameObject? _icon;

    public long EmotionIconId => _emotionIconId;

    public BoneFollower? Follower => _boneFollower;

    public GameObject? Icon => _icon;

    public void SetEmotionIcon(EmotionIconDetailMI? info, Transform parent)
    {
        var skeleton = parent.GameObject.GetComponent<SkeletonAnimation>();
        if (skeleton is null)
        {
            ZerynLogger.LogWarning("The emotion icon's parent must draw a skeleton.");
            return;
        }
        if (info is null)
        {
            UnsetEmotionIcon();
            return;
        }
        if (info.emotionIconId != _emotionIconId)
        {
            var record = MasterRecord.TryGetMasterOf<EmotionIconMB>()?.Get(info.emotionIconId);
            if (record is null)
            {
                UnsetEmotionIcon();
                return;
            }
            var icon = string.IsNullOrEmpty(record.iconPath) ? null : ScenarioAssets.LoadStageObject(record.iconPath);
            if (icon is not null)
            {
                if (_boneFollower is null)
                {
                    // The follower hangs from the character, so it is made once and later icons
                    // only replace its children.
                    var holder = new GameObject("EmotionIconFollower");
                    holder.Transform.SetParent(parent, worldPositionStays: false);
                    _boneFollower = holder.AddComponent<BoneFollower>();
                    _boneFollower.FollowRotation = false;
                }
                else
                {
                    // Must come before the new id and objects are stored, because it resets all
                    // three fields.
                    UnsetEmotionIcon();
                }
                // Stored only once the icon has loaded, so a failed load is tried again on the
                // next call.
                _emotionIconId = info.emotionIconId;
                _iconBase = new GameObject("IconBase");
                _iconBase.Transform.SetParent(_boneFollower.Transform, worldPositionStays: false);
                icon.Transform.SetParent(_iconBase.Transform, worldPositionStays: false);
                _icon = icon;
                foreach (var drawable in icon.GetComponentsInChildren<Drawable>(includeInactive: true)) drawable.SortingLayerName = skeleton.SortingLayerName;
                // Run after the icon is attached, so the layer reaches the whole chain from
                // follower to icon.
                LayerMaskUtil.ChangeLayersRecursively(_boneFollower.Transform, parent.GameObject.Layer);
            }
        }
        // None leaves the follower's bone, target and active state as they are.
        if (_boneFollower is not null && info.positionType != EmotionIconPositionType.None)
        {
            _boneFollower.BoneName = info.positionType switch
            {
                EmotionIconPositionType.Left => EMOTION_ICON_POSITION_LEFT,
                EmotionIconPositionType.Center => EMOTION_ICON_POSITION_CENTER,
                _ => EMOTION_ICON_POSITION_RIGHT,
            };
            _boneFollower.Target = skeleton;
            // UnsetEmotionIcon switches the follower off, so a reused one has to be switched on
            // again.
            if (!_boneFollower.GameObject.ActiveSelf) _boneFollower.GameObject.SetActive(true);
        }
        // Repeated on each call because the character's own order may have changed since: at order
        // 5 all parts of the icon draw at 6.
        if (_icon is not null)
            foreach (var drawable in _icon.GetComponentsInChildren<Drawable>(includeInactive: true)) drawable.SortingOrder = skeleton.SortingOrder + 1;
        if (_iconBase is not null) _iconBase.Transform.LocalScale = new System.Numerics.Vector3(info.isFlipped ? -1f : 1f, 1f, 0f);
    }

    public void UnsetEmotionIcon()
    {
        if (_boneFollower is not null)
        {
            var t = _boneFollower.Transform;
            // Counts down because each destroyed child leaves the list at once: counting up, the
            // removal of child 0 would move child 1 to index 0 and the loop would pass it by.
            for (var i = t.ChildCount - 1; i >= 0; i--) GameObject.DestroyImmediate(t.GetChild(i).GameObject);
            _boneFollower.GameObject.SetActive(false);
        }
        _emotionIconId = 0;
        _iconBase = null;
        _icon = null;
    }

    /// <summary>Drops the references only: the holders die with the skeleton that carries them.</summary>
    public void Dispose()
    {
        // With the follower reference gone, the next icon loaded gets a new holder under the
        // parent given then.
        _boneFollower = null;
        _iconBase = null;
        _icon = null;
        _emotionIconId = 0;
    }
}
