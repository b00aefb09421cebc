/*
 * Builds the object tree of the joined-players panel in code and stores the labels, image, row
 * container and animation parts it makes in the component's fields. CreateContents later writes
 * its texts into those labels and adds one row per player under JoinUsers. Pieces that depend on
 * the battle result start empty or switched off here, so later code only has to turn on what
 * applies.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

public sealed partial class BattleJoinUserListUIScript
{
    /// <summary>
    /// ClearRewardAndJoinUserUIScript adds 20 to both lengths for the frame it puts around this
    /// panel, so a change here resizes that frame too.
    /// </summary>
    public static readonly Vector2 PanelSize = new(640f, 460f);

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIFactory.CreateUI("Parts-BattleJoinUserList");
        root.RectTransform().SizeDelta = PanelSize;
        var l = root.AddComponent<BattleJoinUserListUIScript>();
        UIBuilder.Label(root.Transform, texts.GetString("[JOIN_USER]"), new Vector2(-150f, PanelSize.Y / 2f - 24f), new Vector2(300f, 44f), UITheme.FontSubtitle, TextAnchor.MiddleLeft, UITheme.TextTitle, "Title");
        l._textZoneBonus = UIBuilder.Label(root.Transform, "", new Vector2(110f, PanelSize.Y / 2f - 24f), new Vector2(200f, 40f), UITheme.FontBody, TextAnchor.MiddleRight, UITheme.Success, "ZoneBonus");
        l._textZoneBonusValue = UIBuilder.Label(root.Transform, "", new Vector2(270f, PanelSize.Y / 2f - 24f), new Vector2(90f, 40f), UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.Success, "ZoneBonusValue");
        l._imageBonusItem = UIBuilder.Disc(root.Transform, "BonusItem", new Vector2(0f, PanelSize.Y / 2f - 24f), 36f, UITheme.Accent);
        l._imageBonusItem.GameObject.SetActive(false);
        l._textJoinUserNone = UIBuilder.Label(root.Transform, texts.GetString("[JOIN_USER_NONE]"), new Vector2(0f, 0f), new Vector2(600f, 60f), UITheme.FontBody, TextAnchor.MiddleCenter, UITheme.TextSecondary, "JoinUserNone");
        l._textJoinUserNone.GameObject.SetActive(false);
        // The height is 460 - 70 = 390, centred at -30, so the rows' area runs from 165 down to
        // -225 and stays clear of the header line at 206.
        l._transformJoinUsers = UIBuilder.Rect(root.Transform, "JoinUsers", new Vector2(0f, -30f), new Vector2(PanelSize.X, PanelSize.Y - 70f));
        var column = l._transformJoinUsers.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 8f;
        column.ChildAlignment = TextAnchor.UpperCenter;
        column.ChildControlWidth = false;
        column.ChildControlHeight = false;
        column.ChildForceExpandHeight = false;
        // OnCompletedAnimation switches on "start" and "effect", so these strings must stay equal
        // to its cases; "finish" has no case, because PlayFinishAnimation reports completion
        // itself.
        l._animator = ResultClips.Add(root,
            new ResultClips.Clip("Start", "Start", 0.3f, "start"),
            new ResultClips.Clip("Effect", "Effect", 0.5f, "effect"),
            new ResultClips.Clip("Finish", "Finish", 0.1f, "finish"));
        l._animationFinishedHandler = root.AddComponent<AnimationFinishedHandler>();
        l._animationFinishedHandler.Attach();
        return root;
    }
}
