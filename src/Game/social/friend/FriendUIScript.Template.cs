/*
 * Builds the friend window's object tree in code and fills the references that the other half of
 * the class works with. Positions are derived from the height left under the header, so the tab
 * row, the sort row and the bottom row follow a change of that height. Elements whose visibility
 * depends on the tab start hidden here or are switched when a reply is shown.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

public sealed partial class FriendUIScript
{
    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Content-Friend");
        var w = root.AddComponent<FriendUIScript>();
        // Below the footer's header and its back and close band, which stay drawn and within reach.
        const float header = FooterUIScript.HeaderHeight + MyPageUIScript.OperatorHeight;
        // Moving the centre down by half the header while shortening the height by the whole
        // header keeps the bottom edge at -640 and puts the top edge at 640 minus the header.
        UIBuilder.Fill(root.Transform, "Back", new Vector2(0f, -header / 2f), new Vector2(720f, 1280f - header), UITheme.Backdrop).RaycastTarget = true;
        var panel = UIBuilder.Panel(root.Transform, "Panel", new Vector2(0f, -header / 2f), new Vector2(700f, 1280f - header - 20f)).Transform;
        // Half the panel's height: rows near the upper edge are placed at top minus an offset,
        // those near the lower edge at -top plus one.
        var top = (1280f - header - 20f) / 2f;
        // The order must match FriendTabType, since SelectTab lights the mark whose index equals
        // the tab's number.
        string[] tabs = { "[FRIEND_SAME_ZONE]", "[FRIEND_FOLLOW]", "[FRIEND_FOLLOWER]", "[FRIEND_RECOMMENDATION]" };
        var buttons = new Button[4];
        for (var i = 0; i < tabs.Length; i++)
        {
            // The centres fall at -255, -85, 85 and 255; buttons 160 wide at a step of 170 leave
            // gaps of 10.
            var x = -255f + i * 170f;
            buttons[i] = SocialUI.Btn(panel, "Tab" + i, tabs[i], new Vector2(x, top - 50f), new Vector2(160f, 70f), ButtonStyle.Secondary);
            var mark = UIBuilder.Fill(buttons[i].Transform, "Selected", new Vector2(0f, -32f), new Vector2(150f, 8f), UITheme.Primary);
            mark.RaycastTarget = false;
            mark.GameObject.SetActive(false);
            w._selectImageList.Add(mark.GameObject);
        }
        (w._sameZoneButton, w._followButton, w._followerButton, w._recommendationButton) = (buttons[0], buttons[1], buttons[2], buttons[3]);
        var badge = UIBuilder.Disc(buttons[2].Transform, "NewFollower", new Vector2(68f, 26f), 20f, UITheme.Badge);
        badge.RaycastTarget = false;
        w._newFollowerBadge = badge.GameObject;
        w._newFollowerBadge.SetActive(false);

        w._buttonSortFilter = SocialUI.Btn(panel, "SortFilter", "[SORT]", new Vector2(-250f, top - 130f), new Vector2(180f, 60f), ButtonStyle.Secondary);
        w._textSortCondition = SocialUI.Line(panel, "SortCondition", new Vector2(-80f, top - 130f), 150f);
        w._buttonSort = SocialUI.Btn(panel, "Order", "[SORT]", new Vector2(80f, top - 130f), new Vector2(150f, 60f), ButtonStyle.Secondary);
        // The order text is the button's own label, so SetSortLabel replaces the caption given
        // above.
        w._textOrder = UIBuilder.LabelOf(w._buttonSort)!;
        w._friendSearchButton = SocialUI.Btn(panel, "Search", "[FRIEND_SEARCH]", new Vector2(250f, top - 130f), new Vector2(170f, 60f));
        w._friendCountFrame = UIBuilder.Panel(panel, "CountFrame", new Vector2(230f, -top + 60f), new Vector2(200f, 56f), PanelStyle.Sunken).GameObject;
        w._frinedCountText = UIBuilder.Label(w._friendCountFrame.Transform, "", UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextPrimary, "Count");
        // Takes the same place as the count frame, so only one of the two may be visible;
        // OnTabChanged swaps them for the recommendation tab.
        w._friendRefreshButton = SocialUI.Btn(panel, "Refresh", "[REFRESH]", new Vector2(230f, -top + 60f), new Vector2(200f, 60f), ButtonStyle.Secondary);
        w._friendRefreshButton.GameObject.SetActive(false);

        w._pager = UIBuilder.Rect(panel, "Pager", new Vector2(-110f, -top + 60f), new Vector2(420f, 60f)).GameObject;
        w._pagerOverLeft = SocialUI.Btn(w._pager.Transform, "EndLeft", "[PAGER_END_LEFT]", new Vector2(-170f, 0f), new Vector2(70f, 56f), ButtonStyle.Secondary);
        w._pagerLeft = SocialUI.Btn(w._pager.Transform, "Left", "[PAGER_LEFT]", new Vector2(-90f, 0f), new Vector2(70f, 56f), ButtonStyle.Secondary);
        w._pageCount = SocialUI.Line(w._pager.Transform, "PageCount", Vector2.Zero, 100f, UITheme.FontBody, TextAnchor.MiddleCenter);
        w._pagerRight = SocialUI.Btn(w._pager.Transform, "Right", "[PAGER_RIGHT]", new Vector2(90f, 0f), new Vector2(70f, 56f), ButtonStyle.Secondary);
        w._pagerOverRight = SocialUI.Btn(w._pager.Transform, "EndRight", "[PAGER_END_RIGHT]", new Vector2(170f, 0f), new Vector2(70f, 56f), ButtonStyle.Secondary);

        // The list gets Build as its row factory and the row's own Size, which keeps the spacing
        // equal to the height of the rows built.
        w._poolScroll = SocialUI.List(panel, 200f, 110f, FriendScrollItem.Size.Y, FriendScrollItem.Build, 8, FriendScrollItem.Size.X);
        var none = UIBuilder.Label(panel, SocialUI.T("[NO_FRIEND]"), Vector2.Zero, new Vector2(600f, 60f), UITheme.FontBody, TextAnchor.MiddleCenter, UITheme.TextSecondary, "NoFriend");
        w._noFriendTextObj = none.GameObject;
        w._noFriendTextObj.SetActive(false);
        return root;
    }
}
