/*
 * Presents one voice type and lets the player listen to its lines. Init takes the voice type id
 * from the dialog parameters, fills the header, makes one slot for each playable line and wires
 * the slot, close and transition buttons. Taps go through PlayLine to the shared voice channel,
 * and both dialog buttons call StopPlayers before they leave. Subscriptions collect in one list
 * that OnDestroy empties.
 */
using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;
using Talvorn.Net;

namespace Talvorn.UI;

/// <summary>
/// One voice type with its voice actor, gender and lines; a tap on a line plays it on the voice channel, a
/// hold shows its whole text. From the zone it offers the way to the appearance editor.
/// </summary>
[ResourcePath("UI/Dialog/Dialog-VoiceTypePreview")]
[Screen(ScreenLayer.Dialog, Back = BackKind.Close)]
public sealed class VoiceTypePreviewDialogUIScript : DialogBase, ICodeTemplate
{
    /// <summary>
    /// How long a line must be held, in milliseconds, before its whole text opens.
    /// </summary>
    public const double HoldMilliseconds = 350;

    /// <summary>A line's text is cut to this many font sizes of width.</summary>
    public const int LineWidthFactor = 24;

    public const string NoVoiceTypeId = "voiceTypeIdが正しくないためリストを表示できませんでした。";

    public Transform _scrollContentTransform = null!;
    public Transform _thumbnailTransform = null!;
    public Text _voiceDisplayText = null!;
    public Text _voiceCVNameText = null!;
    public Text _voiceGenderText = null!;
    public Button _transitionButton = null!;
    public Button _closeButton = null!;
    /// <summary>
    /// Loaded when the first playable line needs it and then reused for the other slots.
    /// </summary>
    public VoiceTypeSlot? _voiceTypeSlotTemplate;

    private readonly List<IDisposable> _subscriptions = new();
    /// <summary>
    /// Holds only the lines that got a slot, in the order shown.
    /// </summary>
    private readonly List<(RPVoiceSoundMB Sound, VoiceTypeSlot Slot)> _lines = new();

    public IReadOnlyList<(RPVoiceSoundMB Sound, VoiceTypeSlot Slot)> Lines => _lines;

    public override void Init(DialogInfo info)
    {
        // The id must be a boxed long. A boxed int fails the type test and is treated like a
        // missing id.
        if (info.param is null || !info.param.TryGetValue("voiceTypeId", out var raw) || raw is not long id)
        {
            ZerynLogger.LogError(NoVoiceTypeId);
            return;
        }
        var voice = MasterRecord.TryGetMasterOf<RPVoiceTypeMB>()?.Get(id);
        if (voice is null)
        {
            ZerynLogger.LogError(PremiumVoiceTypeThumbnail.VoiceNotFound + id);
            return;
        }
        // The thumbnail is asked to leave its name out, because the header shows it in a larger
        // label.
        UIManager.Instance.CreateContent<PremiumVoiceTypeThumbnail>(_thumbnailTransform).Init(id, false);
        var texts = ApplicationContext.LocaledTextResource;
        _voiceDisplayText.Value = voice.display ?? "";
        _voiceCVNameText.Value = texts.GetString("[CV_NAME]", voice.cvName);
        _voiceGenderText.Value = texts.GetString(voice.gender == GenderType.Male ? "[VOICE_MALE]" : "[VOICE_FEMALE]");

        var lines = voice.chatVoiceList ?? new List<RPChatVoiceMI>();
        // Highest sort order first, equal ones in list order.
        var sorted = lines.Select((l, i) => (l, i)).OrderByDescending(x => x.l.sortOrder).ThenBy(x => x.i).Select(x => x.l).ToList();
        // The sorted lines go back into the voice record's own list, so the new order stays with
        // that object. The query had to be turned into a list first, since a lazy one would read
        // the list after it was emptied.
        lines.Clear();
        lines.AddRange(sorted);
        var sounds = MasterRecord.TryGetMasterOf<RPVoiceSoundMB>();
        foreach (var line in lines)
        {
            var sound = sounds?.Get(line.rpVoiceSoundId);
            // A line without a sound record or path has nothing to play, so it gets no slot.
            if (sound is null || string.IsNullOrEmpty(sound.soundPath)) continue;
            var slot = UIManager.Instance.Instantiate(_voiceTypeSlotTemplate ??= UIManager.Instance.LoadPrefab<VoiceTypeSlot>(), _scrollContentTransform);
            if (slot.text is { } label)
            {
                var text = sound.display ?? "";
                // The cut works on a local copy, passed by ref, so sound.display stays whole for
                // the hold below. The width grows with the font: at size 20 the line may take 24 *
                // 20 = 480.
                label.Value = TextUtil.ToPutInOrderText(label.Font, (int)label.FontSize, ref text, LineWidthFactor);
            }
            _lines.Add((sound, slot));
            var button = slot.button!;
            // The sound variable belongs to this pass of the loop, so each slot's handlers keep
            // their own line.
            _subscriptions.Add(button.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ => PlayLine(sound.soundPath!)));
            _subscriptions.Add(button.OnHoldAsObservable(HoldMilliseconds, null).Subscribe(_ =>
            {
                UISound.Play(UISound.TapSE);
                // The dialog is asked to show on top of this one, which stays open behind it.
                UIManager.Instance.ShowInformationDialog(texts.GetString("[RPCHAT_DETAIL]"), sound.display ?? "", null, displayingOnDialog: true);
            }));
        }

