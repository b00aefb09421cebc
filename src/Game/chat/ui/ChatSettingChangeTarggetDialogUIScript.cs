/*
 * Init unpacks the caller's values and wires the taps, and UpdateView draws the pair found at the
 * given index. A tap on a filled slot or on its empty twin opens the same choice dialog, whose
 * callback comes back through Choose. Choose edits the list the caller handed in, stores it,
 * redraws and then tells the caller, in that order. BuildTemplate makes the object tree and fills
 * the public fields that Init relies on. ChatChoiceSlots supplies the slot shapes, with button,
 * picture and label already connected.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// Edits one favourite pair ("buttonIndex" of "favoritePairInfo"): its emotion and its voice line, each
/// replaced through its choice dialog and stored at once; "upadteCallBack" runs after each change.
/// </summary>
[ResourcePath("UI/Dialog/Dialog-ChatSettingChangeTarget")]
[Screen(ScreenLayer.Dialog, Back = BackKind.Close)]
public sealed class ChatSettingChangeTarggetDialogUIScript : DialogBase, ICodeTemplate
{
    public CommonSlot? _emotionSlot;
    public CommonSlot? _emotionEmptySlot;
    public CommonSlot? _rpChatVoiceSlot;
    public CommonSlot? _rpChatVoiceEmptySlot;
    public Button? _closeButton;

    /// <summary>
    /// Stays -1 when the caller gives no usable index; Init and Choose both range-check it before
    /// touching the list.
    /// </summary>
    private int _index = -1;
    /// <summary>
    /// Holds the caller's own list object, not a copy, so Choose changes what the caller passed in
    /// as well.
    /// </summary>
    private List<(long EmotionId, int VoiceOrder)> _pairs = new();
    private Action? _updateCallBack;

    public override void Init(DialogInfo info)
    {
        // The pattern matches a boxed int alone: a missing key, null or a boxed long all end as
        // -1.
        _index = info.param?.GetValueOrDefault("buttonIndex") is int index ? index : -1;
        // Tuple element names do not matter to the cast, but the element types do; another list
        // type gives null and so an empty list, which no index fits.
        _pairs = info.param?.GetValueOrDefault("favoritePairInfo") as List<(long, int)> ?? new List<(long, int)>();
        _updateCallBack = info.param?.GetValueOrDefault("upadteCallBack") as Action;
        // Filled and empty slot share one handler because UpdateView shows one of the two at a
        // time. The untyped lambda needs its cast to a delegate type before it can be stored as an
        // object.
        foreach (var slot in new[] { _emotionSlot, _emotionEmptySlot })
            OnTap(slot, () => UIManager.Instance.OpenDialogAsync<ChatFavoriteEmotionSelectDialogUIScript>(new Dictionary<string, object?>
            {
                ["idSelectCalBack"] = (Action<long>)(id => Choose(id, null)),
            }));
        foreach (var slot in new[] { _rpChatVoiceSlot, _rpChatVoiceEmptySlot })
            OnTap(slot, () => UIManager.Instance.OpenDialogAsync<ChatFavoriteRPChatVoiceSelectDialogUIScript>(new Dictionary<string, object?>
            {
                ["idSelectCalBack"] = (Action<int>)(order => Choose(null, order)),
            }));
        if (_closeButton is not null) _closeButton.OnClick += CloseWithCancelSound;
        // Checked after the handlers are wired, so the close button works even without a valid
        // pair.
        if (_index < 0 || _index >= _pairs.Count)
        {
            ZerynLogger.LogWarning("ChatSettingChangeTarggetDialogUIScript: no pair at buttonIndex " + _index);
            return;
        }
        UpdateView(_pairs[_index].EmotionId, _pairs[_index].VoiceOrder);
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    /// <summary>
    /// Takes the two halves as arguments instead of reading the list. Each half is judged
    /// separately, so a pair may show an emotion beside an empty voice slot.
    /// </summary>
    public void UpdateView(long emotionId, int rpVoiceSoundOrder)
    {
        var emotion = ChatVoiceLines.Emotion(emotionId);
        if (_emotionSlot is not null)
        {
            // A null emotion also clears the sprite and the name, so the hidden slot keeps nothing
            // of the previous choice.
            if (_emotionSlot.thumnail is { } picture) picture.Sprite = emotion is null ? null : ChatVoiceLines.EmotionThumbnail(emotion);
            if (_emotionSlot.text is { } name) name.Value = emotion?.display ?? "";
            _emotionSlot.GameObject.SetActive(emotion is not null);
        }
        _emotionEmptySlot?.GameObject.SetActive(emotion is null);
        // What is stored is an order, not a line: it is resolved with the player's voice type, so
        // the same number is looked up anew for another type.
        var line = ChatVoiceLines.LineOfOrder(ChatVoiceLines.PlayerVoiceType(), rpVoiceSoundOrder);
        if (_rpChatVoiceSlot is not null)
        {
            // The label made by ChatChoiceSlots.Voice does not wrap, so the text goes through Fit
            // with the editor's widths first.
            if (_rpChatVoiceSlot.text is { } label) label.Value = line is null ? "" : ChatVoiceLines.Fit(label, line.display, ChatVoiceLines.EditorLabelWidths);
            _rpChatVoiceSlot.GameObject.SetActive(line is not null);
        }
        _rpChatVoiceEmptySlot?.GameObject.SetActive(line is null);
    }

    // Replaces one half of the pair, stores the whole list and shows it.
    private void Choose(long? emotionId, int? voiceOrder)
    {
        // The choice dialogs can be opened even when Init found no pair, so the index is tested
        // again here.
        if (_index < 0 || _index >= _pairs.Count) return;
        var (emotion, order) = _pairs[_index];
        // The tuple is a value, so the new pair must be written back by index. With (12, 3)
        // stored, Choose(40, null) gives (40, 3) and Choose(null, 7) gives (12, 7).
        _pairs[_index] = (emotionId ?? emotion, voiceOrder ?? order);
        PlayerPrefsUtil.SetFavoritePairEmotionIdAndRPChatVoiceOrder(_pairs);
        UpdateView(_pairs[_index].EmotionId, _pairs[_index].VoiceOrder);
        // Runs after storing because a caller may read the preferences again, as the settings
        // dialog's UpdateView does.
        _updateCallBack?.Invoke();
    }

    /// <summary>
    /// Skips a missing slot or button, so Init can pass its nullable fields straight in.
    /// </summary>
    private static void OnTap(CommonSlot? slot, Action open)
    {
        if (slot?.button is null) return;
        slot.button.OnClick += () =>
        {
            UISound.Play(UISound.TapSE);
            open();
        };
    }

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Dialog-ChatSettingChangeTarget");
        var d = root.AddComponent<ChatSettingChangeTarggetDialogUIScript>();
        var frame = UIBuilder.DialogFrame(root, texts.GetString("[CHAT_SETTING_CHANGE_TITLE]"), new Vector2(600f, 560f), titleSize: new Vector2(440f, 60f), titleAt: new Vector2(0f, 220f));
        var panel = frame.PanelImage;
        // Centred at 244 and 72 wide, the button ends at 280, 20 inside the panel's half width of
        // 300.
        d._closeButton = UIBuilder.Button(panel.Transform, "Close", "×", new Vector2(244f, 220f), new Vector2(72f, 60f), ButtonStyle.Secondary, UITheme.FontSubtitle);
        UIBuilder.Label(panel.Transform, texts.GetString("[CHAT_SETTING_EMOTION]"), new Vector2(-130f, 140f), new Vector2(240f, 40f), UITheme.FontBody,
            TextAnchor.MiddleCenter, UITheme.TextSecondary);
        UIBuilder.Label(panel.Transform, texts.GetString("[CHAT_SETTING_VOICE]"), new Vector2(130f, 140f), new Vector2(240f, 40f), UITheme.FontBody,
            TextAnchor.MiddleCenter, UITheme.TextSecondary);
        // The empty slot gets the same position as the filled one, so swapping them looks like one
        // slot changing. Columns at -130 and 130 with 220 wide slots leave 40 between them.
        d._emotionSlot = ChatChoiceSlots.Emotion(panel.Transform, "Emotion", new Vector2(-130f, -10f));
        d._emotionEmptySlot = ChatChoiceSlots.Empty(panel.Transform, "EmotionEmpty", new Vector2(-130f, -10f));
        d._rpChatVoiceSlot = ChatChoiceSlots.Voice(panel.Transform, "Voice", new Vector2(130f, -10f));
        d._rpChatVoiceEmptySlot = ChatChoiceSlots.Empty(panel.Transform, "VoiceEmpty", new Vector2(130f, -10f));
        frame.Close = d._closeButton;
        return root;
    }
}

/// <summary>The slots of the chat's slot editors: an emotion (picture over name), a voice line, an empty placeholder.</summary>
internal static class ChatChoiceSlots
{
    public static readonly Vector2 Size = new(220f, 200f);

    public static CommonSlot Emotion(Transform parent, string name, Vector2 position)
    {
        var slot = Face(parent, name, position, Size);
        // The picture spans -35 to 75 and the name -90 to -50, so both fit the face's half height
        // of 100 without touching.
        var picture = UIFactory.CreateUI("Picture", slot.Transform, new Vector2(0f, 20f), new Vector2(110f, 110f)).AddComponent<Image>();
        // Lets taps on the picture reach the button on the face behind it.
        picture.RaycastTarget = false;
        slot.thumnail = picture;
        slot.text = UIBuilder.Label(slot.Transform, "", new Vector2(0f, -70f), new Vector2(Size.X - 16f, 40f), UITheme.FontCaption, TextAnchor.MiddleCenter,
            UITheme.TextPrimary, "Text");
        return slot;
    }

    public static CommonSlot Voice(Transform parent, string name, Vector2 position)
    {
        var slot = Face(parent, name, position, Size);
        slot.text = UIBuilder.Label(slot.Transform, "", Vector2.Zero, new Vector2(Size.X - 16f, 60f), UITheme.FontBody, TextAnchor.MiddleCenter,
            UITheme.TextPrimary, "Text");
        slot.text.Wrap = false;
        return slot;
    }

    public static CommonSlot Empty(Transform parent, string name, Vector2 position)
    {
        var slot = Face(parent, name, position, Size);
        slot.text = UIBuilder.Label(slot.Transform, ApplicationContext.LocaledTextResource.GetString("[CHAT_SETTING_EMPTY]"), UITheme.FontBody,
            TextAnchor.MiddleCenter, UITheme.TextSecondary, "Text");
        return slot;
    }

    /// <summary>A list button of the choice dialogs.</summary>
    public static CommonSlot ListButton(Transform parent, bool emotion)
    {
        var size = emotion ? new Vector2(ChatUIScript.EmotionSlotWidth, ChatUIScript.EmotionSlotHeight) : new Vector2(ChatUIScript.VoiceSlotWidth, ChatUIScript.VoiceSlotHeight);
        if (emotion) return ChatUIScript.EmotionSlot(parent);
        var slot = ChatUIScript.LineSlot(parent);
        // Resizes the voice button after LineSlot has built it; the emotion button keeps the size
        // EmotionSlot gave it.
        slot.GameObject.RectTransform().SizeDelta = size;
        return slot;
    }

    /// <summary>
    /// Puts image, slot and button on one object and connects the button; picture and label are
    /// left for the caller to set.
    /// </summary>
    private static CommonSlot Face(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var go = UIFactory.CreateUI(name, parent, position, size);
        var face = go.AddComponent<Image>();
        UIBuilder.StylePanel(face, PanelStyle.Raised);
        var slot = go.AddComponent<CommonSlot>();
        var button = go.AddComponent<Button>();
        button.TargetGraphic = face;
        slot.button = button;
        return slot;
    }
}
