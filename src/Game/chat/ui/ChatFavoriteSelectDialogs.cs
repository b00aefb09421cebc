/*
 * Shows two dialogs that let the player pick an emotion or a voice line, or release the choice
 * already made. For each one, BuildTemplate creates the hierarchy through the shared frame and
 * stores the grid, the buttons and a slot factory in the dialog's fields. Init then reads the
 * callback from the dialog's parameters, wires the buttons and fills the grid with one slot per
 * choice, so those fields must be set before it runs. A tap reports through the callback first and
 * closes the dialog after it.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// Chooses an emotion for a favourite pair: every ordinary emotion by sortOrder (weapon-bound ones cannot
/// be favourites). A choice or the release (id 0) goes to "idSelectCalBack" and closes the dialog.
/// </summary>
[ResourcePath("UI/Dialog/Dialog-EmotionSetting")]
[Screen(ScreenLayer.Dialog, Back = BackKind.Close)]
public sealed class ChatFavoriteEmotionSelectDialogUIScript : DialogBase, ICodeTemplate
{
    public Transform? _container;
    /// <summary>
    /// Makes one slot under the parent it is given; Init calls it once per choice. While this or
    /// the container is null, the grid stays empty but the release and close buttons still work.
    /// </summary>
    public Func<Transform, CommonSlot>? _buttonTemplate;
    public Button? _releaseButton;
    public Button? _closeButton;

    private readonly List<CommonSlot> _buttons = new();

    public IReadOnlyList<CommonSlot> Buttons => _buttons;

    /// <summary>
    /// Expects to run once per instance, because it adds handlers and slots without removing
    /// earlier ones.
    /// </summary>
    public override void Init(DialogInfo info)
    {
        // The callback must be exactly an Action<long>. A missing entry or another delegate type
        // gives null here, and a tap then closes the dialog without reporting anything.
        var chosen = info.param?.GetValueOrDefault("idSelectCalBack") as Action<long>;
        // Closing this way never reaches the callback, unlike the release button, which reports 0.
        if (_closeButton is not null) _closeButton.OnClick += CloseWithCancelSound;
        if (_releaseButton is not null)
            _releaseButton.OnClick += () =>
            {
                UISound.Play(UISound.CancelSE);
                chosen?.Invoke(0);
                UIManager.Instance.CloseDialog();
            };
        // If the emotion table is not available the list is empty, so the dialog still opens and
        // can release or close. Emotions with equal sortOrder keep their table order.
        var emotions = MasterRecord.TryGetMasterOf<EmotionMB>()?.GetAll().Where(static e => e.emotionType == EmotionType.None).OrderBy(static e => e.sortOrder)
            ?? Enumerable.Empty<EmotionMB>();
        foreach (var emotion in emotions)
        {
            if (_container is null || _buttonTemplate is null) break;
            var slot = _buttonTemplate(_container);
            if (slot.thumnail is { } picture) picture.Sprite = ChatVoiceLines.EmotionThumbnail(emotion);
            if (slot.text is { } name) name.Value = emotion.display ?? "";
            var id = emotion.id;
            if (slot.button is not null)
                slot.button.OnClick += () =>
                {
                    UISound.Play(UISound.TapSE);
                    chosen?.Invoke(id);
                    UIManager.Instance.CloseDialog();
                };
            _buttons.Add(slot);
        }
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Dialog-EmotionSetting");
        var d = root.AddComponent<ChatFavoriteEmotionSelectDialogUIScript>();
        (d._container, d._releaseButton, d._closeButton) = ChatChoiceDialogFrame.Build(root, "[CHAT_SETTING_EMOTION_SELECT]",
            new System.Numerics.Vector2(ChatUIScript.EmotionSlotWidth, ChatUIScript.EmotionSlotHeight), 5);
        d._buttonTemplate = static parent => ChatChoiceSlots.ListButton(parent, emotion: true);
        return root;
    }
}

/// <summary>
/// Chooses a voice line by voice order: the player's voice type's lines from the highest sortOrder, so
/// the position tapped is the order stored. A choice or the release (−1) goes to "idSelectCalBack".
/// </summary>
[ResourcePath("UI/Dialog/Dialog-RPChatVoiceSetting")]
[Screen(ScreenLayer.Dialog, Back = BackKind.Close)]
public sealed class ChatFavoriteRPChatVoiceSelectDialogUIScript : DialogBase, ICodeTemplate
{
    public Transform? _container;
    public Func<Transform, CommonSlot>? _buttonTemplate;
    public Button? _releaseButton;
    public Button? _closeButton;

    private readonly List<CommonSlot> _buttons = new();

    public IReadOnlyList<CommonSlot> Buttons => _buttons;

    public override void Init(DialogInfo info)
    {
        // An Action<int> here, where the emotion dialog takes an Action<long>; passing the wrong
        // one gives null and the choice is not reported.
        var chosen = info.param?.GetValueOrDefault("idSelectCalBack") as Action<int>;
        if (_closeButton is not null) _closeButton.OnClick += CloseWithCancelSound;
        if (_releaseButton is not null)
            _releaseButton.OnClick += () =>
            {
                UISound.Play(UISound.CancelSE);
                // Releases with -1 because 0 is a real choice here: the order of the first line.
                chosen?.Invoke(-1);
                UIManager.Instance.CloseDialog();
            };
        var ordered = ChatVoiceLines.Ordered(ChatVoiceLines.PlayerVoiceType());
        for (var i = 0; i < ordered.Count && _container is not null && _buttonTemplate is not null; i++)
        {
            var slot = _buttonTemplate(_container);
            // Added before the check below, so a slot's index in Buttons equals its voice order
            // even when its line is missing.
            _buttons.Add(slot);
            // A line missing from the table keeps its place, so later positions still equal their orders.
            if (ordered[i] is not { } entry || ChatVoiceLines.Line(entry.rpVoiceSoundId) is not { } line)
            {
                // The blank slot gets no click handler, so it cannot be chosen. With three entries
                // and the second missing, the third still reports 2.
                if (slot.text is not null) slot.text.Value = "";
                continue;
            }
            if (slot.text is { } label) label.Value = ChatVoiceLines.Fit(label, line.display, ChatVoiceLines.EditorLabelWidths);
            // The copy is needed because all handlers would share the loop's own i: with five
            // lines, every button would report 5 after the loop ended.
            var order = i;
            if (slot.button is not null)
                slot.button.OnClick += () =>
                {
                    UISound.Play(UISound.TapSE);
                    chosen?.Invoke(order);
                    UIManager.Instance.CloseDialog();
                };
        }
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Dialog-RPChatVoiceSetting");
        var d = root.AddComponent<ChatFavoriteRPChatVoiceSelectDialogUIScript>();
        (d._container, d._releaseButton, d._closeButton) = ChatChoiceDialogFrame.Build(root, "[CHAT_SETTING_VOICE_SELECT]",
            new System.Numerics.Vector2(ChatUIScript.VoiceSlotWidth, ChatUIScript.VoiceSlotHeight), 3);
        // Called later with the grid as parent, once for each entry Init lists.
        d._buttonTemplate = static parent => ChatChoiceSlots.ListButton(parent, emotion: false);
        return root;
    }
}

/// <summary>The frame of the two choice dialogs: title, close, a grid of choices and the release button.</summary>
internal static class ChatChoiceDialogFrame
{
    /// <summary>
    /// Close may come back null, so the dialogs check it before adding a handler. Release is
    /// returned without one; each Init adds its own.
    /// </summary>
    public static (Transform Container, Button Release, Button? Close) Build(GameObject root, string title, System.Numerics.Vector2 cell, int columns)
    {
        var texts = ApplicationContext.LocaledTextResource;
        var column = ChatSettingDialogFrame.Build(root, texts.GetString(title), out var close);
        var grid = ChatSettingDialogFrame.Grid(column, "Choices", cell, columns);
        // The lookups go by name and must follow the frame's Build call; renaming "Panel" or
        // "Body" there breaks both dialogs.
        var panel = root.Transform.Find("Panel")!;
        var body = panel.Find("Body")!.GameObject.RectTransform();
        // Raises the body's lower edge to 120, leaving a strip for the release button, whose
        // offset of 60 above the bottom puts it halfway up.
        body.OffsetMin = new System.Numerics.Vector2(UITheme.Spacing, 120f);
        var release = UIBuilder.Button(panel, "Release", texts.GetString("[CHAT_SETTING_RELEASE]"), new System.Numerics.Vector2(0f, -ChatSettingDialogFrame.Height / 2f + 60f),
            UITheme.ButtonSize, ButtonStyle.Secondary);
        return (grid, release, close);
    }
}