        _subscriptions.Add(_closeButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            // Playback stops first, so the cancel sound that follows isn't cut off by the stop.
            StopPlayers();
            UISound.Play(UISound.CancelSE);
            UIManager.Instance.CloseDialog();
        }));
        _subscriptions.Add(_transitionButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            StopPlayers();
            UISound.Play(UISound.TapSE);
            var ui = UIManager.Instance;
            // Dialogs go first, then windows, and only then does the footer open, told by its
            // parameters to go directly to the avatar page.
            ui.CloseAllDialog();
            ui.CloseAllWindow(false, true);
            ui.OpenWindowAsync<FooterUIScript>(new Dictionary<string, object?>(StringComparer.Ordinal)
            {
                ["SetGroup"] = FooterUIScript.Group.MyPage,
                ["directTransition"] = true,
                ["myPageTransitionType"] = FooterUIScript.MypageTransitionType.Avatar,
            }, previousActive: true);
        }));
        // The transition button is hidden when the current window is already the appearance
        // editor, where it would lead nowhere new. Otherwise it shows only while the active
        // connection runs on a ZoneNet, and no active connection hides it too.
        var inEditor = UIManager.Instance.currentWindowInfo?.component is AvatarPartsUpdateUIScript;
        _transitionButton.GameObject.SetActive(!inEditor && PhotonConnection.Active?.netBase is ZoneNet);
    }

    private static void PlayLine(string soundPath)
    {
        var voice = SoundManager.Instance.Voice;
        if (voice is null) return;
        // Stopping first lets a newly tapped line replace the one still speaking.
        voice.Stop();
        voice.Play(soundPath);
    }

    // A line still speaking would outlive the dialog; both channels stop with it.
    private static void StopPlayers()
    {
        var sound = SoundManager.Instance;
        sound.SFX?.Stop();
        sound.Voice?.Stop();
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    protected override void OnDestroy()
    {
        // Drops the handlers of the slots and of both buttons together.
        foreach (var s in _subscriptions) s.Dispose();
        _subscriptions.Clear();
        base.OnDestroy();
    }

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Dialog-VoiceTypePreview");
        var d = root.AddComponent<VoiceTypePreviewDialogUIScript>();
        // Half the height is 430, which puts the thumbnail at y 330, the three labels at 360, 314
        // and 278, and the buttons at -360.
        const float height = 860f;
        var frame = UIBuilder.DialogFrame(root, null, new Vector2(640f, height), place: new FramePlace(Style: PanelStyle.Raised));
        var panel = frame.Panel;
        d._thumbnailTransform = UIBuilder.Rect(panel, "Thumbnail", new Vector2(-220f, height * 0.5f - 100f), new Vector2(PremiumVoiceTypeThumbnail.Size, PremiumVoiceTypeThumbnail.Size));
        d._voiceDisplayText = UIBuilder.Label(panel, "", new Vector2(60f, height * 0.5f - 70f), new Vector2(420f, 50f), UITheme.FontSubtitle, TextAnchor.MiddleLeft,
            UITheme.TextTitle, "Display");
        d._voiceCVNameText = UIBuilder.Label(panel, "", new Vector2(60f, height * 0.5f - 116f), new Vector2(420f, 36f), UITheme.FontBody, TextAnchor.MiddleLeft,
            UITheme.TextSecondary, "CVName");
        d._voiceGenderText = UIBuilder.Label(panel, "", new Vector2(60f, height * 0.5f - 152f), new Vector2(420f, 36f), UITheme.FontCaption, TextAnchor.MiddleLeft,
            UITheme.TextSecondary, "Gender");
        // The list is 480 high around y -30, so it reaches from 210 down to -270 and stays between
        // the header and the buttons.
        var (content, _) = AvatarDialogParts.List(panel, new Vector2(0f, -30f), new Vector2(580f, 480f));
        d._scrollContentTransform = content;
        d._closeButton = UIBuilder.Button(panel, "Close", texts.GetString("[CLOSE]"), new Vector2(-140f, -height * 0.5f + 70f), new Vector2(250f, 84f), ButtonStyle.Secondary);
        d._transitionButton = UIBuilder.Button(panel, "Transition", texts.GetString("[AVATAR]"), new Vector2(140f, -height * 0.5f + 70f), new Vector2(250f, 84f));
        frame.Close = d._closeButton;
        return root;
    }
}
