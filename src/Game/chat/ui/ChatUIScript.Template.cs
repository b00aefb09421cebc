/*
 * Builds the chat screen's object tree in code and connects its components. BuildTemplate calls
 * BuildPanel, BuildWindow and BuildBar, then links the parts that need one another, so the links
 * must come after the three builders. BuildWindow also sets fields on the screen directly, among
 * them the tab selector and the scroll controller. Log rows are not part of the tree at first: the
 * scroll gets BuildRow as a function. The constants stack the screen from the bottom edge, so
 * changing one height moves what stands on it.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.UI;

namespace Talvorn;

// The chat screen's template: from the bottom of the screen up, the input bar, the panel when open, and
// the window of tabs and log. Design pixels of the 720 x 1280 reference.
public sealed partial class ChatUIScript
{
    /// <summary>
    /// Also the bottom offset of the log window and of the panel's sheet, which both stand on the
    /// bar.
    /// </summary>
    public const float BarHeight = 96f;
    public const float PanelHeight = 330f;
    public const float TabBarHeight = 56f;
    /// <summary>
    /// Height of the window under its tabs; the inset at the bottom leaves 262 of the 270 for rows.
    /// </summary>
    public const float LogHeight = 270f;
    public const float RowHeight = 84f;
    public const float RowSpacing = 4f;
    /// <summary>
    /// At a pitch of 88, 14 rows cover 1232, against 262 visible at the first log height. Weigh
    /// this number again if rows get lower or the log may grow beyond that.
    /// </summary>
    public const int RowPool = 14;

    public const float CommunicationButtonSize = 80f;
    public const float ChatTargetWidth = 540f;
    public const float ChatTargetHeight = 64f;
    /// <summary>
    /// Shifts the pill left to make room for the communication button: 540 wide around -72, it runs
    /// from -342 to 198 in a bar that ends at 360.
    /// </summary>
    public const float ChatTargetX = -72f;
    public const float ReturnHintWidth = 56f;

    /// <summary>The space under and over the battle's quick voice lines.</summary>
    public const float QuickRowGap = 10f;

    private const float SizeArrowHeight = 40f;
    /// <summary>
    /// Distance from the window's top edge up to the arrow's centre. DefaultTop therefore adds half
    /// the arrow's height too: 96 + 56 + 270 + 24 + 20 = 466.
    /// </summary>
    private const float SizeArrowRise = 24f;

    /// <summary>How high the chat reaches from the bottom edge at its first log height, its size arrow included.</summary>
    public const float DefaultTop = BarHeight + TabBarHeight + LogHeight + SizeArrowRise + SizeArrowHeight / 2f;

    private const float LogInset = 8f;
    /// <summary>
    /// The avatar's disc; its width also sets where the name and bubble begin and how wide the
    /// bubble can be.
    /// </summary>
    private const float ThumbnailFrame = 66f;
    private const float Thumbnail = AvatarThumbnailManager.CHAT_THUMBNAIL_SIZE;
    private const float TimeWidth = 84f;
    private const float FontName = 20f;
    private const float FontMessage = 24f;
    private const float FontTime = 16f;

    /// <summary>The log's backdrop: the theme's sunken surface, see-through so the zone shows behind.</summary>
    public static readonly Color LogBackdrop = new(UITheme.SurfaceSunken.R, UITheme.SurfaceSunken.G, UITheme.SurfaceSunken.B, 250);

    /// <summary>The bubbles of the player's own lines and of everybody else's.</summary>
    public static readonly Color MineBubble = new(44, 92, 168);
    public static readonly Color OthersBubble = UITheme.Surface;

    /// <summary>Hints and times: quieter than the theme's secondary text, which the screens under the chat use.</summary>
    public static readonly Color MutedText = UITheme.Divider;

    /// <summary>
    /// The order must match ChatTabIndex, because the position in this array is cast to that enum.
    /// </summary>
    private static readonly string[] TabKeys = { "[CHAT_TAB_WORLD]", "[CHAT_TAB_ROOM]", "[CHAT_TAB_GROUP]", "[CHAT_TAB_SECRET]" };
    /// <summary>
    /// The position is compared with ChatPanelCategory to find the emotion tab, so keep the two in
    /// step.
    /// </summary>
    private static readonly string[] PageKeys = { "[CHAT_PAGE_FAVORITE]", "[CHAT_PAGE_VOICE]", "[CHAT_PAGE_EMOTION]" };

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Chat-UI");
        var ui = root.AddComponent<ChatUIScript>();
        ui.canvasGroup = root.AddComponent<CanvasGroup>();
        // The canvas sits one level down: a canvas without a rect above it sizes itself to the screen, as the
        // chat is while it waits under the manager.
        var top = UIBuilder.Stretch(root.Transform, "TopCanvas");
        ui.topCanvas = top.GameObject.AddComponent<Canvas>();
        var controllerObject = UIFactory.CreateUI("Subscription", root.Transform);
        ui.subscriptionController = controllerObject.AddComponent<ChatSubscriptionController>();
        ui.balloonAnimationManager = UIFactory.CreateUI("Balloons", root.Transform).AddComponent<ChatBalloonAnimationManager>();
        ui.balloonAnimationManager._balloonAnimationPrefab = BuildBalloonUnit;

        ui.chatPanelUI = BuildPanel(top);
        ui.chatWindow = BuildWindow(top, ui);
        ui.chatCommandUI = BuildBar(top);

        // These links cross between parts made by different builders, and chatTab exists only once
        // BuildWindow has run.
        ui.chatCommandUI._chatTabMenu = ui.chatTab;
        ui.chatCommandUI._chatPanel = ui.chatPanelUI;
        ui.chatPanelUI._chatCommand = ui.chatCommandUI;
        ui.chatTab._subscriptionController = ui.subscriptionController;
        // BuildPanel has filled the page list with one page per key by now, which the
        // null-forgiving marks rely on.
        BuildPages(ui, ui.chatPanelUI._chatPanelTabController!._pages!);
        var option = BuildOptionMenu(ui.chatWindow);
        option._subscriptionController = ui.subscriptionController;
        ui.chatTab._optionMenu = option;
        ui.subscriptionController.ChatTab = ui.chatTab;
        ui.subscriptionController.ScrollController = ui.chatScroll;
        // The panel starts closed, so the window sits right on the bar.
        ui.chatPanelUI.GameObject.SetActive(false);
        ui.chatWindow.AnchoredPosition = new Vector2(0f, BarHeight);
        return root;
    }

    private static RectTransform BuildWindow(Transform parent, ChatUIScript ui)
    {
        var texts = ApplicationContext.LocaledTextResource;
        var window = UIBuilder.BottomBand(parent, "ChatWindow", BarHeight, TabBarHeight + LogHeight);
        var backdrop = UIFactory.CreateStretched("Backdrop", window).AddComponent<Image>();
        UIBuilder.StylePanel(backdrop, PanelStyle.Sunken);
        // Comes after StylePanel so that this colour is the one that stays.
        backdrop.Color = LogBackdrop;

        var bar = UIBuilder.TopBand(window, "Tabs", 0f, TabBarHeight);
        var selector = bar.GameObject.AddComponent<ChatTabMenuSelector>();
        var group = bar.GameObject.AddComponent<ToggleGroup>();
        // Four tabs share 720 less the two insets: 704 / 4 = 176 each.
        var width = (CanvasScaler.ReferenceWidth - 2f * LogInset) / TabKeys.Length;
        for (var i = 0; i < TabKeys.Length; i++)
        {
            // Centres from the middle of the bar: tab 0 at -360 + 8 + 88 = -264, tab 3 at 264. The
            // toggles are drawn 6 narrower than their share, which leaves the gaps.
            var x = -CanvasScaler.ReferenceWidth / 2f + LogInset + width * (i + 0.5f);
            var tab = (ChatTabIndex)i;
            var (toggle, badge) = TabToggle(bar, "Tab" + i, texts.GetString(TabKeys[i]), new Vector2(x, 0f), new Vector2(width - 6f, TabBarHeight - 10f),
                withBadge: tab is ChatTabIndex.Group or ChatTabIndex.Secret);
            toggle.Group = group;
            // Toggles are added in enum order, since the selector turns a reported index straight
            // into a ChatTabIndex.
            selector._tabs.Add(toggle);
            ui._tabs.Add(toggle);
            if (tab == ChatTabIndex.Group) selector._groupIconBadge = badge;
            else if (tab == ChatTabIndex.Secret) selector._secretIconBadge = badge;
        }
        selector._toggleGroup = group;
        ui.chatTab = selector;

        var log = ScrollView.Create("Log", window);
        var logRect = log.GameObject.RectTransform();
        logRect.Stretch();
        logRect.OffsetMin = new Vector2(LogInset, LogInset);
        // Leaves the tab bar free at the top, whatever height the window is given.
        logRect.OffsetMax = new Vector2(-LogInset, -TabBarHeight);
        log.MovementType = ScrollMovementType.Clamped;
        var scroll = log.Content!.GameObject.AddComponent<InfiniteScroll>();
        scroll.lineCount = RowPool;
        scroll.enableAnimation = false;
        // Row height plus spacing, 88, is the step from one row to the next; BuildRow itself gets
        // the bare 84.
        scroll._lineSpace = RowHeight + RowSpacing;
        scroll._inlineItemSpace = CanvasScaler.ReferenceWidth - 2f * LogInset;
        // A builder function in place of a prefab: a row comes into being when the scroll asks for
        // one, 704 wide as the log is.
        scroll.itemBuilder = () => BuildRow(new Vector2(CanvasScaler.ReferenceWidth - 2f * LogInset, RowHeight));
        var controller = log.GameObject.AddComponent<ChatScrollController>();
        controller._infiniteScroll = scroll;
        controller._scrollView = log;
        // Kept in a variable because the size arrow below needs the same component.
        var remembering = log.GameObject.AddComponent<ChatScrollViewUIScript>();
        remembering._scrollView = log;

        var newMessage = UIBuilder.Button(window, "NewMessage", texts.GetString("[CHAT_NEW_MESSAGE]") + " ↓", Vector2.Zero, new Vector2(260f, 52f),
            ButtonStyle.Accent, UITheme.FontCaption);
        var newRect = newMessage.GameObject.RectTransform();
        // Anchored to the bottom middle, the button keeps its distance from the newest end of the
        // log when the window's height changes. Its centre at 42 and height of 52 put its lower
        // edge 16 above the window's.
        newRect.AnchorMin = newRect.AnchorMax = new Vector2(0.5f, 0f);
        newRect.AnchoredPosition = new Vector2(0f, LogInset + 34f);
        newMessage.GameObject.SetActive(false);
        controller._newMessageButton = newMessage;
        ui.chatScroll = controller;

        // The arrow at the window's top right edge: drag it or tap it to size the log.
        var arrow = UIBuilder.Button(window, "SizeArrow", "▲", Vector2.Zero, new Vector2(56f, SizeArrowHeight), ButtonStyle.Secondary, UITheme.FontCaption);
        var arrowRect = arrow.GameObject.RectTransform();
        // Anchored to the top right corner, the arrow travels with the window's top edge while it
        // resizes that same window.
        arrowRect.AnchorMin = arrowRect.AnchorMax = new Vector2(1f, 1f);
        arrowRect.AnchoredPosition = new Vector2(-40f, SizeArrowRise);
        var resizer = arrow.GameObject.AddComponent<ChatWindowSizeChangeUIScript>();
        resizer._chatLogPartsRect = window;
        resizer._scroll = remembering;
        resizer._arrowButton = arrow;
        ui.chatWindowSizeChangeUI = resizer;
        return window;
    }

    /// <summary>
    /// Used for the chat tabs and the panel's pages; the badge is null unless asked for, and
    /// callers that ask get it hidden.
    /// </summary>
    private static (Toggle Toggle, GameObject? Badge) TabToggle(Transform parent, string name, string label, Vector2 position, Vector2 size, bool withBadge)
    {
        var toggle = UIBuilder.TabToggle(parent, name, label, position, size, UITheme.FontCaption);
        if (!withBadge) return (toggle, null);
        // Measured from the toggle's corner: on a 170 by 46 tab the centre is at (71, 13), so a
        // disc 18 wide ends 5 short of the right edge.
        var badge = UIBuilder.Disc(toggle.Transform, "Badge", new Vector2(size.X / 2f - 14f, size.Y / 2f - 10f), 18f, UITheme.Badge);
        // A tap on the badge should still reach the tab under it.
        badge.RaycastTarget = false;
        // Stays hidden until the tab selector binds it to the unread count.
        badge.GameObject.SetActive(false);
        return (toggle, badge.GameObject);
    }

    /// <summary>One log row: its seven balloons, of which one shows.</summary>
    public static RectTransform BuildRow(Vector2 size)
    {
        // Has no parent yet; the scroll that asked for the row places it.
        var row = UIFactory.CreateUI("Row", null, Vector2.Zero, size);
        var unit = row.AddComponent<ChatBalloonUnitUIScript>();
        unit.balloonMine = Balloon(row.Transform, "Mine", size, mine: true, MineBubble, voice: false);
        unit.balloonOthers = Balloon(row.Transform, "Others", size, mine: false, OthersBubble, voice: false);
        unit.rpBalloonMine = Balloon(row.Transform, "RPMine", size, mine: true, MineBubble, voice: true);
        unit.rpBalloonOthers = Balloon(row.Transform, "RPOthers", size, mine: false, OthersBubble, voice: true);
        unit.privateRoomBalloonMine = Balloon(row.Transform, "PrivateRoomMine", size, mine: true, UITheme.Secondary, voice: false);
        unit.privateRoomBalloonOthers = Balloon(row.Transform, "PrivateRoomOthers", size, mine: false, UITheme.Secondary, voice: false);
        unit.infoBalloon = InfoBalloon(row.Transform, size);
        // Comes last, when the seven balloon fields are set.
        unit.ClearAll();
        return row.RectTransform();
    }

    // Another player's balloon has the thumbnail on the left and the time on the right; the player's own
    // is its mirror image.
    private static ChatBalloonUIScript Balloon(Transform row, string name, Vector2 size, bool mine, Color bubbleColor, bool voice)
    {
        // Multiplies the horizontal centres below, so one set of formulas, written for other
        // players, serves both sides.
        var side = mine ? -1f : 1f;
        var go = UIFactory.CreateStretched(name, row);
        var balloon = go.AddComponent<ChatBalloonUIScript>();
        var half = size.X / 2f;

        // In a row 704 wide, another player's disc is centred at -352 + 33 + 4 = -315 and the
        // player's own at 315.
        var frameX = side * (-half + ThumbnailFrame / 2f + 4f);
        var frame = UIBuilder.Disc(go.Transform, "Frame", new Vector2(frameX, 0f), ThumbnailFrame, UITheme.SurfaceRaised);
        var avatar = UIFactory.CreateUI("Avatar", frame.Transform, Vector2.Zero, new Vector2(Thumbnail, Thumbnail)).AddComponent<RawImage>();
        avatar.RaycastTarget = false;
        balloon._avatar = avatar;
        // The button sits on the disc, and the avatar over it ignores raycasts, so a tap on the
        // picture counts as a tap on the disc.
        var thumbnailButton = frame.GameObject.AddComponent<Button>();
        thumbnailButton.TargetGraphic = frame;
        balloon.ButtonThumbnail = thumbnailButton;

        var textLeft = -half + ThumbnailFrame + 14f;
        // What the disc, the time and the gaps leave over: 704 - 66 - 14 - 84 - 10 = 530. Another
        // player's bubble runs from -272 to 258, and the time starts at 268.
        var bubbleWidth = size.X - ThumbnailFrame - 14f - TimeWidth - 10f;
        var bubbleX = side * (textLeft + bubbleWidth / 2f);
        // In a row 84 high the name covers 16 to 40 above the middle and the bubble -37 to 13, so
        // they stay 3 apart.
        var nameText = UIBuilder.Label(go.Transform, "", new Vector2(bubbleX, size.Y / 2f - 14f), new Vector2(bubbleWidth - 12f, 24f), FontName,
            mine ? TextAnchor.MiddleRight : TextAnchor.MiddleLeft, UITheme.Accent, "Name");
        nameText.Bold = true;
        nameText.Wrap = false;
        nameText.Overflow = TextOverflow.Ellipsis;
        balloon._name = nameText;

        var bubble = UIBuilder.Panel(go.Transform, "Bubble", new Vector2(bubbleX, -12f), new Vector2(bubbleWidth, 50f));
        bubble.Color = bubbleColor;
        bubble.RaycastTarget = false;
        var message = UIBuilder.Label(bubble.Transform, "", FontMessage, TextAnchor.MiddleLeft, UITheme.TextPrimary, "Message");
        message.RectTransform.OffsetMin = new Vector2(16f, 0f);
        // A voice bubble keeps 56 free on the right: the play button begins 50 from that edge, so
        // the text ends 6 before it.
        message.RectTransform.OffsetMax = new Vector2(voice ? -56f : -16f, 0f);
        message.Wrap = false;
        // Rows have a fixed height, so a long message is cut on its one line instead of growing
        // the bubble.
        message.Overflow = TextOverflow.Ellipsis;
        message.RichText = true;
        balloon._message = message;
        // Plain balloons leave _buttonVoice unset.
        if (voice)
        {
            var play = UIBuilder.Button(bubble.Transform, "Voice", "▶", new Vector2(bubbleWidth / 2f - 28f, 0f), new Vector2(44f, 40f),
                ButtonStyle.Accent, FontName);
            balloon._buttonVoice = play;
        }

        // Centred 310 from the middle, left for the player's own lines and right for others, with
        // the text aligned to the outer edge.
        var timeX = side * (half - TimeWidth / 2f);
        var time = UIBuilder.Label(go.Transform, "", new Vector2(timeX, -6f), new Vector2(TimeWidth, 44f), FontTime,
            mine ? TextAnchor.MiddleLeft : TextAnchor.MiddleRight, MutedText, "Time");
        time.Wrap = false;
        balloon._time = time;
        return balloon;
    }

    /// <summary>
    /// Sets _message alone: this balloon has no avatar, name, time or buttons, so code handling
    /// balloons in general must allow for those being missing.
    /// </summary>
    private static ChatBalloonUIScript InfoBalloon(Transform row, Vector2 size)
    {
        var go = UIFactory.CreateStretched("Info", row);
        var balloon = go.AddComponent<ChatBalloonUIScript>();
        var pill = UIBuilder.Pill(go.Transform, "Back", Vector2.Zero, new Vector2(size.X - 120f, 44f), UITheme.SurfaceRaised);
        pill.RaycastTarget = false;
        var message = UIBuilder.Label(pill.Transform, "", FontName, TextAnchor.MiddleCenter, UITheme.TextPrimary, "Message");
        message.Italic = true;
        message.Wrap = false;
        message.Overflow = TextOverflow.Ellipsis;
        message.RichText = true;
        balloon._message = message;
        return balloon;
    }

    private static ChatPanelUIScript BuildPanel(Transform parent)
    {
        var texts = ApplicationContext.LocaledTextResource;
        var go = UIFactory.CreateStretched("ChatPanel", parent);
        var panel = go.AddComponent<ChatPanelUIScript>();
        panel._closeTapArea = UIBuilder.ScreenButton(go.Transform, "CloseTapArea");

        var sheet = UIBuilder.BottomBand(go.Transform, "Sheet", BarHeight, PanelHeight);
        var back = sheet.GameObject.AddComponent<Image>();
        UIBuilder.StylePanel(back);

        var tabs = UIBuilder.TopBand(sheet, "PageTabs", 10f, 56f);
        var selector = tabs.GameObject.AddComponent<TabMenuSelector>();
        var group = tabs.GameObject.AddComponent<ToggleGroup>();
        selector._toggleGroup = group;
        selector._pages = new List<GameObject?>();
        var pages = UIBuilder.Stretch(sheet, "Pages");
        // The page area lies between the action row, which ends 78 above the sheet's bottom, and
        // the tab band, which ends 66 under its top. With 96 and 76 kept free, 158 of the 330
        // remains.
        pages.OffsetMin = new Vector2(UITheme.Spacing, 96f);
        pages.OffsetMax = new Vector2(-UITheme.Spacing, -76f);
        const float pageTabWidth = 170f;
        for (var i = 0; i < PageKeys.Length; i++)
        {
            // Page tabs have a fixed width and start from the left, 510 for the three, which keeps
            // the right end free for the close button.
            var x = -CanvasScaler.ReferenceWidth / 2f + UITheme.Spacing + pageTabWidth * (i + 0.5f);
            var (toggle, _) = TabToggle(tabs, "PageTab" + i, texts.GetString(PageKeys[i]), new Vector2(x, 0f), new Vector2(pageTabWidth - 8f, 48f), withBadge: false);
            toggle.Group = group;
            selector._tabs.Add(toggle);
            // The panel gets a direct hold on this one tab, apart from the selector's list.
            if (i == (int)ChatPanelCategory.Emotion) panel._emotionTab = toggle.GameObject;
            var page = UIBuilder.Stretch(pages, "Page" + i);
            var pageBack = page.GameObject.AddComponent<Image>();
            UIBuilder.StylePanel(pageBack, PanelStyle.Sunken);
            pageBack.RaycastTarget = false;
            // Added in step with the tabs, so page i belongs to tab i; BuildPages later fills this
            // same list.
            selector._pages.Add(page.GameObject);
        }
        panel._chatPanelTabController = selector;
        panel._closeButton = UIBuilder.Button(tabs, "Close", "×", new Vector2(CanvasScaler.ReferenceWidth / 2f - 48f, 0f), new Vector2(60f, 48f),
            ButtonStyle.Secondary, UITheme.FontSubtitle);

        var row = UIBuilder.BottomBand(sheet, "Actions", 14f, 64f);
        // The four actions are placed by hand: they cover -332 to -12, -2 to 118, 126 to 246 and
        // 252 to 348. Widening one means moving its neighbours.
        panel._inputFormButton = UIBuilder.Button(row, "InputForm", texts.GetString("[CHAT_INPUT_PLACEHOLDER]"), new Vector2(-172f, 0f), new Vector2(320f, 60f),
            ButtonStyle.Primary, UITheme.FontCaption);
        panel._continueButton = KeepOpenToggle(row, texts.GetString("[CHAT_KEEP_OPEN]"), new Vector2(58f, 0f), new Vector2(120f, 60f));
        panel._settingsButton = UIBuilder.Button(row, "Settings", texts.GetString("[CHAT_SETTINGS]"), new Vector2(186f, 0f), new Vector2(120f, 60f),
            ButtonStyle.Secondary, UITheme.FontCaption);
        panel._screenshotButton = UIBuilder.Button(row, "Screenshot", texts.GetString("[CHAT_SCREENSHOT]"), new Vector2(300f, 0f), new Vector2(96f, 60f),
            ButtonStyle.Secondary, UITheme.FontCaption);
        var block = UIFactory.CreateStretched("TouchBlock", go.Transform);
        // A clear Image draws nothing, yet gives the object a surface over the whole panel that
        // can take touches.
        block.AddComponent<Image>().Color = Color.Clear;
        panel._touchblockObject = block;
        return panel;
    }

    // The keep-open toggle: its background shows while off, the lit face while on.
    private static Toggle KeepOpenToggle(Transform parent, string label, Vector2 position, Vector2 size)
    {
        var go = UIFactory.CreateUI("KeepOpen", parent, position, size);
        var lit = go.AddComponent<Image>();
        UIBuilder.StylePanel(lit);
        lit.Color = UITheme.Success;
        // This child covers the lit image on the parent at full size, so the lit face appears when
        // the toggle takes its target graphic away.
        var back = UIBuilder.Panel(go.Transform, "Back", Vector2.Zero, size, PanelStyle.Raised);
        var toggle = go.AddComponent<Toggle>();
        toggle.TargetGraphic = back;
        var text = UIBuilder.Label(go.Transform, label, FontName, TextAnchor.MiddleCenter, UITheme.TextPrimary);
        text.Bold = true;
        return toggle;
    }

    private static ChatCommandUIScript BuildBar(Transform parent)
    {
        var texts = ApplicationContext.LocaledTextResource;
        var bar = UIBuilder.BottomBand(parent, "CommandBar", 0f, BarHeight);
        var back = bar.GameObject.AddComponent<Image>();
        UIBuilder.StylePanel(back, PanelStyle.Raised);
        var command = bar.GameObject.AddComponent<ChatCommandUIScript>();

        var target = UIBuilder.Pill(bar, "ChatTarget", new Vector2(ChatTargetX, 0f), new Vector2(ChatTargetWidth, ChatTargetHeight), UITheme.SurfaceSunken);
        command._chatButton = target.GameObject.AddComponent<Button>();
        var hint = UIBuilder.Label(target.Transform, texts.GetString("[CHAT_INPUT_PLACEHOLDER]"), UITheme.FontBody, TextAnchor.MiddleLeft,
            MutedText, "Hint");
        hint.RectTransform.OffsetMin = new Vector2(UITheme.Padding, 0f);
        hint.Wrap = false;
        // Centred at 270 - 28 = 242, the sign fills the last 56 of the pill's right end.
        UIBuilder.Label(target.Transform, "↵", new Vector2(ChatTargetWidth / 2f - ReturnHintWidth / 2f, 0f), new Vector2(ReturnHintWidth, ChatTargetHeight),
            UITheme.FontBody, TextAnchor.MiddleCenter, MutedText, "ReturnHint");

        var communication = UIBuilder.Button(bar, "Communication", "•••", Vector2.Zero, new Vector2(CommunicationButtonSize, CommunicationButtonSize - 8f),
            ButtonStyle.Accent, UITheme.FontSubtitle);
        var rt = communication.GameObject.RectTransform();
        // Anchor and pivot both lie on the right edge, so the X offset is measured from the bar's
        // edge to the button's own right side.
        rt.AnchorMin = rt.AnchorMax = new Vector2(1f, 0.5f);
        rt.Pivot = new Vector2(1f, 0.5f);
        rt.AnchoredPosition = new Vector2(DefaultButtonXOf, 0f);
        command._communicationButton = communication;

        // The drop targets fan out of the communication button while it is pressed; folded, they do not show.
        var fan = UIFactory.CreateUI("Targets", bar, new Vector2(0f, BarHeight), new Vector2(CanvasScaler.ReferenceWidth, BarHeight));
        // The three targets stand 160 apart at 150 wide, which leaves 10 between neighbours; the
        // rightmost ends at 335, inside the half width of 360.
        command._rpChatVoiceButton = UIBuilder.Button(fan.Transform, "Voice", texts.GetString("[CHAT_PAGE_VOICE]"), new Vector2(100f, 0f), new Vector2(150f, 64f));
        command._emotionButton = UIBuilder.Button(fan.Transform, "Emotion", texts.GetString("[CHAT_PAGE_EMOTION]"), new Vector2(260f, 0f), new Vector2(150f, 64f));
        command._screenshotButton = UIBuilder.Button(fan.Transform, "Screenshot", texts.GetString("[CHAT_SCREENSHOT]"), new Vector2(-60f, 0f), new Vector2(150f, 64f));
        fan.SetActive(false);
        command._targets = fan;
        AnimateBar(command, fan);

        // The quick voice lines of a battle's end, a row above the bar (or the open panel); the screen places it.
        var quick = UIFactory.CreateUI("BattleFinishedChat", bar, Vector2.Zero, new Vector2(CanvasScaler.ReferenceWidth - 2f * UITheme.Spacing, PairSlotHeight));
        var quickRect = quick.RectTransform();
        quickRect.AnchorMin = quickRect.AnchorMax = new Vector2(0.5f, 0f);
        // With the pivot at the bottom, the position is that of the row's lower edge: 96 + 10 =
        // 106 above the bar's bottom.
        quickRect.Pivot = new Vector2(0.5f, 0f);
        quickRect.AnchoredPosition = new Vector2(0f, BarHeight + QuickRowGap);
        var finished = quick.AddComponent<BattleFinishedChatUIScript>();
        var row = quick.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 8f;
        // Slots are sized by the group, so however many lines there are, they share the row's
        // width.
        row.ChildControlWidth = row.ChildControlHeight = true;
        row.ChildForceExpandWidth = true;
        finished._battleEndContentTransform = quick.Transform;
        // The row is built empty; the component gets this function and the parent transform to
        // make its slots with.
        finished._rpChatVoiceSlotPrefab = static parent => PairSlot(parent, pair: false);
        quick.SetActive(false);
        command._battleFinishedChatUI = finished;
        return command;
    }

    /// <summary>
    /// Takes the value from ChatCommandUIScript, so the position built here and the one that class
    /// works with cannot drift apart.
    /// </summary>
    private const float DefaultButtonXOf = ChatCommandUIScript.DefaultButtonX;
}
