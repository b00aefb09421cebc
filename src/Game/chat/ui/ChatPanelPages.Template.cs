/*
 * Fills the chat panel's three page objects with their select scripts, scrolling grids and slot
 * templates. BuildPages adds one script per page and hands it containers, templates and the shared
 * panel, tab and continue button; the page scripts then call the templates to make slots when they
 * need them. PageColumn gives a page its scroll view, and Grid adds a grid with a fixed number of
 * columns to a parent. The slot builders only make objects and fill in the slot's fields, leaving
 * content and taps to the page scripts.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.UI;

namespace Talvorn;

// The chat panel's three pages and their slots: favourites, voice lines (recent over all) and emotions,
// each a scrolling grid in the page's area. Design pixels.
public sealed partial class ChatUIScript
{
    /// <summary>
    /// Three voice slots with two gaps of 8 take 3 × 214 + 16 = 658, and five emotion slots take 5
    /// × 124 + 32 = 652. Changing a width or a column count changes what the page must hold.
    /// </summary>
    public const float VoiceSlotWidth = 214f;
    public const float VoiceSlotHeight = 52f;
    public const float PairSlotHeight = 60f;
    public const float EmotionSlotWidth = 124f;
    public const float EmotionSlotHeight = 124f;
    private const float SlotGap = 8f;
    private const int LineColumns = 3;
    private const int EmotionColumns = 5;
    private const float EmotionPicture = 72f;

    /// <summary>The voice half's face, and the emotion half's empty face.</summary>
    public static readonly Color VoiceSlotColor = UITheme.Accent;
    public static readonly Color EmptySlotColor = UITheme.SurfaceSunken;

    /// <summary>
    /// Needs a page object at each index of ChatPanelCategory. The panel, its continue button and
    /// the chat tab are copied into the scripts here, so they have to be set beforehand.
    /// </summary>
    private static void BuildPages(ChatUIScript ui, IReadOnlyList<GameObject?> pages)
    {
        var panel = ui.chatPanelUI;
        var favorite = pages[(int)ChatPanelCategory.Favorite]!.AddComponent<ChatFavoriteSelectUIScript>();
        // Pair and voice-only favourites share this grid and its cell size, so PairSlot builds
        // both at the same size.
        favorite._container = PageGrid(pages[(int)ChatPanelCategory.Favorite]!.Transform, "Favorites", new Vector2(VoiceSlotWidth, PairSlotHeight), LineColumns);
        // The templates are static lambdas that get their parent at call time, so a page can empty
        // its container and build its slots again.
        favorite._pairSlotTemplate = static parent => PairSlot(parent, pair: true);
        favorite._voiceSlotTemplate = static parent => PairSlot(parent, pair: false);
        favorite._chatPanel = panel;
        favorite._chatTabUI = ui.chatTab;
        favorite._continueButton = panel._continueButton;
        panel._favoriteSelectPage = favorite;

        var voicePage = pages[(int)ChatPanelCategory.RPChatVoice]!;
        var voice = voicePage.AddComponent<RPChatVoiceSelectUIScript>();
        var column = PageColumn(voicePage.Transform);
        // The heading and the recent lines sit under one object, so the whole section can be
        // hidden at once.
        var recent = UIFactory.CreateUI("Recent", column);
        var recentLayout = recent.AddComponent<VerticalLayoutGroup>();
        recentLayout.Spacing = 4f;
        recentLayout.ChildControlWidth = recentLayout.ChildControlHeight = true;
        recentLayout.ChildForceExpandHeight = false;
        var heading = UIBuilder.Label(UIFactory.CreateUI("Heading", recent.Transform).Transform,
            ApplicationContext.LocaledTextResource.GetString("[CHAT_VOICE_RECENT]"), FontName, TextAnchor.MiddleLeft, MutedText);
        // The layout group sizes its direct children, and here that is the object around the
        // label, not the label itself. The fixed height of 26 therefore goes on the parent.
        heading.GameObject.Transform.Parent!.GameObject.AddComponent<LayoutElement>().PreferredHeight = 26f;
        voice._recentSection = recent;
        // The recent grid takes its column count from the page script, while the grid of all lines
        // uses LineColumns.
        voice._recentContainer = Grid(recent.Transform, "RecentLines", new Vector2(VoiceSlotWidth, VoiceSlotHeight), RPChatVoiceSelectUIScript.RecentColumns);
        voice._allContainer = Grid(column, "AllLines", new Vector2(VoiceSlotWidth, VoiceSlotHeight), LineColumns);
        voice._slotTemplate = static parent => LineSlot(parent);
        // An empty object the size of a voice slot, with no button or face: it fills a cell
        // without offering anything to tap.
        voice._blankTemplate = static parent => UIFactory.CreateUI("Blank", parent, Vector2.Zero, new Vector2(VoiceSlotWidth, VoiceSlotHeight));
        voice._chatPanel = panel;
        voice._chatTabUI = ui.chatTab;
        voice._continueButton = panel._continueButton;

        var emotionPage = pages[(int)ChatPanelCategory.Emotion]!;
        var emotion = emotionPage.AddComponent<ChatEmotionSelectUIScript>();
        emotion._container = PageGrid(emotionPage.Transform, "Emotions", new Vector2(EmotionSlotWidth, EmotionSlotHeight), EmotionColumns);
        emotion._slotTemplate = static parent => EmotionSlot(parent);
        emotion._chatPanel = panel;
        emotion._continueButton = panel._continueButton;
    }

    // A scroll view over the page with a column of sections that grows with them.
    private static Transform PageColumn(Transform page)
    {
        var scroll = ScrollView.Create("Scroll", page);
        var rect = scroll.GameObject.RectTransform();
        rect.Stretch();
        rect.OffsetMin = new Vector2(SlotGap, SlotGap);
        rect.OffsetMax = new Vector2(-SlotGap, -SlotGap);
        // Clamped scrolling stops at the first and last row instead of running past them.
        scroll.MovementType = ScrollMovementType.Clamped;
        var content = scroll.Content!;
        var layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = SlotGap;
        layout.ChildControlWidth = layout.ChildControlHeight = true;
        layout.ChildForceExpandWidth = true;
        // Sections keep their preferred height instead of being stretched to fill the view.
        layout.ChildForceExpandHeight = false;
        // The content takes the summed preferred height of its sections. Without this it would not
        // grow as slots are added, and the lower rows could not be scrolled to.
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        return content;
    }

    private static Transform PageGrid(Transform page, string name, Vector2 cell, int columns) => Grid(PageColumn(page), name, cell, columns);

    private static Transform Grid(Transform parent, string name, Vector2 cell, int columns)
    {
        var go = UIFactory.CreateUI(name, parent);
        var grid = go.AddComponent<GridLayoutGroup>();
        grid.CellSize = cell;
        grid.Spacing = new Vector2(SlotGap, SlotGap);
        grid.Constraint = GridConstraint.FixedColumnCount;
        // The column count is fixed, so extra slots make new rows and the grid grows only
        // downwards.
        grid.ConstraintCount = columns;
        return go.Transform;
    }

    /// <summary>A voice line's button.</summary>
    public static CommonSlot LineSlot(Transform parent)
    {
        var go = UIFactory.CreateUI("Line", parent, Vector2.Zero, new Vector2(VoiceSlotWidth, VoiceSlotHeight));
        var slot = go.AddComponent<CommonSlot>();
        var face = go.AddComponent<Image>();
        face.Sprite = UITheme.Sprites?.Pill;
        // Sliced drawing stretches the middle of the pill and keeps its round ends in shape at
        // this width.
        face.Type = ImageType.Sliced;
        face.Color = VoiceSlotColor;
        var button = go.AddComponent<Button>();
        // The button tints this image, and its raycasts make the whole slot tappable.
        button.TargetGraphic = face;
        slot.button = button;
        var text = UIBuilder.Label(go.Transform, "", FontName, TextAnchor.MiddleCenter, UITheme.TextPrimary, "Text");
        text.Wrap = false;
        text.Bold = true;
        slot.text = text;
        return slot;
    }

    /// <summary>A favourite button: the emotion's picture on the left and the voice line's text; the voice-only slot has no picture.</summary>
    public static EmotionAndRPChatVoiceSlot PairSlot(Transform parent, bool pair)
    {
        var go = UIFactory.CreateUI(pair ? "Pair" : "Voice", parent, Vector2.Zero, new Vector2(VoiceSlotWidth, PairSlotHeight));
        var slot = go.AddComponent<EmotionAndRPChatVoiceSlot>();
        var face = go.AddComponent<Image>();
        UIBuilder.StylePanel(face, PanelStyle.Raised);
        var button = go.AddComponent<Button>();
        button.TargetGraphic = face;
        slot.button = button;
        // The left inset of the voice part. Without a picture it is 8, which leaves 214 - 8 - 6 =
        // 200 for the line.
        var voiceLeft = 8f;
        if (pair)
        {
            // The picture is 60 - 12 = 48 square. Its centre at -107 + 6 + 24 = -77 puts it 6 in
            // from the slot's left edge.
            const float picture = PairSlotHeight - 12f;
            var emotion = UIFactory.CreateUI("Emotion", go.Transform, new Vector2(-VoiceSlotWidth / 2f + 6f + picture / 2f, 0f), new Vector2(picture, picture));
            var thumbnail = emotion.AddComponent<Image>();
            thumbnail.RaycastTarget = false;
            slot.thumnail = thumbnail;
            slot.emotionContents = emotion;
            // The empty disc takes the picture's exact place and size, so showing one instead of
            // the other moves nothing. In a voice-only slot neither exists and the emotion fields
            // stay unset.
            var empty = UIBuilder.Disc(go.Transform, "EmotionEmpty", emotion.RectTransform().AnchoredPosition, picture, EmptySlotColor);
            empty.RaycastTarget = false;
            slot.emotionEmptyContents = empty.GameObject;
            // 48 + 12 = 60 starts the voice part 6 after the picture ends at 54, leaving 214 - 60
            // - 6 = 148 for the line.
            voiceLeft = picture + 12f;
        }
        var voice = UIBuilder.Stretch(go.Transform, "VoiceContents");
        voice.OffsetMin = new Vector2(voiceLeft, 6f);
        voice.OffsetMax = new Vector2(-6f, -6f);
        var pill = voice.GameObject.AddComponent<Image>();
        pill.Sprite = UITheme.Sprites?.Pill;
        pill.Type = ImageType.Sliced;
        pill.Color = VoiceSlotColor;
        // Pictures and pills inside the slot take no raycasts, so a tap anywhere reaches the
        // button's face.
        pill.RaycastTarget = false;
        var text = UIBuilder.Label(voice, "", FontName, TextAnchor.MiddleCenter, UITheme.TextPrimary, "Text");
        text.Wrap = false;
        text.Bold = true;
        slot.text = text;
        slot.rpChatVoiceContents = voice.GameObject;
        var voiceEmpty = UIBuilder.Stretch(go.Transform, "VoiceEmpty");
        // Copies the filled pill's insets, so the dash for a missing line appears exactly where
        // the line would be.
        voiceEmpty.OffsetMin = voice.OffsetMin;
        voiceEmpty.OffsetMax = voice.OffsetMax;
        var hollow = voiceEmpty.GameObject.AddComponent<Image>();
        hollow.Sprite = UITheme.Sprites?.Pill;
        hollow.Type = ImageType.Sliced;
        hollow.Color = EmptySlotColor;
        hollow.RaycastTarget = false;
        UIBuilder.Label(voiceEmpty, "—", FontName, TextAnchor.MiddleCenter, MutedText);
        slot.rpChatVoiceEmptyContents = voiceEmpty.GameObject;
        return slot;
    }

    /// <summary>An emotion's button: its picture over its name.</summary>
    public static CommonSlot EmotionSlot(Transform parent)
    {
        var go = UIFactory.CreateUI("Emotion", parent, Vector2.Zero, new Vector2(EmotionSlotWidth, EmotionSlotHeight));
        var slot = go.AddComponent<CommonSlot>();
        var face = go.AddComponent<Image>();
        UIBuilder.StylePanel(face, PanelStyle.Raised);
        var button = go.AddComponent<Button>();
        button.TargetGraphic = face;
        slot.button = button;
        // Raised by 14, the picture spans -22 to 50 in a slot reaching from -62 to 62, which
        // leaves the lower part for the name.
        var picture = UIFactory.CreateUI("Picture", go.Transform, new Vector2(0f, 14f), new Vector2(EmotionPicture, EmotionPicture)).AddComponent<Image>();
        picture.RaycastTarget = false;
        slot.thumnail = picture;
        // The name is centred at -62 + 18 = -44 and spans -58 to -30, so it ends 8 below the
        // picture. A name wider than 116 is cut with an ellipsis.
        var text = UIBuilder.Label(go.Transform, "", new Vector2(0f, -EmotionSlotHeight / 2f + 18f), new Vector2(EmotionSlotWidth - 8f, 28f), FontTime,
            TextAnchor.MiddleCenter, UITheme.TextPrimary, "Text");
        text.Wrap = false;
        text.Overflow = TextOverflow.Ellipsis;
        slot.text = text;
        return slot;
    }
}
