/*
 * Builds and drives a reward chest whose item rises out of it when opened. BuildTemplate makes the
 * object tree, the two clips and the curve handlers that move the item; Init then fills an
 * instance with its item, picture and finish callback. Init must run before a trigger is set,
 * since the callback that reports a clip's end is assigned there. The trigger methods only start
 * clips: the visible changes come from the handlers bound under "open" and "hide".
 */
using System.Numerics;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>One loot chest of the result: its grade's picture, opening on "Open" to show the item's thumbnail, hiding on "Hide".</summary>
[ResourcePath("UI/Parts/BattleResult/Parts-TreasureGet")]
public sealed class BattleResultTresureGetUIScript : Component, ICodeTemplate
{
    public static readonly Vector2 ChestSize = new(100f, 100f);
    public const float ThumbnailScale = 0.8f;
    public const float OpenSeconds = 0.35f;
    public const float HideSeconds = 0.3f;

    // The item peeks out of the open chest: small, above its middle, the chest's body below it.
    public const float PeekScale = 0.55f;
    public const float PeekRise = 38f;

    public Animator _animamtor = null!;
    public RectTransform _thumbnailPlaceholder = null!;
    public Image _treasureImage = null!;
    public AnimationFinishedHandler _handler = null!;

    public RewardThumbnailUIScript? Thumbnail { get; private set; }

    public void Init(CommonItemData itemData, Sprite? boxImage, Action<string> onAnimationFinished, int labelNum)
    {
        var thumbnail = UIManager.Instance.CreateContent<RewardThumbnailUIScript>(_thumbnailPlaceholder);
        // Multiplies with the placeholder's PeekScale: 0.8 x 0.55 shows the item at 0.44 of its
        // own size.
        thumbnail.Transform.LocalScale = new Vector3(ThumbnailScale, ThumbnailScale, 0f);
        thumbnail.Init(itemData, true, null);
        // A labelNum of zero or less leaves the number as the thumbnail's own Init set it.
        if (labelNum > 0) thumbnail.SetNumLabel(labelNum);
        Thumbnail = thumbnail;
        _treasureImage.Sprite = boxImage;
        _handler.OnAnimationFinishedCallback = onAnimationFinished;
    }

    public void SetOpenAnimationTrigger() => _animamtor.SetTrigger("Open");

    public void SetHideAnimationTrigger() => _animamtor.SetTrigger("Hide");

    public void SetActiveThumbnail(bool active) => _thumbnailPlaceholder.GameObject.SetActive(active);

    public static GameObject BuildTemplate()
    {
        var root = UIFactory.CreateUI("Parts-TreasureGet");
        var rect = root.RectTransform();
        rect.SizeDelta = ChestSize;
        var chest = root.AddComponent<BattleResultTresureGetUIScript>();
        chest._treasureImage = UIFactory.CreateUI("Treasure", root.Transform, Vector2.Zero, ChestSize).AddComponent<Image>();
        chest._thumbnailPlaceholder = UIFactory.CreateUI("Thumbnail", root.Transform, Vector2.Zero, ChestSize).RectTransform();
        chest._thumbnailPlaceholder.LocalScale = new Vector3(PeekScale, PeekScale, 1f);
        // Starts hidden so the item does not show over the closed chest; the "open" handler turns
        // it on.
        chest._thumbnailPlaceholder.GameObject.SetActive(false);
        var thumb = chest._thumbnailPlaceholder;
        // Opening: the lid lifts and the item rises out of the chest, which stays in its cell; hiding ends the item's glow.
        chest._animamtor = ResultClips.Add(root,
            new ResultClips.Clip("Open", "Open", OpenSeconds, nameof(AnimationState.TreasureOpen), "open"),
            new ResultClips.Clip("Hide", "Hide", HideSeconds, "hide", "hide"));
        chest._animamtor.Bind("open", v =>
        {
            // The item appears at the first value above zero, and the ActiveSelf test keeps later
            // frames from activating it again. At v = 0.5 it stands 19 units up, at 1 the full 38.
            if (v > 0f && !thumb.GameObject.ActiveSelf) thumb.GameObject.SetActive(true);
            thumb.AnchoredPosition = new Vector2(0f, PeekRise * v);
        });
        // Ignores the value and holds the item at its full height, so it does not sink back while
        // this clip plays.
        chest._animamtor.Bind("hide", v => thumb.AnchoredPosition = new Vector2(0f, PeekRise));
        chest._handler = root.AddComponent<AnimationFinishedHandler>();
        chest._handler.Attach();
        return root;
    }
}
