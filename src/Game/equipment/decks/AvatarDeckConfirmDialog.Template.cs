/*
 * Builds the avatar deck dialog's object tree in code and fills the component's fields for Init.
 * From top to bottom it lays out six part pictures, three colours, the voice block and the close
 * button. Slot and Swatch make the repeated pieces, and both start in a neutral state: pictures
 * switched off, colour notes hidden. The thumbnail methods of the dialog later switch on what the
 * deck really holds, so a change to these starting states affects what an incomplete deck shows.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

public sealed partial class AvatarDeckConfirmDialog
{
    private const float PanelHeight = 1080f;
    /// <summary>
    /// The distance between column centres, which leaves 56 between two pictures. Slot also uses it
    /// as the heading width, so headings of neighbouring columns meet but do not overlap.
    /// </summary>
    private const float SlotSpacing = AvatarPartsSlot.Size + 56f;
    private static readonly Vector2 SwatchSize = new(120f, 48f);

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Dialog-AvatarDeckConfirm");
        var d = root.AddComponent<AvatarDeckConfirmDialog>();
        var texts = ApplicationContext.LocaledTextResource;
        // The title starts empty, as its text depends on the deck; the frame is asked to name it
        // "DeckTitle" and the label is kept for Init.
        var frame = UIBuilder.DialogFrame(root, "", new Vector2(680f, PanelHeight), titleSize: new Vector2(560f, 56f), titleAt: new Vector2(0f, PanelHeight / 2f - 50f), place: new FramePlace(TitleName: "DeckTitle"));
        var panel = frame.Panel;
        d._deckTitle = frame.Title!;

        // Two rows of three part pictures, each under its heading.
        var parts = UIBuilder.Rect(panel, "Parts", new Vector2(0f, 230f), new Vector2(620f, 440f));
        // The last two arguments are column and row, so hair, make-up and eyes form the upper row
        // and brows, ears and mouth the lower one.
        d._hairIconBase = Slot(parts, "Hair", "[HAIR]", 0, 0);
        d._makeUpIconBase = Slot(parts, "MakeUp", "[MAKE_UP]", 1, 0);
        d._eyeIconBase = Slot(parts, "Eye", "[EYE]", 2, 0);
        d._eyebrowsIconBase = Slot(parts, "Eyebrow", "[EYEBROW]", 0, 1);
        d._earIconBase = Slot(parts, "Ear", "[EAR]", 1, 1);
        d._mouthIconBase = Slot(parts, "Mouth", "[MOUTH]", 2, 1);
        var makeUp = d._makeUpIconBase.Transform;
        // The frame is 8 larger than the picture on each axis, so it stands out by 4 on every
        // side.
        d._makeupFrame = UIBuilder.Frame(makeUp, "MakeUpFrame", Vector2.Zero, new Vector2(AvatarPartsSlot.Size + 8f, AvatarPartsSlot.Size + 8f), UITheme.Accent).GameObject;
        d._makeupNoneLabel = UIBuilder.Label(makeUp, texts.GetString("[AVATAR_DECK_NO_MAKE_UP]"), Vector2.Zero, new Vector2(AvatarPartsSlot.Size, 40f),
            UITheme.FontCaption - 2f, TextAnchor.MiddleCenter, UITheme.TextSecondary, "NoMakeUp").GameObject;
        // Hidden until SetMakeUpThumbnail finds that the deck has no make-up; that method then
        // shows either this note or the frame, not both.
        d._makeupNoneLabel.SetActive(false);

        // The three colours, a swatch each or the note of a part that keeps its own colour.
        var colours = UIBuilder.Panel(panel, "Colours", new Vector2(0f, -80f), new Vector2(620f, 130f), PanelStyle.Sunken).Transform;
        (d._hairColorIconBase, d._hairColorNoneText) = Swatch(colours, "HairColor", "[HAIR_COLOR]", -200f);
        (d._skinColorIconBase, d._skinColorNoneText) = Swatch(colours, "SkinColor", "[SKIN_COLOR]", 0f);
        (d._eyeColorIconBase, d._eyeColorNoneText) = Swatch(colours, "EyeColor", "[EYE_COLOR]", 200f);

        // The voice: its picture (held for the preview), name, actor and gender.
        var voice = UIBuilder.Panel(panel, "Voice", new Vector2(0f, -270f), new Vector2(620f, 200f), PanelStyle.Sunken).Transform;
        UIBuilder.Label(voice, texts.GetString("[VOICE_TYPE]"), new Vector2(-230f, 74f), new Vector2(140f, 36f), UITheme.FontCaption, TextAnchor.MiddleLeft,
            UITheme.TextSecondary, "Heading");
        var holder = UIFactory.CreateUI("VoiceThumbnail", voice, new Vector2(-200f, -16f), new Vector2(PremiumVoiceTypeThumbnail.Size, PremiumVoiceTypeThumbnail.Size));
        // The clear image draws nothing visible but gives the button its target graphic, so the
        // whole holder can serve as the surface for the hold.
        var face = holder.AddComponent<Image>();
        face.Color = Color.Clear;
        d._voiceThumbnail = holder.AddComponent<Button>();
        d._voiceThumbnail.TargetGraphic = face;
        // Placed inside the holder, so the thumbnail moves with the button that opens the preview.
        d._voiceIcon = UIManager.Instance.CreateContent<PremiumVoiceTypeThumbnail>(holder.Transform);
        // Voice type and actor stay empty when the deck's voice has no master row, since Init
        // fills them only from a row it has found.
        d._voiceType = UIBuilder.Label(voice, "", new Vector2(90f, 40f), new Vector2(380f, 44f), UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextTitle, "VoiceType");
        d._characterVoice = UIBuilder.Label(voice, "", new Vector2(90f, -8f), new Vector2(380f, 40f), UITheme.FontCaption, TextAnchor.MiddleLeft,
            UITheme.TextPrimary, "CharacterVoice");
        d._voiceGender = UIBuilder.Label(voice, "", new Vector2(90f, -54f), new Vector2(380f, 40f), UITheme.FontCaption, TextAnchor.MiddleLeft,
            UITheme.TextSecondary, "VoiceGender");

        var bottom = UIBuilder.BottomBand(panel, "Buttons", 30f, UITheme.ButtonSize.Y);
        d._closeButton = UIBuilder.Button(bottom, "Close", texts.GetString("[CLOSE]"), Vector2.Zero, UITheme.ButtonSize, ButtonStyle.Secondary);
        frame.Close = d._closeButton;
        return root;
    }

    private static AvatarPartsSlot Slot(Transform parent, string name, string headingKey, int column, int row)
    {
        // Column 1 is the centre: columns 0, 1 and 2 give minus SlotSpacing, 0 and plus
        // SlotSpacing.
        var x = (column - 1) * SlotSpacing;
        // Row 0 is centred at 110 and row 1 lies a picture height plus 80 lower; the 80 leaves
        // room for the lower row's heading.
        var y = 110f - row * (AvatarPartsSlot.Size + 80f);
        // The heading's centre is 22 above the picture's upper edge. At a height of 34 its own
        // lower edge ends 5 above the picture.
        UIBuilder.Label(parent, ApplicationContext.LocaledTextResource.GetString(headingKey), new Vector2(x, y + AvatarPartsSlot.Size / 2f + 22f),
            new Vector2(SlotSpacing, 34f), UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextSecondary, name + "Heading");
        var slot = UIManager.Instance.CreateContent<AvatarPartsSlot>(parent);
        slot.GameObject.Name = name;
        slot.GameObject.RectTransform().AnchoredPosition = new Vector2(x, y);
        // The dialog only shows: its pictures catch no taps.
        slot.button.Enabled = false;
        // SetAvatarPartThumbnail switches the image on again once it has found the part, so a part
        // without a master row leaves an empty slot.
        slot.imageItem.Enabled = false;
        return slot;
    }

    /// <summary>
    /// Makes the coloured area and the note for a fixed colour at the same centre. They would cover
    /// each other, so ShowSwatch shows one and hides the other.
    /// </summary>
    private static (Image Swatch, GameObject NoneText) Swatch(Transform parent, string name, string headingKey, float x)
    {
        // Headings are 190 wide and the three columns stand 200 apart, which leaves 10 between
        // them.
        UIBuilder.Label(parent, ApplicationContext.LocaledTextResource.GetString(headingKey), new Vector2(x, 34f), new Vector2(190f, 34f), UITheme.FontCaption,
            TextAnchor.MiddleCenter, UITheme.TextSecondary, name + "Heading");
        // White is only a starting value; ShowSwatch sets the real colour for a part that can be
        // coloured.
        var swatch = UIBuilder.Fill(parent, name, new Vector2(x, -20f), SwatchSize, Color.White);
        swatch.RaycastTarget = false;
        var none = UIBuilder.Label(parent, ApplicationContext.LocaledTextResource.GetString("[AVATAR_DECK_FIXED_COLOR]"), new Vector2(x, -20f), new Vector2(190f, 40f),
            UITheme.FontCaption - 2f, TextAnchor.MiddleCenter, UITheme.TextPrimary, name + "None");
        none.GameObject.SetActive(false);
        // The image is returned as a component because its colour is set later, the note as an
        // object because it is only shown or hidden.
        return (swatch, none.GameObject);
    }
}
