/*
 * Provides the reward row that ScoreAttackDetailUIScript creates for point rewards, ranking bands
 * and the overflow reward. BuildTemplate creates the parts and wires the fields with the marks
 * switched off. Init then writes the rewards and messages, while SetIconType and SetMyRankArea
 * control the marks independently of it.
 */
using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>A point reward or ranking band of a score attack: its rewards, its messages and the player's marks.</summary>
[ResourcePath("UI/Parts/Slot/Slot-ScoreAttackReward")]
public sealed class ScoreAttackRewardSlot : Component, ICodeTemplate
{
    public const float Width = 640f;
    public const float Height = 190f;

    public RectTransform _rewardConatiner = null!;
    public Text _topLeftMessage = null!;
    public Text _topRightMessage = null!;
    public Image _progressImage = null!;
    public GameObject _myRankArea = null!;
    public GameObject _progressClear = null!;
    public GameObject _progressNext = null!;

    /// <summary>
    /// Null messages become empty text; point rewards, for example, pass no right message. The
    /// marks are left alone, so the caller sets them separately.
    /// </summary>
    public void Init(List<RewardItemMI>? rewardList, string? topLeftMessage, string? topRightMessage)
    {
        EventLayout.Rewards(_rewardConatiner, rewardList, 0.85f);
        _topLeftMessage.Value = topLeftMessage ?? "";
        _topRightMessage.Value = topRightMessage ?? "";
    }

    /// <summary>
    /// Sets both badges on each call, so at most one is visible, and None hides both.
    /// </summary>
    public void SetIconType(IconType iconType)
    {
        _progressNext.SetActive(iconType == IconType.Next);
        _progressClear.SetActive(iconType == IconType.Cleared);
    }

    public void SetMyRankArea(bool isMyRankArea) => _myRankArea.SetActive(isMyRankArea);

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = EventLayout.Row("Slot-ScoreAttackReward", Width, Height);
        var s = root.AddComponent<ScoreAttackRewardSlot>();
        s._progressImage = UIBuilder.Panel(root.Transform, "Back", Vector2.Zero, new Vector2(Width, Height));
        s._progressImage.RaycastTarget = false;
        // Frames the whole slot. Point rewards do not call SetMyRankArea, so the inactive default
        // is what keeps the frame off there.
        s._myRankArea = UIBuilder.Frame(root.Transform, "MyRankArea", Vector2.Zero, new Vector2(Width, Height), UITheme.Accent).GameObject;
        s._myRankArea.SetActive(false);
        s._topLeftMessage = UIBuilder.Label(root.Transform, "", new Vector2(-130f, 66f), new Vector2(360f, 40f), UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextTitle, "TopLeft");
        s._topRightMessage = UIBuilder.Label(root.Transform, "", new Vector2(170f, 66f), new Vector2(280f, 40f), UITheme.FontCaption, TextAnchor.MiddleRight, UITheme.TextSecondary, "TopRight");
        // The container spans x from -310 to 190 and the badges from 195 to 305, which leaves a
        // gap of 5; widening one means moving the other.
        s._rewardConatiner = EventLayout.HorizontalContainer(root.Transform, "Rewards", new Vector2(-60f, -22f), new Vector2(500f, 110f), 8f);
        s._progressClear = UIBuilder.Pill(root.Transform, "ProgressClear", new Vector2(250f, -22f), new Vector2(110f, 44f), UITheme.Success).GameObject;
        UIBuilder.Label(s._progressClear.Transform, texts.GetString("[GET]"), UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextPrimary, "Text").Bold = true;
        s._progressClear.SetActive(false);
        // Has the same place and size as the cleared badge, which works because SetIconType does
        // not show both.
        s._progressNext = UIBuilder.Pill(root.Transform, "ProgressNext", new Vector2(250f, -22f), new Vector2(110f, 44f), UITheme.Primary).GameObject;
        UIBuilder.Label(s._progressNext.Transform, texts.GetString("[NEXT]"), UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextPrimary, "Text").Bold = true;
        s._progressNext.SetActive(false);
        return root;
    }
}
