/*
 * Builds the rod window's object tree in code and hands its parts to the window's fields. From top
 * to bottom it places the current rod, a board of three by three panels and the reward panel, with
 * the last-rod text in the board's place. Names and details start empty, and the board, the reward
 * and the last-rod text start hidden; SetMissionInfoToPanel later fills and shows what applies.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

public sealed partial class FishingRodMissionUIScript
{
    private const float Gap = 12f;

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Window-FishingRodMission");
        var back = UIFactory.CreateStretched("Backdrop", root.Transform).AddComponent<Image>();
        back.Color = UITheme.Backdrop;
        var w = root.AddComponent<FishingRodMissionUIScript>();

        // The current rod.
        var current = UIBuilder.Panel(root.Transform, "CurrentRod", new Vector2(0f, 470f), new Vector2(680f, 170f), PanelStyle.Raised).Transform;
        // An empty slot: PutThumbnail clears its children and then adds the rod's picture as a new
        // one.
        w._currentRodThumbnailPlaceholder = UIBuilder.Rect(current, "Thumbnail", new Vector2(-250f, 0f), new Vector2(140f, 140f));
        w._currentRodName = UIBuilder.Label(current, "", new Vector2(70f, 36f), new Vector2(460f, 50f), UITheme.FontSubtitle, TextAnchor.MiddleLeft, UITheme.TextTitle, "Name");
        w._currentRodDetail = UIBuilder.Label(current, "", new Vector2(70f, -30f), new Vector2(460f, 70f), UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextSecondary, "Detail");

        // The board.
        var size = PanelMissionUIScript.PanelSize;
        var board = UIBuilder.Rect(root.Transform, "Board", new Vector2(0f, 60f), new Vector2(3 * size + 2 * Gap, 3 * size + 2 * Gap));
        w._missionPanelBase = board.GameObject;
        for (var i = 0; i < MAX_PANEL_COUNT; i++)
        {
            // Column is i % 3 and row is i / 3, shifted to run from -1 to 1 and from 1 to -1:
            // panel 0 goes top left, 4 to the middle, 5 to the right of it.
            var at = new Vector2((i % 3 - 1) * (size + Gap), (1 - i / 3) * (size + Gap));
            // List order is board order: missions fill it, stamps play in it, and the swap takes a
            // cell's row from its index.
            w._missionPanelList.Add(PanelMissionUIScript.Panel(board, i, at));
        }

        // The next rod, the board's reward.
        var reward = UIBuilder.Panel(root.Transform, "CompleteReward", new Vector2(0f, -400f), new Vector2(680f, 190f), PanelStyle.Raised);
        // SwapNextPanelMission ends by fading this group in and fetches it without a null test, so
        // it has to exist.
        reward.GameObject.AddComponent<CanvasGroup>();
        w._completeRewardPanel = reward.GameObject;
        UIBuilder.Label(reward.Transform, texts.GetString("[FISHING_ROD_NEXT]"), new Vector2(70f, 64f), new Vector2(460f, 40f), UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.Accent);
        w._nextRodThumbnailPlaceholder = UIBuilder.Rect(reward.Transform, "Thumbnail", new Vector2(-250f, 0f), new Vector2(140f, 140f));
        w._rewardRodName = UIBuilder.Label(reward.Transform, "", new Vector2(70f, 20f), new Vector2(460f, 50f), UITheme.FontSubtitle, TextAnchor.MiddleLeft, UITheme.TextTitle, "Name");
        w._rewardRodDetail = UIBuilder.Label(reward.Transform, "", new Vector2(70f, -44f), new Vector2(460f, 70f), UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextSecondary, "Detail");

        w._noMissionText = UIBuilder.Label(root.Transform, texts.GetString("[FISHING_ROD_LAST]"), new Vector2(0f, 60f), new Vector2(600f, 80f), UITheme.FontSubtitle,
            TextAnchor.MiddleCenter, UITheme.TextTitle, "NoMission").GameObject;
        w._noMissionText.SetActive(false);
        board.GameObject.SetActive(false);
        reward.GameObject.SetActive(false);
        return root;
    }
}
